/*
 * Checks that opening a scene passes the audio clips its components can reach to
 * AudioDevice.Prepare, before anything plays. A recording device is put in AudioDevice.Current
 * before Open, and a component with several kinds of field holds the clips. The tests then compare
 * what was recorded with what the scene refers to.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Xunit;

namespace Tests.Engine;

public class SceneClipsTests : EngineFixture
{
    /// <summary>A sound card that notes what it is asked to get ready, and what to play.</summary>
    sealed class ReadyingAudio : AudioDevice
    {
        /// <summary>
        /// A list rather than a set, so that a clip prepared twice shows up in the count.
        /// </summary>
        public readonly List<AudioClip> Prepared = new();
        public readonly List<AudioClip> Played = new();
        public override void Play(AudioSource source, AudioClip clip, float volume, bool loop) => Played.Add(clip);
        public override void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Played.Add(clip);
        public override void Stop(AudioSource source) { }
        public override void Prepare(AudioClip clip) => Prepared.Add(clip);
    }

    /// <summary>
    /// Its fields offer the ways a clip can be reached: directly, in an array, in a list, and
    /// through another GameObject.
    /// </summary>
    sealed class Voice : Component
    {
        public AudioClip? call;
        public AudioClip[]? steps;
        public List<AudioClip>? shots;
        public GameObject? copies;
    }

    static AudioClip Clip(string name) => new(new SoundData(name, 1000, new float[100]));

    public override void Dispose()
    {
        // The current device is static and would otherwise outlive this test.
        AudioDevice.Current = null;
        base.Dispose();
    }

    [Fact]
    public void Opening_a_scene_readies_each_clip_it_can_play_once_before_its_first_frame()
    {
        var device = new ReadyingAudio();
        AudioDevice.Current = device;
        AudioClip music = Clip("music"), call = Clip("call"), step = Clip("step"), shot = Clip("shot"), bang = Clip("bang"), hum = Clip("hum"), unused = Clip("unused");
        // A template the scene copies from later, its clip on a child.
        var bomb = new GameObject("bomb");
        bomb.AddChild("blast").Add<Voice>().call = bang;
        Open(s =>
        {
            s.Create("radio").Add<AudioSource>().Clip = music;
            var v = s.Create("soldier").Add<Voice>();
            v.call = call;
            // The repeat must not prepare step twice, and the null entry must be passed over.
            v.steps = [step, step, null!];
            v.shots = [shot, call];
            v.copies = bomb;
            var hidden = s.Create("hidden");
            // Inactive objects are read too, since they may be switched on later.
            hidden.SetActive(false);
            hidden.Add<Voice>().call = hum;
        });
        Assert.Equal(new HashSet<AudioClip> { music, call, step, shot, bang, hum }, device.Prepared.ToHashSet());
        // The set above hides repeats; the count rules them out.
        Assert.Equal(6, device.Prepared.Count);
        Assert.DoesNotContain(unused, device.Prepared);
        Assert.Empty(device.Played);
    }

    [Fact]
    public void A_template_that_leads_back_to_itself_is_read_once()
    {
        var device = new ReadyingAudio();
        AudioDevice.Current = device;
        var a = new GameObject("a");
        var b = new GameObject("b");
        var va = a.Add<Voice>();
        va.call = Clip("a");
        va.copies = b;
        var vb = b.Add<Voice>();
        vb.copies = a;
        // The spawner leads to a, a to b, and b back to a. A search that did not remember visited
        // templates would not end.
        Open(s => s.Create("spawner").Add<Voice>().copies = a);
        Assert.Single(device.Prepared);
    }
}
