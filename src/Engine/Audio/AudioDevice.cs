namespace Engine.Audio;

/// <summary>Where sources send their sounds: the mixer when something listens (a sound card or a capture), else null.</summary>
public abstract class AudioDevice
{
    public static AudioDevice? Current { get; set; }

    public abstract void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    public abstract void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    public abstract void Stop(AudioSource source);

    /// <summary>Makes a clip ready to play at once; a scene's clips are made ready as it opens.</summary>
    public virtual void Prepare(AudioClip clip) { }

    /// <summary>Every clip of the scene that opened has been through <see cref="Prepare"/>.</summary>
    public virtual void BankReady(string scene) { }

    /// <summary>Once a frame, after the late updates, with the frame's real seconds: sounds are placed and mixed.</summary>
    public virtual void EndFrame(float seconds) { }
}
