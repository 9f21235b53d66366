namespace Engine.Assets;

/// <summary>
/// The game's sound effects, synthesised from noise and sines: mono, 44100 Hz, peaks normalised to
/// <see cref="Peak"/>. The same arguments give the same samples every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = Dsp.SampleRate;
    public const float Peak = 0.9f;
    // Every one-shot ends on a short ramp so cutting it off never clicks.
    const float EndFade = 0.01f;

    public static SoundData Gunshot(GunshotParams p)
    {
        var s = new float[Dsp.Samples(p.Length)];

        var crack = Dsp.NoiseBurst(0.012f, 0.003f, p.Seed);
        Dsp.HighPass(crack, 2000 + 6000 * p.CrackBrightness);
        Dsp.Mix(s, crack, 0, 1.5f * p.CrackBrightness);

        var blast = Dsp.NoiseBurst(p.Length, p.NoiseDecay, p.Seed + 1);
        Dsp.LowPass(blast, p.BlastCutoffHz);
        Dsp.LowPass(blast, p.BlastCutoffHz);
        Dsp.Mix(s, blast, 0, 1);

        Dsp.Mix(s, Dsp.DecayingSine(p.Length, p.BodyHz, p.BodyDecay, glideFrom: p.BodyHz * 2.5f, glideTime: 0.012f), 0, 0.7f);

        // The echo off the surroundings: darker than the shot, rising slowly, long in dying.
        var tail = Dsp.NoiseBurst(p.Length, 0, p.Seed + 2);
        Dsp.Envelope(tail, 0.03f, p.TailDecay);
        Dsp.LowPass(tail, 900);
        Dsp.LowPass(tail, 900);
        Dsp.Mix(s, tail, 0.015f, 3 * p.TailLevel);

        return Finish(p.Name, s, GunfireTag);
    }

    /// <summary>A magazine change and a pull of the bolt, its steps spread over <paramref name="seconds"/> to fit the weapon's reload time.</summary>
    public static SoundData Reload(float seconds = 1.5f, int seed = 1)
    {
        var s = new float[Dsp.Samples(seconds)];
        for (var i = 0; i < reloadSteps.Length; i++)
        {
            var (at, part, gain) = reloadSteps[i];
            Dsp.Mix(s, part(seed + 10 * i), at * seconds, gain);
        }
        return Finish("reload", s, WeaponTag);
    }

    // When in the reload each step falls, as a share of its length.
    static readonly (float at, Func<int, float[]> part, float gain)[] reloadSteps =
    {
        (0.03f, MetalClick, 0.5f),   // magazine catch
        (0.08f, Slide, 0.4f),        // magazine out
        (0.42f, Slide, 0.4f),        // magazine in
        (0.52f, Clunk, 1.0f),        // magazine seated
        (0.72f, Slide, 0.45f),       // bolt back
        (0.78f, MetalClick, 0.7f),
        (0.86f, Clunk, 0.9f),        // bolt forward
    };

    /// <summary>The hammer falling on an empty chamber.</summary>
    public static SoundData EmptyClick(int seed = 1)
    {
        var s = new float[Dsp.Samples(0.12f)];
        Dsp.Mix(s, MetalClick(seed), 0, 1);
        Dsp.Mix(s, Dsp.DecayingSine(0.12f, 260, 0.012f), 0, 0.3f);
        return Finish("empty-click", s, WeaponTag);
    }

    public static SoundData Footstep(FootSurface surface, int seed = 1)
    {
        var p = footsteps[surface];
        var s = new float[Dsp.Samples(p.Length)];
        // Heel, then a softer toe.
        foreach (var (at, gain, part) in new[] { (0f, 1f, 0), (0.045f, 0.55f, 1) })
        {
            var scuff = Dsp.NoiseBurst(p.Length, p.ScuffDecay, seed * 31 + part);
            Dsp.Envelope(scuff, 0.004f, p.Length);
            Dsp.LowPass(scuff, p.ScuffCutoffHz);
            Dsp.LowPass(scuff, p.ScuffCutoffHz);
            Dsp.Mix(s, scuff, at, 4 * gain);
            Dsp.Mix(s, Dsp.DecayingSine(p.Length, p.ThudHz, 0.025f, glideFrom: p.ThudHz * 1.6f), at, p.ThudLevel * gain);
        }
        Sprinkle(s, 0.01f, 0.09f, 14, p.Grit, seed);
        if (p.RingLevel > 0)
        {
            // Sheet metal rings at partials that are not whole multiples of the lowest.
            foreach (var (ratio, level) in ringPartials)
                Dsp.Mix(s, Dsp.DecayingSine(p.Length, p.RingHz * ratio, 0.08f), 0, p.RingLevel * level);
        }
        for (var k = 0; k < p.Bubbles; k++)
        {
            // Water closing over the boot: short rising blips.
            var hz = 500 + 900 * Hash.Unit(k, 2, seed);
            var bubble = Dsp.DecayingSine(0.06f, hz, 0.015f, glideFrom: hz * 0.6f, glideTime: 0.012f);
            Dsp.Mix(s, bubble, 0.05f + 0.2f * Hash.Unit(k, 3, seed), 0.25f);
        }
        return Finish($"footstep-{surface.ToString().ToLowerInvariant()}", s, FootstepTag);
    }

    static readonly Dictionary<FootSurface, FootstepParams> footsteps = new()
    {
        [FootSurface.Sand] = new(Length: 0.22f, ScuffDecay: 0.05f, ScuffCutoffHz: 1400, ThudHz: 80, ThudLevel: 0.25f, Grit: 0.35f, RingHz: 0, RingLevel: 0, Bubbles: 0),
        [FootSurface.Stone] = new(Length: 0.16f, ScuffDecay: 0.02f, ScuffCutoffHz: 3200, ThudHz: 110, ThudLevel: 0.5f, Grit: 0.15f, RingHz: 0, RingLevel: 0, Bubbles: 0),
        [FootSurface.Metal] = new(Length: 0.35f, ScuffDecay: 0.025f, ScuffCutoffHz: 4000, ThudHz: 150, ThudLevel: 0.45f, Grit: 0.05f, RingHz: 610, RingLevel: 0.25f, Bubbles: 0),
        // A slosh: a slow, dark wash of noise, hardly any thud, bubbles after.
        [FootSurface.Water] = new(Length: 0.4f, ScuffDecay: 0.09f, ScuffCutoffHz: 900, ThudHz: 60, ThudLevel: 0.12f, Grit: 0, RingHz: 0, RingLevel: 0, Bubbles: 5),
    };

    static readonly (float ratio, float level)[] ringPartials = { (1, 1), (1.53f, 0.6f), (2.31f, 0.4f), (3.17f, 0.2f) };

    /// <summary>A blast that darkens as it fades, a falling sub-bass thump, a long rumble and debris pattering down.</summary>
    public static SoundData Explosion(float seconds = 2.5f, int seed = 1)
    {
        var s = new float[Dsp.Samples(seconds)];

        var crack = Dsp.NoiseBurst(0.03f, 0.008f, seed);
        Dsp.HighPass(crack, 1500);
        Dsp.Mix(s, crack, 0, 0.6f);

        var boom = Dsp.NoiseBurst(seconds, 0, seed + 1);
        Dsp.Envelope(boom, 0.004f, 0.45f);
        Func<float, float> darkening = t => 120 + 2400 * MathF.Exp(-t / 0.25f);
        Dsp.LowPass(boom, darkening);
        Dsp.LowPass(boom, darkening);
        Dsp.Mix(s, boom, 0, 6);

        Dsp.Mix(s, Dsp.DecayingSine(seconds, 38, 0.6f, glideFrom: 95, glideTime: 0.08f), 0, 0.9f);

        var rumble = Dsp.NoiseBurst(seconds, 0, seed + 2);
        Dsp.Envelope(rumble, 0.1f, 0.9f);
        Dsp.LowPass(rumble, 220);
        Dsp.LowPass(rumble, 220);
        Dsp.Mix(s, rumble, 0.05f, 12);

        Sprinkle(s, 0.3f, 1.6f, 30, 0.08f, seed + 3);
        return Finish("explosion", s, "explosion");
    }

    /// <summary>A short, soft tick for menu buttons.</summary>
    public static SoundData UiClick()
    {
        var s = Dsp.DecayingSine(0.06f, 1700, 0.012f, glideFrom: 2400, glideTime: 0.004f);
        var tick = Dsp.NoiseBurst(0.004f, 0.001f, 1);
        Dsp.HighPass(tick, 4000);
        Dsp.Mix(s, tick, 0, 0.3f);
        return Finish("ui-click", s, "ui");
    }

    static float[] MetalClick(int seed)
    {
        var s = new float[Dsp.Samples(0.06f)];
        var tick = Dsp.NoiseBurst(0.005f, 0.0015f, seed);
        Dsp.HighPass(tick, 3000);
        Dsp.Mix(s, tick, 0, 1);
        var baseHz = 2200 + 800 * Hash.Unit(seed, 0, 17);
        foreach (var (ratio, level) in ringPartials)
            Dsp.Mix(s, Dsp.DecayingSine(0.06f, baseHz * ratio, 0.012f), 0, 0.3f * level);
        return s;
    }

    static float[] Slide(int seed)
    {
        var s = Dsp.NoiseBurst(0.14f, 0, seed);
        Dsp.HighPass(s, 1500);
        Dsp.LowPass(s, 6000);
        Dsp.Envelope(s, 0.06f, 0.03f);
        return s;
    }

    static float[] Clunk(int seed)
    {
        var s = Dsp.DecayingSine(0.1f, 170, 0.03f, glideFrom: 260);
        Dsp.Mix(s, MetalClick(seed), 0, 0.8f);
        return s;
    }

    /// <summary>Scatters tiny ticks between two times: grit under a boot, debris after a blast.</summary>
    static void Sprinkle(float[] s, float from, float to, int count, float gain, int seed)
    {
        if (gain <= 0) return;
        for (var k = 0; k < count; k++)
        {
            var tick = Dsp.NoiseBurst(0.003f, 0.001f, seed * 97 + k);
            Dsp.HighPass(tick, 2500);
            Dsp.Mix(s, tick, from + (to - from) * Hash.Unit(k, 0, seed), gain * (0.4f + 0.6f * Hash.Unit(k, 1, seed)));
        }
    }

    public const string GunfireTag = "gunfire", FootstepTag = "footsteps", WeaponTag = "weapon";

    static SoundData Finish(string name, float[] s, string tag)
    {
        Dsp.FadeOut(s, EndFade);
        Dsp.Normalize(s, Peak);
        return new SoundData(name, SampleRate, s, tag);
    }
}
