/*
 * Turns sound data into AudioClip objects and keeps them, so repeated requests share one clip.
 * Game sounds pass through Of, while Voice reads radio calls from WAV resources embedded in the
 * assembly. Each dictionary is guarded by its own lock, held while a clip is made, so two threads
 * cannot make the same entry twice.
 */
using Engine.Assets;
using Engine.Audio;

namespace Game.Assets;

/// <summary>The game's sounds as playable clips, each made once and shared.</summary>
public static class Clips
{
    /// <summary>
    /// Keyed by instance: an equal copy of a SoundData would get a second clip.
    /// </summary>
    static readonly Dictionary<SoundData, AudioClip> made = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Kept apart from voices, so Call("go") makes its own clip.
    /// </summary>
    static readonly Lazy<AudioClip?> go = new(() => Voice("go"));
    static readonly Dictionary<string, AudioClip?> voices = new(StringComparer.Ordinal);

    public const string VoiceTag = "voices";

    public static AudioClip Of(SoundData sound)
    {
        lock (made)
        {
            if (!made.TryGetValue(sound, out var clip)) made[sound] = clip = new AudioClip(sound);
            return clip;
        }
    }

    public static AudioClip Gunshot(string weaponClass) => Of(Sounds.Gunshot(weaponClass));
    public static AudioClip Reload => Of(Sounds.Reload);
    public static AudioClip EmptyClick => Of(Sounds.EmptyClick);
    public static AudioClip Pickup => Of(Sounds.Pickup);
    public static AudioClip Ambience(AmbienceKind kind) => Of(Sounds.Ambience(kind));
    public static AudioClip MenuTheme => Of(Sounds.MenuTheme);
    public static AudioClip LevelBed => Of(Sounds.LevelBed);
    /// <summary>
    /// The array is new on each call; its clips are the shared ones.
    /// </summary>
    public static AudioClip[] Footsteps(FootSurface surface) => Sounds.Footsteps(surface).Select(Of).ToArray();

    /// <summary>The squad's radio call at the start of a level.</summary>
    public static AudioClip? Go => go.Value;

    /// <summary>A radio call of the game by its voice file's name, read once.</summary>
    public static AudioClip? Call(string name)
    {
        lock (voices)
        {
            // A null result is stored too, so a missing voice is not searched for or warned about
            // again.
            if (!voices.TryGetValue(name, out var clip)) voices[name] = clip = Voice(name);
            return clip;
        }
    }

    static AudioClip? Voice(string name)
    {
        using var stream = typeof(Clips).Assembly.GetManifestResourceStream("Game.voices." + name + ".wav");
        if (stream == null)
        {
            Engine.Log.Warn($"voice '{name}' is missing from the game");
            return null;
        }
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        var sound = WavReader.Read(name, ms.ToArray());
        // Rewrapped so the sound carries VoiceTag.
        return sound == null ? null : new AudioClip(new SoundData(sound.Name, sound.SampleRate, sound.Samples, VoiceTag));
    }
}
