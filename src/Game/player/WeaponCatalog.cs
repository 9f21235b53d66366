using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// Every weapon the player can carry. Soldiers have 100 hit points: the pistol takes four body shots,
/// rifles three, a close shotgun blast or one sniper round is enough. Later variants hit harder and look different.
/// </summary>
public static class WeaponCatalog
{
    static readonly Color4 Gunmetal = new(0.34f, 0.35f, 0.37f), Black = new(0.12f, 0.12f, 0.13f);
    static readonly Color4 Wood = new(0.45f, 0.27f, 0.12f), Tan = new(0.66f, 0.56f, 0.40f), Olive = new(0.33f, 0.37f, 0.22f);
    static readonly Color4 Steel = new(0.55f, 0.57f, 0.60f), Gold = new(0.86f, 0.68f, 0.26f), Snow = new(0.85f, 0.87f, 0.88f);

    // Columns: name, shop entry, family, damage, rounds per minute, automatic, clip, maximum spare ammunition,
    // spread, recoil, range, pellets, reload seconds, zoom field of view, sound class, look.
    public static readonly WeaponStats[] All =
    [
        new("Pistol",        0, WeaponKind.Pistol,  26, 300, false, 12,  60, 1.2f, 1.5f, 120, 1, 1.4f, 0,  "pistol", new(Steel, Black, WeaponFinish.Steel)),
        new("AK-47",         1, WeaponKind.Ak47,    34, 600, true,  30, 120, 2.2f, 1.2f, 250, 1, 2.4f, 0,  "ak47", new(Gunmetal, Wood, WeaponFinish.Steel)),
        new("MP5",           2, WeaponKind.Mp5,     22, 800, true,  30, 150, 1.8f, 0.7f, 150, 1, 2.0f, 0,  "mp5", new(Gunmetal, Black, WeaponFinish.Steel)),
        new("M4",            3, WeaponKind.M4,      30, 750, true,  30, 150, 1.5f, 0.9f, 300, 1, 2.2f, 0,  "m4", new(Gunmetal, Black, WeaponFinish.Steel)),
        new("Shotgun",       4, WeaponKind.Shotgun, 14,  70, false,  8,  40, 6.0f, 4.0f,  40, 8, 3.0f, 0,  "shotgun", new(Gunmetal, Wood, WeaponFinish.Steel)),
        new("Sniper Rifle",  5, WeaponKind.Sniper, 100,  40, false,  5,  30, 0.4f, 5.0f, 600, 1, 3.2f, 20, "sniper", new(Olive, Black, WeaponFinish.Steel)),
        new("AK-47 Tiger",   7, WeaponKind.Ak47,    38, 620, true,  35, 140, 1.9f, 1.1f, 260, 1, 2.3f, 0,  "ak47", new(Color4.White, Black, WeaponFinish.Desert)),
        new("AK-47 Gold",    8, WeaponKind.Ak47,    42, 650, true,  40, 160, 1.6f, 1.0f, 270, 1, 2.2f, 0,  "ak47", new(Gold, Wood, WeaponFinish.Steel)),
        new("MP5 Tactical",  9, WeaponKind.Mp5,     25, 830, true,  32, 160, 1.6f, 0.65f, 160, 1, 1.9f, 0,  "mp5", new(Color4.White, Tan, WeaponFinish.Woodland)),
        new("MP5 Arctic",   10, WeaponKind.Mp5,     28, 860, true,  40, 180, 1.4f, 0.6f, 170, 1, 1.8f, 0,  "mp5", new(Color4.White, Snow, WeaponFinish.Arctic)),
        new("M4 Desert",    11, WeaponKind.M4,      33, 780, true,  30, 180, 1.3f, 0.85f, 320, 1, 2.1f, 0,  "m4", new(Color4.White, Tan, WeaponFinish.Desert)),
        new("M4 Night",     12, WeaponKind.M4,      36, 800, true,  40, 200, 1.1f, 0.8f, 340, 1, 2.0f, 0,  "m4", new(Color4.White, Black, WeaponFinish.Night)),
        new("Shotgun Combat", 13, WeaponKind.Shotgun, 16, 80, false, 8,  48, 5.5f, 3.8f,  45, 8, 2.8f, 0,  "shotgun", new(Color4.White, Black, WeaponFinish.Woodland)),
        new("Shotgun Dragon", 14, WeaponKind.Shotgun, 17, 90, false, 10, 56, 5.0f, 3.6f,  50, 9, 2.6f, 0,  "shotgun", new(Color4.White, Gold, WeaponFinish.Dragon)),
        new("Sniper Marksman", 15, WeaponKind.Sniper, 120, 45, false, 6, 36, 0.3f, 4.5f, 700, 1, 3.0f, 18, "sniper", new(Color4.White, Tan, WeaponFinish.Desert)),
        new("Sniper Elite", 16, WeaponKind.Sniper, 150,  50, false,  8,  40, 0.2f, 4.0f, 800, 1, 2.8f, 15, "sniper", new(Color4.White, Snow, WeaponFinish.Arctic)),
    ];

    /// <summary>What a family is called on the HUD.</summary>
    public static string FamilyName(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => "PISTOL",
        WeaponKind.Ak47 => "AK-47",
        WeaponKind.Mp5 => "MP5",
        WeaponKind.M4 => "M4",
        WeaponKind.Shotgun => "SHOTGUN",
        _ => "SNIPER",
    };

    /// <summary>The weapon sold as this shop entry, or null (entry 6 is the ammunition upgrade, not a weapon).</summary>
    public static WeaponStats? ByShopEntry(int entry)
    {
        foreach (var w in All) if (w.ShopEntry == entry) return w;
        return null;
    }
}
