/*
 * Tests the synthesised sounds and the signal helpers beneath them. A table of named builders
 * feeds the general checks: finite samples, a common peak level, and the same result on each
 * build. Smaller lists pick out clips with a known length, one-shots that must end quietly and
 * loops that must join up. The remaining tests compare variants by Brightness or run the Dsp
 * helpers on simple signals whose answers can be worked out by hand.
 */
using Engine.Assets;
using Xunit;

namespace Tests.Engine.Assets;

public class SoundSynthTests
{
    static readonly Dictionary<string, Func<SoundData>> sounds = new()
    {
        ["gunshot"] = () => SoundSynth.Gunshot(new GunshotParams("shot")),
        ["bright gunshot"] = () => SoundSynth.Gunshot(new GunshotParams("crack", Length: 1.2f, CrackBrightness: 1, TailLevel: 0.6f)),
        ["reload"] = () => SoundSynth.Reload(),
        ["empty click"] = () => SoundSynth.EmptyClick(),
        ["sand step"] = () => SoundSynth.Footstep(FootSurface.Sand),
        ["stone step"] = () => SoundSynth.Footstep(FootSurface.Stone),
        ["metal step"] = () => SoundSynth.Footstep(FootSurface.Metal),
        ["water step"] = () => SoundSynth.Footstep(FootSurface.Water),
        ["explosion"] = () => SoundSynth.Explosion(),
        ["ui click"] = SoundSynth.UiClick,
        ["ambience"] = () => AmbienceSynth.Make(AmbienceKind.Desert, 3),
        ["jungle"] = () => AmbienceSynth.Make(AmbienceKind.Jungle, 3),
        ["city"] = () => AmbienceSynth.Make(AmbienceKind.City, 3),
        ["yard"] = () => AmbienceSynth.Make(AmbienceKind.Yard, 3),
        ["menu theme"] = () => MusicSynth.MenuTheme(4),
        ["level bed"] = () => MusicSynth.LevelBed(4),
    };

    public static TheoryData<string> Names => new(sounds.Keys);

    [Theory, MemberData(nameof(Names))]
    public void Sound_is_finite_and_normalised(string name)
    {
        var s = sounds[name]();
        Assert.Equal(44100, s.SampleRate);
        Assert.NotEmpty(s.Samples);
        Assert.All(s.Samples, x => Assert.True(float.IsFinite(x)));
        // The loudest sample, of either sign, must sit at the shared peak, so clips come out
        // neither clipped nor faint relative to one another.
        Assert.Equal(SoundSynth.Peak, s.Samples.Max(MathF.Abs), 1e-4f);
    }

    /// <summary>
    /// Builds the sound twice and compares sample by sample; noise drawn from an unseeded generator
    /// would fail.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void Sound_is_the_same_every_run(string name) =>
        Assert.Equal(sounds[name]().Samples, sounds[name]().Samples);

    /// <summary>
    /// Seconds become samples at 44100 Hz, so 0.6 s is 26460. The menu theme is built with 4 yet
    /// lasts 8 s: its argument is not a length in seconds.
    /// </summary>
    [Theory]
    [InlineData("gunshot", 0.6f)]
    [InlineData("bright gunshot", 1.2f)]
    [InlineData("reload", 1.5f)]
    [InlineData("explosion", 2.5f)]
    [InlineData("ambience", 3f)]
    [InlineData("menu theme", 8f)]
    public void Sound_lasts_as_long_as_asked(string name, float seconds) =>
        Assert.Equal((int)MathF.Round(seconds * 44100), sounds[name]().Samples.Length);

    [Theory]
    [InlineData("gunshot")]
    [InlineData("reload")]
    [InlineData("metal step")]
    [InlineData("explosion")]
    [InlineData("ui click")]
    [InlineData("water step")]
    public void One_shots_end_in_silence(string name) =>
        Assert.True(MathF.Abs(sounds[name]().Samples[^1]) < 1e-3f, "a clip cut off mid-wave clicks");

    public static TheoryData<string> Loops => new("ambience", "jungle", "city", "yard", "menu theme", "level bed");

