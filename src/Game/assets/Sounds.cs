using Engine.Assets;

namespace Game.Assets;

/// <summary>The game's sounds. Each is synthesised once, on first use, and shared by every player of it.</summary>
public static class Sounds
{
    // Small guns snap and die fast, rifles crack and echo, the shotgun booms, the sniper rifle rolls on longest.
    // The enemies' rifle is darker and more distant than any of the player's guns.
    internal static readonly GunshotParams[] GunshotTable =
    {
        new("pistol",      Length: 0.45f, BodyHz: 210, BodyDecay: 0.030f, NoiseDecay: 0.045f, BlastCutoffHz: 4200, CrackBrightness: 0.50f, TailLevel: 0.15f, TailDecay: 0.20f, Seed: 11),
        new("ak47",        Length: 0.70f, BodyHz: 120, BodyDecay: 0.060f, NoiseDecay: 0.090f, BlastCutoffHz: 3200, CrackBrightness: 0.75f, TailLevel: 0.30f, TailDecay: 0.35f, Seed: 12),
        new("mp5",         Length: 0.50f, BodyHz: 190, BodyDecay: 0.035f, NoiseDecay: 0.050f, BlastCutoffHz: 2800, CrackBrightness: 0.35f, TailLevel: 0.18f, TailDecay: 0.22f, Seed: 13),
        new("m4",          Length: 0.65f, BodyHz: 150, BodyDecay: 0.045f, NoiseDecay: 0.070f, BlastCutoffHz: 4600, CrackBrightness: 0.85f, TailLevel: 0.25f, TailDecay: 0.30f, Seed: 14),
        new("shotgun",     Length: 0.90f, BodyHz: 85,  BodyDecay: 0.090f, NoiseDecay: 0.140f, BlastCutoffHz: 2200, CrackBrightness: 0.30f, TailLevel: 0.35f, TailDecay: 0.45f, Seed: 15),
        new("sniper",      Length: 1.40f, BodyHz: 95,  BodyDecay: 0.080f, NoiseDecay: 0.100f, BlastCutoffHz: 5000, CrackBrightness: 1.00f, TailLevel: 0.45f, TailDecay: 0.70f, Seed: 16),
        new("enemy-rifle", Length: 0.90f, BodyHz: 130, BodyDecay: 0.055f, NoiseDecay: 0.080f, BlastCutoffHz: 2200, CrackBrightness: 0.45f, TailLevel: 0.45f, TailDecay: 0.50f, Seed: 17),
    };

    // Variants per surface, so a walk does not repeat one sample step after step.
    const int FootstepVariants = 4;
    const float ReloadSeconds = 1.6f;
    const float AmbienceSeconds = 12;

    static readonly Dictionary<string, Lazy<SoundData>> gunshots =
        GunshotTable.ToDictionary(p => p.Name, p => new Lazy<SoundData>(() => SoundSynth.Gunshot(p)));

    static readonly Dictionary<FootSurface, Lazy<SoundData[]>> footsteps = Enum.GetValues<FootSurface>().ToDictionary(
        s => s, s => new Lazy<SoundData[]>(() => Enumerable.Range(1, FootstepVariants).Select(v => SoundSynth.Footstep(s, v)).ToArray()));

    static readonly Lazy<SoundData> reload = new(() => SoundSynth.Reload(ReloadSeconds));
    // A magazine slapped into a pouch: the start of a reload's rattle.
    static readonly Lazy<SoundData> pickup = new(() => SoundSynth.Reload(0.35f, seed: 3));
    static readonly Lazy<SoundData> emptyClick = new(() => SoundSynth.EmptyClick());
    static readonly Lazy<SoundData> explosion = new(() => SoundSynth.Explosion());
    static readonly Lazy<SoundData> uiClick = new(SoundSynth.UiClick);
    static readonly Dictionary<AmbienceKind, Lazy<SoundData>> ambiences = Enum.GetValues<AmbienceKind>().ToDictionary(
        k => k, k => new Lazy<SoundData>(() => AmbienceSynth.Make(k, AmbienceSeconds)));
    static readonly Lazy<SoundData> menuTheme = new(() => MusicSynth.MenuTheme());
    static readonly Lazy<SoundData> levelBed = new(() => MusicSynth.LevelBed());

    /// <summary>The weapon classes with a shot sound: "pistol", "ak47", "mp5", "m4", "shotgun", "sniper", "enemy-rifle".</summary>
    public static IEnumerable<string> GunshotKinds => gunshots.Keys;

    /// <summary>The shot of a weapon class named in <see cref="GunshotKinds"/>.</summary>
    public static SoundData Gunshot(string weaponClass) =>
        gunshots.TryGetValue(weaponClass, out var shot) ? shot.Value : throw new ArgumentException($"no gunshot for '{weaponClass}'", nameof(weaponClass));

    /// <summary>Several takes of a step on the surface, to be played in turn or at random.</summary>
    public static IReadOnlyList<SoundData> Footsteps(FootSurface surface) => footsteps[surface].Value;

    public static SoundData Reload => reload.Value;
    public static SoundData EmptyClick => emptyClick.Value;
    public static SoundData Pickup => pickup.Value;
    public static SoundData Explosion => explosion.Value;
    public static SoundData UiClick => uiClick.Value;
    /// <summary>A map's surroundings, made to loop.</summary>
    public static SoundData Ambience(AmbienceKind kind) => ambiences[kind].Value;
    /// <summary>Takes of a bullet striking water.</summary>
    /// <summary>The menu's short march, made to loop.</summary>
    public static SoundData MenuTheme => menuTheme.Value;
    /// <summary>The quiet music under a level, made to loop.</summary>
    public static SoundData LevelBed => levelBed.Value;
}
