using Engine.Storage;
using Game.Core;

namespace Game.Economy;

/// <summary>A bought team's three writes: the team in force, its ownership and the price off the balance.</summary>
public static class TeamPurchase
{
    public static void Commit(TeamOffer offer)
    {
        Prefs.SetInt(SaveKeys.Bots, offer.Soldiers);
        Prefs.SetInt(offer.OwnedKey, 1);
        Prefs.SetInt(SaveKeys.TotalCoins, Prefs.GetInt(SaveKeys.TotalCoins) - offer.Price);
    }
}
