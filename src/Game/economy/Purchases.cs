using Engine.Storage;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// A purchase's payment and what it buys, written together: a crash between the two must not leave
/// coins spent on nothing, nor a flag bought for free.
/// </summary>
public static class Purchases
{
    public static void Pay(int price, params (string key, int value)[] writes)
    {
        var balance = Prefs.GetInt(SaveKeys.TotalCoins);
        Prefs.SetInt(SaveKeys.TotalCoins, unchecked(balance - price));
        foreach (var (key, value) in writes) Prefs.SetInt(key, value);
    }
}
