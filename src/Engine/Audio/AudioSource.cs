namespace Engine.Audio;

/// <summary>
/// Plays clips from its object's position. Spatial sources fall off with distance from the camera.
/// Without an audio device it keeps time as if it played, so game logic sees the same thing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public AudioChannel Channel = AudioChannel.Effects;
    public bool PlayOnStart;
    /// <summary>Falls off with distance from the camera between these distances; false plays at full volume everywhere.</summary>
    public bool Spatial = true;
    public float MinDistance = 2f;
    public float MaxDistance = 60f;

    double playingUntil = double.NegativeInfinity;

    public bool IsPlaying => Loop ? playingUntil == double.PositiveInfinity : Time.UnscaledNow < playingUntil;

    public void Play()
    {
        if (Clip == null) return;
        playingUntil = Loop ? double.PositiveInfinity : Time.UnscaledNow + Clip.Length;
        AudioDevice.Current?.Play(this, Clip, Volume, Loop);
    }

    /// <summary>Plays a clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        AudioDevice.Current?.PlayOneShot(this, clip, Volume * volumeScale);
    }

    public void Stop()
    {
        playingUntil = double.NegativeInfinity;
        AudioDevice.Current?.Stop(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied() => playingUntil = double.NegativeInfinity;
}
