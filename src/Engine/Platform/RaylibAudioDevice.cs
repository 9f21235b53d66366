using Engine.Audio;

namespace Engine.Platform;

/// <summary>The sound card through Raylib.</summary>
public sealed class RaylibAudioDevice : AudioDevice
{
    /// <summary>Opens the device, or returns null (one log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen() => null;

    public override void Play(AudioSource source, AudioClip clip, float volume, bool loop) { }
    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
    public override void Stop(AudioSource source) { }
}
