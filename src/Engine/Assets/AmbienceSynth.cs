namespace Engine.Assets;

/// <summary>
/// The maps' surroundings, made to loop: every steady part comes from <see cref="LoopBuffer.Bed"/>, every
/// swell and hum has whole cycles in the loop, and every event that runs past the end goes on from the start.
/// The same arguments give the same samples every run.
/// </summary>
public static class AmbienceSynth
{
    public const string Tag = "ambience";

    public static SoundData Make(AmbienceKind kind, float seconds = 12, int seed = 1)
    {
        var s = kind switch
        {
            AmbienceKind.Jungle => Jungle(seconds, seed),
            AmbienceKind.City => City(seconds, seed),
            AmbienceKind.Yard => Yard(seconds, seed),
            _ => Desert(seconds, seed),
        };
        Dsp.Normalize(s, SoundSynth.Peak);
        return new SoundData($"ambience-{kind.ToString().ToLowerInvariant()}", Dsp.SampleRate, s, Tag);
    }

    /// <summary>Wind over a low rumble, gusting.</summary>
    static float[] Desert(float seconds, int seed)
    {
        var wind = LoopBuffer.Bed(seconds, 500, seed);
        for (var i = 0; i < wind.Length; i++) wind[i] *= Swell(i, seconds, 2, 5, 0.4f);
        // The gusts' hiss: higher noise that rides the same swell, harder.
        var hiss = LoopBuffer.Bed(seconds, 2400, seed + 2);
        for (var i = 0; i < hiss.Length; i++) hiss[i] *= MathF.Pow(Swell(i, seconds, 2, 5, 0f), 3) * 0.25f;
        Dsp.Mix(wind, hiss, 0, 1);
        Dsp.Mix(wind, LoopBuffer.Bed(seconds, 70, seed + 1), 0, 2.5f);
        return wind;
    }

