/*
 * Plays silent clips on an AudioSource with no audio device and checks IsPlaying as frames
 * advance. The scene is built in the Open callback, which also hands the source out to the test.
 */
using Engine.Assets;
using Engine.Audio;
using Xunit;

namespace Tests.Engine;

/// <summary>Headless there is no audio device; sources must still keep the time the game logic reads.</summary>
public class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// At 1000 samples a second, 0.5 s is 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds) => new(new SoundData("beep", 1000, new float[(int)(seconds * 1000)]));

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length()
    {
        AudioSource source = null!;
        Open(s => { source = s.Create("radio").Add<AudioSource>(); source.Clip = Clip(0.5f); });
        Frames(1);
        source.Play();

        // At 60 frames a second, 29 frames are 0.483 s, just inside the 0.5 s clip, and 31 are
        // 0.517 s, just past it.
        Frames(29);
        Assert.True(source.IsPlaying);
        Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_stops_with_its_object()
    {
        AudioSource source = null!;
        Open(s => { source = s.Create("engine").Add<AudioSource>(); source.Clip = Clip(0.1f); source.Loop = true; source.PlayOnStart = true; });
        // One second is ten times the clip's length, so only looping can keep it playing.
        Frames(60);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
