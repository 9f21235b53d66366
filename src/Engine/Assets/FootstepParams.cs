namespace Engine.Assets;

/// <summary>
/// One surface's footstep: a muffled scuff of noise, a low thud, grit crunching under the sole and,
/// for hollow surfaces, a ring; in water, bubbles. Times in seconds, pitches in hertz, levels relative to the scuff.
/// </summary>
internal readonly record struct FootstepParams(
    float Length, float ScuffDecay, float ScuffCutoffHz, float ThudHz, float ThudLevel,
    float Grit, float RingHz, float RingLevel, int Bubbles);
