using Engine.Storage;
using Game.Core;

namespace Game.Economy;

/// <summary>The coin balance as every shop spends it: look, then pay and grant in one lasting step.</summary>
public static class Wallet
{
    public static int Balance => Prefs.GetInt(SaveKeys.TotalCoins);

    /// <summary>An exact balance is enough.</summary>
    public static bool CanAfford(int price) => Balance >= price;

    /// <summary>Pays for the item and grants it when the balance covers the price; otherwise stores nothing.</summary>
    public static bool Buy(ForSale item)
    {
        if (!CanAfford(item.Price)) return false;
        Pay(item);
        return true;
    }

    /// <summary>Pays and grants with no look at the balance, for a purchase whose check came earlier.</summary>
    public static void Pay(ForSale item)
    {
        // The payment and what it buys are saved together or not at all.
        using (Prefs.Batch())
        {
            if (!item.PaysLast) Deduct(item.Price);
            item.Grants();
            if (item.PaysLast) Deduct(item.Price);
        }
    }

    static void Deduct(int price) => Prefs.Add(SaveKeys.TotalCoins, -(long)price);
}
