namespace Engine.Assets;

/// <summary>
/// The small pieces our sounds are built from, working on plain sample buffers at <see cref="SampleRate"/>.
/// Times are in seconds; the filters work in place.
/// </summary>
public static class Dsp
{
    public const int SampleRate = 44100;
    const int ControlStep = 32;

    public static int Samples(float seconds) => (int)MathF.Round(Math.Max(seconds, 0) * SampleRate);

    /// <summary>White noise dying away with time constant <paramref name="decay"/>; zero keeps it steady.</summary>
    public static float[] NoiseBurst(float seconds, float decay, int seed)
    {
        var s = new float[Samples(seconds)];
        for (var i = 0; i < s.Length; i++) s[i] = Hash.Signed(i, 0, seed);
        if (decay > 0) Envelope(s, 0, decay);
        return s;
    }

    /// <summary>
    /// A sine dying away with time constant <paramref name="decay"/>. With <paramref name="glideFrom"/> above zero
    /// it starts at that pitch and falls to <paramref name="hz"/> over about <paramref name="glideTime"/>: the thump of a shot.
    /// </summary>
    public static float[] DecayingSine(float seconds, float hz, float decay, float glideFrom = 0, float glideTime = 0.02f)
    {
        var s = new float[Samples(seconds)];
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = glideFrom > 0 ? hz + (glideFrom - hz) * MathF.Exp(-t / glideTime) : hz;
            s[i] = (float)Math.Sin(phase) * MathF.Exp(-t / decay);
            phase += 2 * Math.PI * f / SampleRate;
        }
        return s;
    }

    /// <summary>A straight rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static void Envelope(float[] s, float attack, float decay)
    {
        var rise = Samples(attack);
        for (var i = 0; i < s.Length; i++)
        {
            var gain = i < rise ? i / (float)rise : MathF.Exp(-(i - rise) / (decay * SampleRate));
            s[i] *= gain;
        }
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to silence, so a clip never ends on a click.</summary>
    public static void FadeOut(float[] s, float seconds)
    {
        var n = Math.Min(Samples(seconds), s.Length);
        for (var i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>One-pole low-pass: gentle, cheap, and enough to turn hiss into rumble.</summary>
    public static void LowPass(float[] s, float cutoffHz) => LowPass(s, _ => cutoffHz);

    /// <summary>
    /// One-pole low-pass whose cutoff follows time, for sounds that darken as they fade. The cutoff is read
    /// every <see cref="ControlStep"/> samples: far faster than any sweep we make, far cheaper than every sample.
    /// </summary>
    public static void LowPass(float[] s, Func<float, float> cutoffHzAt)
    {
        float y = 0, a = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (i % ControlStep == 0) a = 1 - MathF.Exp(-MathF.Tau * cutoffHzAt(i / (float)SampleRate) / SampleRate);
            y += a * (s[i] - y);
            s[i] = y;
        }
    }

    /// <summary>One-pole high-pass: what the low-pass takes away is what is left.</summary>
    public static void HighPass(float[] s, float cutoffHz)
    {
        var a = 1 - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
        float y = 0;
        for (var i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] -= y;
        }
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="into"/> from <paramref name="atSeconds"/> on; what overhangs the end is dropped.</summary>
    public static void Mix(float[] into, float[] sound, float atSeconds, float gain)
    {
        var start = Samples(atSeconds);
        var n = Math.Min(sound.Length, into.Length - start);
        for (var i = 0; i < n; i++) into[start + i] += sound[i] * gain;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] s, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var x in s) max = Math.Max(max, MathF.Abs(x));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
    }
}
