using Engine.Storage;
using Game.Core;

namespace Game.Economy;

/// <summary>A bought team's three writes, kept together: the team in force, its ownership and the price off the balance.</summary>
public static class TeamPurchase
{
    public static void Commit(TeamOffer offer)
    {
        using (Prefs.Batch())
        {
            Prefs.SetInt(SaveKeys.Bots, offer.Soldiers);
            Prefs.SetInt(offer.OwnedKey, 1);
            Prefs.Add(SaveKeys.TotalCoins, -(long)offer.Price);
        }
    }
}
