namespace Engine.Assets;

/// <summary>
/// What makes one gun sound unlike another: a low thump (the body), a burst of filtered noise (the blast),
/// a bright crack at the front and an echo behind. Times in seconds, pitches in hertz.
/// </summary>
/// <param name="CrackBrightness">0 to 1: how loud and how sharp the crack is.</param>
public sealed record GunshotParams(
    string Name,
    float Length = 0.6f,
    float BodyHz = 140,
    float BodyDecay = 0.05f,
    float NoiseDecay = 0.08f,
    float BlastCutoffHz = 3500,
    float CrackBrightness = 0.6f,
    float TailLevel = 0.25f,
    float TailDecay = 0.3f,
    int Seed = 1);
