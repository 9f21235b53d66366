using Engine.Storage;
using Game.Core;
using Game.Economy;

namespace Game.Frontend;

/// <summary>A confirmed map: its flag and the price off the balance, together, with no second look at the balance.</summary>
public static class MapPurchase
{
    public static void Commit(int index)
    {
        if (CarouselMap.At(index)?.Sale is { } sale) Wallet.Pay(sale);
        else Prefs.SetInt(SaveKeys.MapPurchased(index), 1);
    }
}
