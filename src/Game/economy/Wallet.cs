using Engine.Storage;
using Game.Core;

namespace Game.Economy;

/// <summary>The coin balance in the store: no bounds but the 32-bit limits, never cached, read and written in one step.</summary>
public static class Wallet
{
    public static int Balance => Prefs.GetInt(SaveKeys.TotalCoins);
    public static void Add(int n) => Prefs.Add(SaveKeys.TotalCoins, n);
    public static void Deduct(int n) => Prefs.Add(SaveKeys.TotalCoins, -(long)n);

    /// <summary>The shops' rule: deduct the price when the balance covers it exactly or more.</summary>
    public static bool TrySpend(int price)
    {
        if (Balance < price) return false;
        Deduct(price);
        return true;
    }
}
