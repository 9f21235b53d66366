namespace Game.Economy;

/// <summary>One team of friendly soldiers on the squad page: how many it brings, what it says when bought, and its sale.</summary>
public sealed record TeamOffer(int Number, int Soldiers, string BoughtMessage, ForSale Sale)
{
    public static TeamOffer[] All => Catalogue.Teams;

    /// <summary>"Bots" holds this for the free option: no soldiers.</summary>
    public const int FreeOption = 1;

    public int Price => Sale.Price;
    public string OwnedKey => Sale.Key;

    public static TeamOffer? ByNumber(int n) => n >= 1 && n <= All.Length ? All[n - 1] : null;

    /// <summary>The team a stored "Bots" value puts in the field, or none.</summary>
    public static TeamOffer? BySoldiers(int bots)
    {
        foreach (var o in All) if (o.Soldiers == bots) return o;
        return null;
    }
}
