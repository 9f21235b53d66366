using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;

namespace Game.DevTools;

/// <summary>
/// The pilot's trips to the armory: after a win it goes back to the menu when it can afford something, opens
/// the armory, buys the cheapest weapon it lacks (health when no weapon is in reach), again while coins last,
/// and goes back to the fight. Everything through the buttons a player would press.
/// </summary>
public static class AutoplayShopping
{
    /// <summary>The button to press next, or null: a weapon first, then health.</summary>
    public static string? NextBuy()
    {
        var coins = Prefs.GetInt(SaveKeys.TotalCoins);
        var weapon = Cheapest(Catalogue.Weapons, first: 1, coins);
        if (weapon >= 0) return "BuyWeapon" + weapon;
        var health = Cheapest(Catalogue.Healths, first: 0, coins);
        return health >= 0 ? "BuyHealth" + health : null;
    }

    /// <summary>
    /// After a win: go shopping when something is affordable and the grid can bring the pilot back to the next
    /// level. Levels past the grid's last are reached only by "Next", so those are played through first,
    /// up to the last one that pays.
    /// </summary>
    public static bool ShopBeforeNext(int gridLevels)
    {
        var next = Prefs.GetInt(SaveKeys.SelectLevel);
        return NextBuy() != null && (next < gridLevels || next >= LastPayingLevel);
    }

    /// <summary>"SelectLevel" of the level after the last that pays a bonus.</summary>
    const int LastPayingLevel = 16;

    /// <summary>One press on the way to the next purchase; false when there is nothing to buy and the armory is shut.</summary>
    public static bool Step(Scene menu, Func<string, bool> press)
    {
        var want = NextBuy();
        var open = menu.Find("AttachmentSystem") != null;
        if (!open) return want != null && press("Attachments");
        if (want == null) return press("Back");
        if (menu.Find(want) != null) return press(want);
        return press(want.StartsWith("BuyWeapon", StringComparison.Ordinal) ? "Weapon" : "Health");
    }

    static int Cheapest(ForSale[] items, int first, int coins)
    {
        var best = -1;
        for (var n = first; n < items.Length; n++)
            if (Prefs.GetInt(items[n].Key) == 0 && items[n].Price <= coins && (best < 0 || items[n].Price < items[best].Price)) best = n;
        return best;
    }
}
