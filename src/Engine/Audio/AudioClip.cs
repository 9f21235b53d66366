using Engine.Assets;

namespace Engine.Audio;

/// <summary>A sound ready to play: our generated samples, mixed by <see cref="AudioMix"/>.</summary>
public sealed class AudioClip
{
    public SoundData Data { get; }
    public string Name => Data.Name;
    public string Tag => Data.Tag;
    public float Length => Data.Seconds;

    public AudioClip(SoundData data) { Data = data; }
}
