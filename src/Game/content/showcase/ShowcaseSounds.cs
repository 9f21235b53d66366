using Engine.Audio;

namespace Game.Content;

/// <summary>The showcase's clips, wrapped once so every source shares one upload of each sound.</summary>
public static class ShowcaseSounds
{
    static readonly Lazy<AudioClip> ambience = new(() => new AudioClip(Sounds.Ambience));
    static readonly Lazy<AudioClip> impact = new(() => new AudioClip(Sounds.Explosion));

    public static AudioClip Ambience => ambience.Value;
    /// <summary>A landing crate or ball: the explosion's boom, played quietly, reads as a heavy thump.</summary>
    public static AudioClip Impact => impact.Value;
}
