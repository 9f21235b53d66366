using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;

namespace Game.DevTools;

/// <summary>
/// The autoplay pilot's visit to the squad page: when the coins cover a team it does not own, it opens the
/// page, buys the largest such team, then puts the largest team it owns in the field, and goes back.
/// Each call names the next button to press, or none when the squad needs nothing.
/// </summary>
public sealed class SquadHiring
{
    public const string Open = "character", Close = "characterback";
    bool finished;

    public string? Next(Scene scene)
    {
        if (finished) return null;
        var onPage = scene.Find(Open + "back") != null;
        if (!onPage)
        {
            if (ToBuy() != null || ToEquip() != null) return Open;
            finished = true;
            return null;
        }
        if ((ToBuy() ?? ToEquip()) is { } offer) return Button(offer);
        finished = true;
        return Close;
    }

    public static string Button(TeamOffer offer) => "BotTeam" + offer.Number;

    static bool Owned(TeamOffer offer) => Prefs.GetInt(offer.OwnedKey) == 1;

    static TeamOffer? ToBuy()
    {
        var balance = Prefs.GetInt(SaveKeys.TotalCoins);
        for (var i = TeamOffer.All.Length - 1; i >= 0; i--)
            if (!Owned(TeamOffer.All[i]) && balance >= TeamOffer.All[i].Price) return TeamOffer.All[i];
        return null;
    }

    // The largest owned team, unless it is already the one in the field.
    static TeamOffer? ToEquip()
    {
        for (var i = TeamOffer.All.Length - 1; i >= 0; i--)
            if (Owned(TeamOffer.All[i]))
                return Prefs.GetInt(SaveKeys.Bots) == TeamOffer.All[i].Soldiers ? null : TeamOffer.All[i];
        return null;
    }
}
