/*
 * Installs itself as AudioDevice.Current when constructed and steps down on Dispose, so sounds
 * played in between land in its collections for a test to read.
 */
using Engine.Audio;

namespace Tests.Game.Combat;

/// <summary>A sound card that only remembers what it was asked to play and to get ready.</summary>
public sealed class RecordingAudio : AudioDevice, IDisposable
{
    public readonly List<(AudioSource source, AudioClip clip, float volume)> OneShots = new();
    public readonly List<AudioClip> Played = new();
    /// <summary>
    /// A set, so a clip prepared twice counts once, while the lists keep repeats and order.
    /// </summary>
    public readonly HashSet<AudioClip> Prepared = new();

    public RecordingAudio() => Current = this;

    public override void Play(AudioSource source, AudioClip clip, float volume, bool loop) => Played.Add(clip);
    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots.Add((source, clip, volume));
    public override void Stop(AudioSource source) { }
    public override void Prepare(AudioClip clip) => Prepared.Add(clip);

    public void Dispose()
    {
        // Another device may have taken over since, and that one must stay current.
        if (Current == this) Current = null;
    }

    public static AudioClip Clip(string name) => new(new global::Engine.Assets.SoundData(name, 8000, new float[800]));
}
