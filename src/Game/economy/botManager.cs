/*
 * Runs the page where the player picks a free option or one of the soldier teams. OnStart copies
 * the saved ownership flags into team1 to team3, and the page reads those fields from then on.
 * Bot1 takes the free option; botControl buys a team or equips one already owned. Both then bring
 * the labels, the marks and the timed message into line with the choice.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// The squad page: a free option and three teams of friendly soldiers, bought once with coins and then
/// chosen again for nothing. The option in force is kept under "Bots" for the levels to read.
/// </summary>
public sealed class botManager : Component
{
    public Label? acknowledgment;
    public GameObject? BotMenu;
    public Label? freetext;
    public Label? twotext, threetext, fivetext;
    public GameObject? imageFree, image2bots, image3bots, image5bots;
    public bool team1, team2, team3;

    public const string Equiped = "Equiped", Equip = "Equip";
    const float BoughtMessageSeconds = 2f, ChosenMessageSeconds = 5f;

    protected override void OnStart()
    {
        Log.Info("this is on enable function");
        // Must run before the label loop, which relies on Owned and so on these fields.
        foreach (var offer in TeamOffer.All)
            if (Prefs.GetInt(offer.OwnedKey) == 1) SetOwned(offer, true);
        var bots = Prefs.GetInt(SaveKeys.Bots);
        foreach (var offer in TeamOffer.All)
            if (Owned(offer)) SetLabel(offer, bots == offer.Soldiers ? Equiped : Equip);
        // A stored value that matches no team leaves the marks as the scene set them.
        if (TeamOffer.BySoldiers(bots) is { } inForce) MarkOnly(MarkOf(inForce));
    }

    public void Bot1()
    {
        Prefs.SetInt(SaveKeys.Bots, TeamOffer.FreeOption);
        var bots = Prefs.GetInt(SaveKeys.Bots);
        Log.Info("no of bots :" + bots);
        MarkOnly(imageFree);
        Say(SoldiersNow(bots), ChosenMessageSeconds);
        foreach (var offer in TeamOffer.All)
            if (Owned(offer)) SetLabel(offer, Equip);
    }

    /// <summary>
    /// The argument is the offer's number, counted from 1, not its soldiers; a number outside the
    /// list is ignored.
    /// </summary>
    public void botControl(int numberOfBots)
    {
        if (TeamOffer.ByNumber(numberOfBots) is not { } offer) return;
        // An owned team skips Wallet.Buy and falls to the branch below, so it is not charged
        // twice. A failed purchase leaves Owned false and reaches the last branch.
        if (!Owned(offer) && Wallet.Buy(offer.Sale))
        {
            Say(offer.BoughtMessage, BoughtMessageSeconds);
            SetOwned(offer, true);
            Equipped(offer);
            MarkOnly(MarkOf(offer));
        }
        else if (Owned(offer))
        {
            Prefs.SetInt(SaveKeys.Bots, offer.Soldiers);
            var bots = Prefs.GetInt(SaveKeys.Bots);
            Log.Info("no of bots :" + bots);
            MarkOnly(MarkOf(offer));
            Equipped(offer);
            Say(SoldiersNow(bots), ChosenMessageSeconds);
        }
        else Say("Not enough Cash ", BoughtMessageSeconds);
    }

    // Never cancelled: an earlier message's blanking may cut a later one short.
    public void Acknowledgment()
    {
        if (acknowledgment != null) acknowledgment.Text = " ";
    }

    static string SoldiersNow(int bots) => "You have  " + bots + "  Soldiers now";

    /// <summary>
    /// With a 2 second message at time 0 and a 5 second one at 1.5, the first blanking wipes the
    /// second after half a second.
    /// </summary>
    void Say(string message, float seconds)
    {
        if (acknowledgment != null) acknowledgment.Text = message;
        Schedule(nameof(Acknowledgment), seconds);
    }

    /// <summary>
    /// Teams not owned keep their present label, so their text is not replaced by Equip.
    /// </summary>
    void Equipped(TeamOffer chosen)
    {
        foreach (var offer in TeamOffer.All)
            if (offer == chosen) SetLabel(offer, Equiped);
            else if (Owned(offer)) SetLabel(offer, Equip);
    }

    /// <summary>
    /// A null mark switches off all the images that are set.
    /// </summary>
    void MarkOnly(GameObject? mark)
    {
        foreach (var m in new[] { imageFree, image2bots, image3bots, image5bots }) m?.SetActive(m == mark);
    }

    /// <summary>
    /// Numbers other than 1 and 2 fall to the third team, here and in the three helpers below. A
    /// fourth offer would share its ownership, mark and label unless all four are extended.
    /// </summary>
    bool Owned(TeamOffer offer) => offer.Number switch { 1 => team1, 2 => team2, _ => team3 };

    void SetOwned(TeamOffer offer, bool owned)
    {
        switch (offer.Number)
        {
            case 1: team1 = owned; break;
            case 2: team2 = owned; break;
            default: team3 = owned; break;
        }
    }

    GameObject? MarkOf(TeamOffer offer) => offer.Number switch { 1 => image2bots, 2 => image3bots, _ => image5bots };

    void SetLabel(TeamOffer offer, string text)
    {
        var label = offer.Number switch { 1 => twotext, 2 => threetext, _ => fivetext };
        if (label != null) label.Text = text;
    }
}
