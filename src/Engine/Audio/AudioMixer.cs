namespace Engine.Audio;

/// <summary>
/// The player's volume controls: a master level and one per channel, each 0 to 1. The device multiplies
/// every voice by them each frame, so a change is heard at once, also on sounds already playing.
/// </summary>
public static class AudioMixer
{
    static float master = 1f, effects = 1f, music = 1f;

    public static float Master { get => master; set => master = Level(value); }
    public static float Effects { get => effects; set => effects = Level(value); }
    public static float Music { get => music; set => music = Level(value); }

    /// <summary>What a source on this channel is multiplied by.</summary>
    public static float Gain(AudioChannel channel) => master * (channel == AudioChannel.Music ? music : effects);

    public static void Reset() => master = effects = music = 1f;

    static float Level(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}
