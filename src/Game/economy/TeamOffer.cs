using Game.Core;

namespace Game.Economy;

/// <summary>One team of friendly soldiers on the squad page: what it costs, what it stores and how many it brings.</summary>
public sealed record TeamOffer(int Number, int Price, int Soldiers, string BoughtMessage)
{
    /// <summary>By the number the team buttons pass: 1, 2 and 3.</summary>
    public static readonly TeamOffer[] All =
    {
        new(1, 100, 2, "Team Bought"),
        new(2, 300, 3, "Team Bought "),
        new(3, 500, 5, "Team Bought "),
    };

    /// <summary>"Bots" holds this for the free option: no soldiers.</summary>
    public const int FreeOption = 1;

    public string OwnedKey => SaveKeys.BoughtBot(Number);

    public static TeamOffer? ByNumber(int n) => n >= 1 && n <= All.Length ? All[n - 1] : null;

    /// <summary>The team a stored "Bots" value puts in the field, or none.</summary>
    public static TeamOffer? BySoldiers(int bots)
    {
        foreach (var o in All) if (o.Soldiers == bots) return o;
        return null;
    }
}
