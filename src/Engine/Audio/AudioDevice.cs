namespace Engine.Audio;

/// <summary>The sound card, when there is one; null headless or when no device opened.</summary>
public abstract class AudioDevice
{
    public static AudioDevice? Current { get; set; }

    public abstract void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    public abstract void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    public abstract void Stop(AudioSource source);

    /// <summary>Makes a clip ready to play at once (converted and handed to the card); a scene's clips are made ready as it opens.</summary>
    public virtual void Prepare(AudioClip clip) { }
}