    [Theory, MemberData(nameof(Loops))]
    public void Loops_run_on_from_their_end_into_their_start_without_a_click(string name)
    {
        var s = sounds[name]().Samples;
        // The jump from last sample to first is judged against the clip's own average step, so a
        // rough sound may have a larger seam than a smooth one.
        var meanStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[^1] - s[0]) < 4 * meanStep, $"seam {MathF.Abs(s[^1] - s[0])} against a typical step of {meanStep}");
    }

    [Fact]
    public void Surfaces_and_seeds_change_the_footstep()
    {
        var sand = SoundSynth.Footstep(FootSurface.Sand, 1).Samples;
        Assert.NotEqual(sand, SoundSynth.Footstep(FootSurface.Sand, 2).Samples);
        Assert.NotEqual(sand.Length, SoundSynth.Footstep(FootSurface.Metal, 1).Samples.Length);
        // Brightness counts sign changes: a steady 1000 Hz tone crosses zero about 2000 times a
        // second, or 0.045 a sample.
        Assert.True(Brightness(SoundSynth.Footstep(FootSurface.Stone).Samples) > Brightness(sand), "stone should sound harder than sand");
    }

    [Fact]
    public void Crack_brightness_brightens_the_shot()
    {
        var dull = SoundSynth.Gunshot(new GunshotParams("dull", CrackBrightness: 0.1f)).Samples;
        var bright = SoundSynth.Gunshot(new GunshotParams("bright", CrackBrightness: 1)).Samples;
        // Only the first 2000 samples, about 45 ms, are compared, so that the later part of the
        // shot does not blur the difference.
        Assert.True(Brightness(bright[..2000]) > Brightness(dull[..2000]));
    }

    [Theory]
    [InlineData(100f, 1000f, true)]
    [InlineData(8000f, 300f, true)]
    [InlineData(100f, 3000f, false)]
    [InlineData(8000f, 300f, false)]
    public void One_pole_filters_pass_their_side_of_the_cutoff(float toneHz, float cutoffHz, bool lowPass)
    {
        var s = Dsp.DecayingSine(0.5f, toneHz, 1000);
        if (lowPass) Dsp.LowPass(s, cutoffHz);
        else Dsp.HighPass(s, cutoffHz);
        // Just the last 4410 samples are measured, which leaves out the filter's settling at the
        // start.
        var kept = s[^4410..].Max(MathF.Abs);
        // The comparison binds tighter than the equality, so this reads lowPass == (toneHz <
        // cutoffHz). For 8000 Hz against 300 Hz a low-pass gives true == false, blocked, and a
        // high-pass false == false, passed.
        var passes = lowPass == toneHz < cutoffHz;
        if (passes) Assert.True(kept > 0.85f, $"kept {kept}");
        else Assert.True(kept < 0.2f, $"kept {kept}");
    }

    [Fact]
    public void Envelope_rises_then_decays()
    {
        // On a constant 1 the result is the envelope itself.
        var s = Enumerable.Repeat(1f, 44100).ToArray();
        Dsp.Envelope(s, 0.1f, 0.2f);
        Assert.Equal(0f, s[0]);
        // The 0.1 s rise takes 4410 samples, so it is half done at 2205. The 0.2 s is a time
        // constant: 8820 samples after the top, the level is 1/e, about 0.37.
        Assert.Equal(0.5f, s[2205], 1e-3f);
        Assert.Equal(1f, s[4410], 1e-3f);
        Assert.Equal(MathF.Exp(-1), s[4410 + 8820], 1e-3f);
    }

    [Fact]
    public void Mix_drops_what_overhangs_and_normalise_leaves_silence_alone()
    {
        var into = new float[100];
        // Starting at sample 90 of 100, only ten samples fit; the other ninety are dropped rather
        // than written past the end.
        Dsp.Mix(into, Enumerable.Repeat(1f, 100).ToArray(), 90 / 44100f, 0.5f);
        Assert.Equal(0f, into[89]);
        Assert.All(into[90..], x => Assert.Equal(0.5f, x));

        var silence = new float[10];
        // Silence has a peak of 0, and scaling by its inverse would turn the samples into NaN.
        Dsp.Normalize(silence);
        Assert.All(silence, x => Assert.Equal(0f, x));
    }

    /// <summary>Zero crossings per sample: a rough measure of how high a sound sits.</summary>
    static float Brightness(float[] s) =>
        Enumerable.Range(1, s.Length - 1).Count(i => s[i] >= 0 != s[i - 1] >= 0) / (float)s.Length;
}
