using Engine.Assets;

namespace Game.Assets;

/// <summary>
/// Water's sounds, made from noise and sines: a wading stride (a dull swish with a few bubbles), and the
/// sharp slap and plop of a bullet going in. A few takes of each, so steps do not repeat.
/// </summary>
public static class SplashSounds
{
    const int Takes = 3;
    static readonly Lazy<SoundData[]> strides = new(() => Enumerable.Range(1, Takes).Select(Stride).ToArray());
    static readonly Lazy<SoundData[]> bullets = new(() => Enumerable.Range(1, Takes).Select(Bullet).ToArray());

    public static IReadOnlyList<SoundData> Strides => strides.Value;
    public static IReadOnlyList<SoundData> Bullets => bullets.Value;

    static SoundData Stride(int seed)
    {
        const float length = 0.45f;
        var s = new float[Dsp.Samples(length)];
        var swish = Dsp.NoiseBurst(length, 0.12f, seed * 17);
        Dsp.Envelope(swish, 0.04f, length);
        Dsp.LowPass(swish, 1600);
        Dsp.LowPass(swish, 1600);
        Dsp.Mix(s, swish, 0f, 3f);
        Bubbles(s, seed, count: 4, from: 0.05f, spread: 0.25f, gain: 0.25f);
        return Finish($"wade-{seed}", s, SoundSynth.FootstepTag);
    }

    static SoundData Bullet(int seed)
    {
        const float length = 0.35f;
        var s = new float[Dsp.Samples(length)];
        var slap = Dsp.NoiseBurst(0.08f, 0.015f, seed * 29);
        Dsp.HighPass(slap, 900);
        Dsp.Mix(s, slap, 0f, 1.5f);
        Dsp.Mix(s, Dsp.DecayingSine(0.2f, 520 + 60 * seed, 0.05f, glideFrom: 260), 0.01f, 0.6f);
        Bubbles(s, seed, count: 3, from: 0.04f, spread: 0.15f, gain: 0.2f);
        return Finish($"bullet-splash-{seed}", s, "impact");
    }

    // A bubble rises in pitch as it closes.
    static void Bubbles(float[] s, int seed, int count, float from, float spread, float gain)
    {
        var rng = new Random(seed * 101);
        for (var i = 0; i < count; i++)
        {
            var hz = 500f + 700f * (float)rng.NextDouble();
            Dsp.Mix(s, Dsp.DecayingSine(0.06f, hz, 0.02f, glideFrom: hz * 0.6f, glideTime: 0.04f),
                from + spread * (float)rng.NextDouble(), gain * (0.6f + 0.4f * (float)rng.NextDouble()));
        }
    }

    static SoundData Finish(string name, float[] s, string tag)
    {
        Dsp.FadeOut(s, 0.01f);
        Dsp.Normalize(s, SoundSynth.Peak);
        return new SoundData(name, SoundSynth.SampleRate, s, tag);
    }
}