    /// <summary>Damp air in the leaves, insects shrilling in swells and birds calling from all round.</summary>
    static float[] Jungle(float seconds, int seed)
    {
        var s = LoopBuffer.Bed(seconds, 600, seed);
        var insects = LoopBuffer.Bed(seconds, 7000, seed + 1);
        Dsp.HighPass(insects, 4200);
        for (var i = 0; i < insects.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            // A whirr at a whole number of beats per loop, fading in and out across it.
            var whirr = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 32 * t);
            insects[i] *= whirr * Swell(i, seconds, 3, 7, 0.2f) * 3f;
        }
        Dsp.Mix(s, insects, 0, 1);
        const int calls = 14;
        for (var c = 0; c < calls; c++)
        {
            var at = seconds * (c + Hash.Unit(c, 1, seed)) / calls;
            var baseHz = 1800 + 2200 * Hash.Unit(c, 2, seed);
            var chirps = 2 + (int)(3 * Hash.Unit(c, 3, seed));
            var rising = Hash.Unit(c, 4, seed) > 0.5f;
            var gain = 0.15f + 0.25f * Hash.Unit(c, 5, seed);
            for (var k = 0; k < chirps; k++)
            {
                var hz = baseHz * (1 + 0.08f * k);
                var chirp = Dsp.DecayingSine(0.09f, hz, 0.035f, glideFrom: rising ? hz * 0.7f : hz * 1.4f, glideTime: 0.025f);
                Dsp.Envelope(chirp, 0.008f, 1f);
                LoopBuffer.MixWrapped(s, chirp, at + 0.11f * k, gain);
            }
        }
        return s;
    }

    /// <summary>A low roar of traffic with cars passing, a horn, and a siren wailing a few blocks away.</summary>
    static float[] City(float seconds, int seed)
    {
        var s = LoopBuffer.Bed(seconds, 220, seed);
        for (var i = 0; i < s.Length; i++) s[i] *= 1.5f * Swell(i, seconds, 1, 3, 0.6f);
        const int cars = 6;
        for (var c = 0; c < cars; c++)
        {
            var pass = Dsp.NoiseBurst(3f, 0, seed * 17 + c);
            Dsp.LowPass(pass, 700);
            Dsp.LowPass(pass, 700);
            for (var i = 0; i < pass.Length; i++)
            {
                var w = MathF.Sin(MathF.PI * i / pass.Length);
                pass[i] *= w * w;
            }
            LoopBuffer.MixWrapped(s, pass, seconds * (c + Hash.Unit(c, 6, seed)) / cars, 1.2f + Hash.Unit(c, 7, seed));
        }
        LoopBuffer.MixWrapped(s, Horn(), seconds * Hash.Unit(1, 8, seed), 0.12f);
        LoopBuffer.MixWrapped(s, Siren(Math.Min(6f, seconds * 0.6f)), seconds * 0.2f, 0.1f);
        return s;
    }

    /// <summary>Mains hum, a pump thumping, a clank now and then and a breath of steam.</summary>
    static float[] Yard(float seconds, int seed)
    {
        var s = LoopBuffer.Bed(seconds, 130, seed);
        for (var i = 0; i < s.Length; i++) s[i] *= 1.5f;
        var n = s.Length;
        foreach (var (hz, level) in new[] { (50f, 0.08f), (100f, 0.05f), (150f, 0.03f) })
        {
            // Rounded to whole cycles in the loop, so the hum meets itself at the seam.
            var f = MathF.Round(hz * seconds) / seconds;
            for (var i = 0; i < n; i++) s[i] += level * MathF.Sin(MathF.Tau * f * i / Dsp.SampleRate);
        }
        var beats = Math.Max(1, (int)MathF.Round(seconds / 0.75f));
        for (var b = 0; b < beats; b++)
        {
            var at = seconds * b / beats;
            LoopBuffer.MixWrapped(s, Dsp.DecayingSine(0.25f, 65, 0.07f, glideFrom: 130, glideTime: 0.015f), at, 0.35f);
            if (b % 4 == 3)
                foreach (var ratio in new[] { 1f, 1.53f, 2.31f })
                    LoopBuffer.MixWrapped(s, Dsp.DecayingSine(0.3f, 820 * ratio, 0.05f), at + 0.37f, 0.05f);
        }
        var steam = Dsp.NoiseBurst(1.4f, 0, seed + 5);
        Dsp.HighPass(steam, 2500);
        Dsp.Envelope(steam, 0.15f, 0.5f);
        LoopBuffer.MixWrapped(s, steam, seconds * 0.55f, 0.08f);
        return s;
    }

    static float[] Horn()
    {
        var s = new float[Dsp.Samples(0.45f)];
        foreach (var hz in new[] { 415f, 523f })
            for (var k = 1; k <= 4; k++)
            {
                var tone = Dsp.DecayingSine(0.45f, hz * k, 10f);
                Dsp.Mix(s, tone, 0, 0.5f / k);
            }
        Dsp.Envelope(s, 0.02f, 0.3f);
        Dsp.FadeOut(s, 0.05f);
        Dsp.LowPass(s, 1500);
        return s;
    }

    // Rising and falling between two pitches, distant: its highs gone, faded in and out.
    static float[] Siren(float seconds)
    {
        var s = new float[Dsp.Samples(seconds)];
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var hz = 950 + 300 * MathF.Sin(MathF.Tau * t / 1.6f);
            var fade = MathF.Sin(MathF.PI * t / seconds);
            s[i] = (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) * fade * fade;
            phase += 2 * Math.PI * hz / Dsp.SampleRate;
        }
        Dsp.LowPass(s, 1800);
        return s;
    }

    /// <summary>0 to 1 and back with two swells of whole cycles per loop; <paramref name="floor"/> is the least it falls to.</summary>
    static float Swell(int i, float seconds, int slow, int fast, float floor)
    {
        var t = i / (float)Dsp.SampleRate;
        var g = 0.5f + 0.3f * MathF.Sin(MathF.Tau * slow * t / seconds) + 0.2f * MathF.Sin(MathF.Tau * fast * t / seconds + 1.3f);
        return floor + (1 - floor) * g;
    }
}
