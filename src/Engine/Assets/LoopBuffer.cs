namespace Engine.Assets;

/// <summary>
/// Helpers for sounds made to loop: events that run past the end carry on from the start, and a steady bed
/// is made a little longer than the loop and its run-over folded back onto the start, so the seam never clicks.
/// </summary>
public static class LoopBuffer
{
    /// <summary>Adds <paramref name="sound"/> from <paramref name="atSeconds"/> on; what runs past the end goes on from the start.</summary>
    public static void MixWrapped(float[] into, float[] sound, float atSeconds, float gain)
    {
        if (into.Length == 0) return;
        var start = Dsp.Samples(atSeconds) % into.Length;
        for (var i = 0; i < sound.Length; i++) into[(start + i) % into.Length] += sound[i] * gain;
    }

    /// <summary>Seconds of extra sound a bed is made with, to fold back onto its start.</summary>
    public static float Overlap(float seconds) => Math.Min(0.5f, seconds / 4);

    /// <summary>The first <paramref name="n"/> samples of <paramref name="longer"/>, with what lies past them cross-faded onto the start.</summary>
    public static float[] Fold(float[] longer, int n)
    {
        var overlap = Math.Min(longer.Length - n, n);
        var s = new float[n];
        Array.Copy(longer, s, n);
        for (var i = 0; i < overlap; i++)
        {
            var t = i / (float)overlap;
            s[i] = longer[i] * MathF.Sqrt(t) + longer[n + i] * MathF.Sqrt(1 - t);
        }
        return s;
    }

    /// <summary>Steady noise, low-passed twice at <paramref name="cutoffHz"/>, <paramref name="seconds"/> long and looping.</summary>
    public static float[] Bed(float seconds, float cutoffHz, int seed)
    {
        var n = Dsp.Samples(seconds);
        var noise = Dsp.NoiseBurst(seconds + Overlap(seconds), 0, seed);
        Dsp.LowPass(noise, cutoffHz);
        Dsp.LowPass(noise, cutoffHz);
        return Fold(noise, n);
    }
}
