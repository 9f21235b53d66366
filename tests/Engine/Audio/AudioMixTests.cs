/*
 * Plays noise and square waves through a mixer and judges the result from the captured WAV or from
 * the mixer's own counters. A typical test builds a scene, starts sounds, steps frames so that the
 * mix advances, then calls ears.Stop(), which closes the capture and reads it back, so it has to
 * come after the last frame of interest. The sample positions used here follow from 60 frames a
 * second at 44100 Hz, which is 735 samples a frame.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Xunit;

namespace Tests.Engine.Audio;

public sealed class AudioMixTests : EngineFixture
{
    /// <summary>
    /// A field initializer runs before the base constructor, so this mixer is made current before
    /// EngineFixture's constructor runs. xUnit builds a new instance for each test case, which
    /// gives each case its own capture.
    /// </summary>
    readonly Listener ears = new();

    public override void Dispose()
    {
        // Disposes the mix a second time in tests that have already called Stop, so AudioMix has
        // to accept that. It also calls AudioMixer.Reset, needed because the slider test leaves
        // Music at 0.
        ears.Dispose();
        base.Dispose();
    }

    // Steady white noise: every pitch at once, so level and dullness are easy to read.
    static AudioClip Noise(float seconds = 1, int seed = 1, string name = "noise") =>
        new(new SoundData(name, Dsp.SampleRate, Dsp.NoiseBurst(seconds, 0, seed)));

    /// <summary>A camera at the origin looking along +Z, and one spatial source at <paramref name="at"/>.</summary>
    static AudioSource SceneWithSourceAt(Vector3 at, float maxDistance = 60)
    {
        // Filled in by the callback, so the helper depends on Open having run it before returning.
        AudioSource source = null!;
        Open(s =>
        {
            s.Create(Camera.MainName).Add<Camera>();
            var o = s.Create("gun");
            o.Transform.Position = at;
            source = o.Add<AudioSource>();
            source.MaxDistance = maxDistance;
        });
        Frames(1);
        return source;
    }

    [Theory]
    [InlineData(-8f, true)]
    [InlineData(8f, false)]
    public void A_shot_to_one_side_is_louder_in_that_ear(float x, bool left)
    {
        var source = SceneWithSourceAt(new Vector3(x, 0, 2));
        // The burst lasts 0.3 s, or 18 frames, and 15 are heard, so it does not run out within the
        // capture.
        source.PlayOneShot(Noise(0.3f));
        Frames(15);
        var heard = ears.Stop();
        var (near, far) = left ? (heard.Left, heard.Right) : (heard.Right, heard.Left);
        Assert.True(Heard.Rms(near) > 3 * Heard.Rms(far), $"near ear {Heard.Rms(near)}, far ear {Heard.Rms(far)}");
        Assert.True(Heard.Rms(far) > 0, "the other ear still hears it, softer");
    }

    [Fact]
    public void A_shot_straight_ahead_is_as_loud_in_both_ears()
    {
        var source = SceneWithSourceAt(new Vector3(0, 0, 8));
        source.PlayOneShot(Noise(0.3f));
        Frames(15);
        var heard = ears.Stop();
        Assert.Equal(Heard.Rms(heard.Left), Heard.Rms(heard.Right), 4);
    }

    [Fact]
    public void A_far_shot_is_quieter_and_duller_than_a_near_one()
    {
        var source = SceneWithSourceAt(new Vector3(0, 0, 3));
        source.PlayOneShot(Noise(0.5f));
        Frames(30);
        source.Transform.Position = new Vector3(0, 0, 45);
        // Matches the one silent frame stepped by the helper, so both halves are 1 + 30 frames
        // long and the cut in the middle falls between the two shots.
        Frames(1);
        source.PlayOneShot(Noise(0.5f, seed: 2));
        Frames(30);
        var heard = ears.Stop().Mono();
        // In all 62 frames, or 45570 samples, so half is 22785, where the near shot has just
        // ended. The far shot starts one frame later, at 23520, and its slice at 25785, 2265
        // samples into it.
        var half = heard.Length / 2;
        // The first frame of each, while the far one's level glides from the near one's, is left out.
        var near = heard[2000..(half - 2000)];
        var far = heard[(half + 3000)..^2000];
        Assert.True(Heard.Rms(far) < 0.5 * Heard.Rms(near), $"near {Heard.Rms(near)}, far {Heard.Rms(far)}");
        Assert.True(Heard.Brightness(far) < 0.8 * Heard.Brightness(near), $"near brightness {Heard.Brightness(near)}, far {Heard.Brightness(far)}");
    }

    [Fact]
    public void The_capture_holds_the_run_frame_by_frame_at_the_frame_rate()
    {
        SceneWithSourceAt(Vector3.Zero);
        Frames(59);
        var heard = ears.Stop();
        Assert.Equal(44100, heard.SampleRate);
        // One frame was stepped by the scene's opening; a second of frames in all.
        Assert.Equal(44100, heard.Left.Length);
    }

    [Fact]
    public void Many_loud_voices_at_once_stay_below_full_scale()
    {
        var sources = new List<AudioSource>();
        Open(s =>
        {
            s.Create(Camera.MainName).Add<Camera>();
            for (var i = 0; i < 40; i++)
            {
                var src = s.Create($"gun {i}").Add<AudioSource>();
                src.Spatial = false;
                sources.Add(src);
            }
        });
        Frames(1);
        var square = new float[Dsp.SampleRate / 2];
        // Runs of 50 samples at +1 and 50 at -1 give a 441 Hz square wave at full scale, so just
        // two voices in step would already sum past it.
        for (var i = 0; i < square.Length; i++) square[i] = i / 50 % 2 == 0 ? 1f : -1f;
        var loud = new AudioClip(new SoundData("square", Dsp.SampleRate, square));
        foreach (var s in sources) s.PlayOneShot(loud);
        Frames(20);
        var heard = ears.Stop();
        Assert.True(heard.Peak <= AudioMix.Ceiling + 1e-3f, $"peak {heard.Peak}");
        Assert.True(heard.Peak > 0.5f, "the limiter turns the sum down, not off");
        // Read after Stop has disposed the mixer, so Peak must outlive disposal. Its tolerance is
        // tighter than the capture's because it has not been through 16-bit rounding.
        Assert.InRange(ears.Mix.Peak, 0.5f, AudioMix.Ceiling + 1e-4f);
    }

    [Fact]
    public void A_clip_overlaps_itself_only_so_often_and_the_mix_never_holds_more_voices_than_it_has()
    {
        var source = SceneWithSourceAt(Vector3.Zero);
        var shot = Noise();
        for (var i = 0; i < 10; i++) source.PlayOneShot(shot);
        Assert.Equal(AudioMix.VoicesPerClip, ears.Mix.VoicesPlaying);
        // A new clip for each shot keeps the limit per clip out of play, leaving the total number
        // of voices as the limit. No frame is stepped, so the counts must change as PlayOneShot is
        // called.
        for (var i = 0; i < 100; i++) source.PlayOneShot(Noise(1, i, $"n{i}"));
        Assert.Equal(AudioMix.MaxVoices, ears.Mix.VoicesPlaying);
    }

    [Fact]
    public void A_loop_plays_on_past_its_length_a_one_shot_ends_and_a_removed_source_falls_silent()
    {
        var source = SceneWithSourceAt(Vector3.Zero);
        source.Clip = Noise(0.1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Noise(0.1f, 2));
        // Half a second is five passes of the 0.1 s loop, while the one-shot ends after its single
        // pass, which leaves one voice.
        Frames(30);
        Assert.Equal(1, ears.Mix.VoicesPlaying);
        source.GameObject.SetActive(false);
        Frames(30);
        Assert.Equal(0, ears.Mix.VoicesPlaying);
        var heard = ears.Stop().Mono();
        Assert.True(Heard.Rms(heard[(Dsp.SampleRate / 4)..(Dsp.SampleRate / 2)]) > 0.01, "the loop still sounds after its first pass");
        // The source is switched off at sample 22785 of 44835 and the last quarter second starts
        // at 33810, so a short fade would still pass, but the tail itself must be exactly zero.
        Assert.Equal(0, Heard.Rms(heard[^(Dsp.SampleRate / 4)..]));
    }

    [Fact]
    public void The_music_slider_turns_down_music_and_leaves_the_effects()
    {
        var source = SceneWithSourceAt(Vector3.Zero);
        source.Spatial = false;
        source.Channel = AudioChannel.Music;
        source.Clip = new AudioClip(new SoundData("tune", Dsp.SampleRate, Dsp.NoiseBurst(1, 0, 1), "music"));
        source.Loop = true;
        source.Play();
        var other = source.GameObject.Add<AudioSource>();
        other.Spatial = false;
        other.Clip = new AudioClip(new SoundData("wind", Dsp.SampleRate, Dsp.NoiseBurst(1, 0, 2), "ambience"));
        other.Loop = true;
        other.Play();
        // Set after both loops have started, so the slider has to act on voices already playing.
        AudioMixer.Music = 0;
        Frames(30);
        var tags = ears.Mix.Tags.ToDictionary(t => t.Tag);
        // Its first frame glides down from where it would have started.
        Assert.True(tags["music"].Energy < 1e-3 * tags["ambience"].Energy, $"music {tags["music"].Energy}, ambience {tags["ambience"].Energy}");
        Assert.Equal(1, tags["music"].Plays);
    }

    [Fact]
    public void Mixing_32_voices_allocates_nothing()
    {
        var source = SceneWithSourceAt(new Vector3(3, 0, 10));
        // 32 clips over one set of samples, long enough to outlast the measure.
        var samples = new SoundData("noise", Dsp.SampleRate, Dsp.NoiseBurst(5, 0, 1));
        // Each voice gets its own AudioClip, since repeats of one clip are limited by
        // VoicesPerClip.
        for (var i = 0; i < 32; i++) source.PlayOneShot(new AudioClip(samples));
        var listener = Camera.Main!.Transform;
        // Past the runtime's first compilations of the mixing loop.
        for (var i = 0; i < 200; i++) ears.Mix.Mix(735, listener);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The 220 calls use 161700 of the 220500 samples, so all 32 voices are still playing at
        // the last assert. The byte count covers this thread alone, so work on other threads does
        // not disturb it.
        for (var i = 0; i < 20; i++) ears.Mix.Mix(735, listener);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(32, ears.Mix.VoicesPlaying);
    }
}
