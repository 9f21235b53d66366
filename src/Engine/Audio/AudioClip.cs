using Engine.Assets;

namespace Engine.Audio;

/// <summary>A sound ready to play: our generated samples, uploaded to the device as a scene that holds it opens, or at its first play.</summary>
public sealed class AudioClip
{
    public SoundData Data { get; }
    public string Name => Data.Name;
    public float Length => Data.Seconds;
    /// <summary>The device's handle; owned by the audio device.</summary>
    internal object? DeviceHandle;

    public AudioClip(SoundData data) { Data = data; }
}
