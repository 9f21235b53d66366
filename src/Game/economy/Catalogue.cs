using Engine.Storage;
using Game.Core;
using Game.Player;

namespace Game.Economy;

/// <summary>
/// Everything the game sells, one row each: the armory's weapons (entry 6 is the ammunition upgrade), its
/// health items, the squad's teams and the maps of the map purchase screen. The pages, their stat bars and
/// the wallet all read these rows.
/// </summary>
public static class Catalogue
{
    public const int AmmoUpgradeEntry = 6;

    // A won level pays 100 to 250: the first rifle takes three or four wins, each family's second model most of
    // a map's campaign, its third model several maps. Health is priced by the hit points it gives.
    public static readonly ForSale[] Weapons =
    [
        Weapon(0, 0), Weapon(1, 400), Weapon(2, 600), Weapon(3, 900), Weapon(4, 1200), Weapon(5, 1500),
        new(SaveKeys.AmmoUpgrade, 250, "AMMO UPGRADE", ["One more round for", "every weapon you carry", "in every level"], WeaponGrant(AmmoUpgradeEntry)),
        Weapon(7, 1600), Weapon(8, 3200), Weapon(9, 1800), Weapon(10, 3400), Weapon(11, 2000),
        Weapon(12, 3800), Weapon(13, 2200), Weapon(14, 4000), Weapon(15, 2500), Weapon(16, 4500),
    ];

    public static ForSale AmmoUpgrade => Weapons[AmmoUpgradeEntry];

    public static readonly ForSale[] Healths =
    [
        Health(0, 150, "FIELD DRESSING", ["+10 hit points every level", "(replaces a bigger bonus)"], () => Prefs.SetInt(SaveKeys.Health, 10)),
        Health(1, 400, "MEDKIT", ["+30 hit points every level"], () => Prefs.Add(SaveKeys.Health, 30)),
        Health(2, 650, "TRAUMA KIT", ["+50 hit points every level"], () => Prefs.Add(SaveKeys.Health, 50)),
    ];

    /// <summary>By the number the team buttons pass, less one.</summary>
    public static readonly TeamOffer[] Teams =
    [
        Team(1, 100, 2, "FIRE TEAM", "Team Bought"),
        Team(2, 300, 3, "SECTION", "Team Bought "),
        Team(3, 500, 5, "PLATOON", "Team Bought "),
    ];

    /// <summary>By carousel index; the first map is free and is not sold.</summary>
    public static readonly ForSale?[] Maps = [null, Map(1, 3000, "DUST"), Map(2, 5000, "NUKE"), Map(3, 10000, "AZTEC")];

    static ForSale Weapon(int n, int price)
    {
        var stats = WeaponCatalog.ByShopEntry(n)!;
        return new(SaveKeys.WeaponPurchased(n), price, stats.Name, [], WeaponGrant(n), Stats: stats);
    }

    // The armory keeps the entry bought last under "Gun"; nothing reads it.
    static Action WeaponGrant(int n) => () =>
    {
        Prefs.SetInt(SaveKeys.WeaponPurchased(n), 1);
        Prefs.SetInt(SaveKeys.Gun, n);
    };

    static ForSale Health(int n, int price, string name, string[] lines, Action effect) =>
        new(SaveKeys.HealthPurchased(n), price, name, lines, () =>
        {
            Prefs.SetInt(SaveKeys.HealthPurchased(n), 1);
            effect();
        });

    // A bought team is put in the field at once.
    static TeamOffer Team(int number, int price, int soldiers, string title, string boughtMessage) =>
        new(number, soldiers, boughtMessage, new(SaveKeys.BoughtBot(number), price, title, [soldiers + " soldiers"], () =>
        {
            Prefs.SetInt(SaveKeys.Bots, soldiers);
            Prefs.SetInt(SaveKeys.BoughtBot(number), 1);
        }, PaysLast: true));

    static ForSale Map(int index, int price, string name) =>
        new(SaveKeys.MapPurchased(index), price, name, [], () => Prefs.SetInt(SaveKeys.MapPurchased(index), 1), PaysLast: true);
}
