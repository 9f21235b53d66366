using Engine.Storage;
using Game.Core;

namespace Game.Frontend;

/// <summary>A confirmed map: its flag and the price off the balance, together, with no second look at the balance.</summary>
public static class MapPurchase
{
    public static void Commit(int index)
    {
        using (Prefs.Batch())
        {
            Prefs.SetInt(SaveKeys.MapPurchased(index), 1);
            if (CarouselMap.ForSale(index)) Prefs.Add(SaveKeys.TotalCoins, -(long)CarouselMap.All[index].Price);
        }
    }
}
