using Engine.Assets;

namespace Game.Assets;

/// <summary>Sounds of the battlefield around the fight, each made once, on first use.</summary>
public static class BattleSounds
{
    const float FireSeconds = 4f;

    static readonly Lazy<SoundData> fire = new(() => Fire(FireSeconds, 5));

    /// <summary>A fire's roar and crackle, made to loop.</summary>
    public static SoundData FireLoop => fire.Value;

    static SoundData Fire(float seconds, int seed)
    {
        var s = Dsp.NoiseBurst(seconds, 0, seed);
        Dsp.LowPass(s, 380);
        Dsp.LowPass(s, 380);
        for (var i = 0; i < s.Length; i++) s[i] *= 5f;
        // Crackles: short bright ticks at random moments, some in quick pairs the way wood spits.
        var rng = new Random(seed);
        for (var k = 0; k < 70; k++)
        {
            var tick = Dsp.NoiseBurst(0.004f, 0.0015f, seed * 131 + k);
            Dsp.HighPass(tick, 1800);
            var at = (seconds - 0.05f) * (float)rng.NextDouble();
            var gain = 0.15f + 0.45f * (float)rng.NextDouble();
            Dsp.Mix(s, tick, at, gain);
            if (rng.NextDouble() < 0.3f) Dsp.Mix(s, tick, at + 0.02f, gain * 0.6f);
        }
        // Loop seam: the last tenth of a second blends into the start.
        var seam = Dsp.Samples(0.1f);
        for (var i = 0; i < seam; i++)
        {
            var t = i / (float)seam;
            s[i] = s[i] * t + s[s.Length - seam + i] * (1f - t);
        }
        Array.Resize(ref s, s.Length - seam);
        Dsp.Normalize(s, 0.6f);
        return new SoundData("fire", Dsp.SampleRate, s, "fire");
    }
}
