/*
 * Runs the map carousel from button names passed to BtnController. Next and Previous move the
 * shared index, swap the visible preview object and refresh the heading and buttons, while
 * OnUpdate republishes the shown map's scene name each frame. Buy only checks the balance and
 * opens a pop-up; buyPopUP reads the same index when the player confirms, so the index must still
 * name the map on offer.
 */
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Economy;
using Game.Maps;

namespace Game.Frontend;

/// <summary>
/// The map purchase screen: a carousel of the maps with Next and Previous, each shown with Play or Buy
/// from its purchase flag, a confirmation or a not-enough-coins pop-up for Buy, and Play opening the level grids.
/// </summary>
public sealed class PlayerSelection_Script : Component
{
    public GameObject? buyButton;
    public GameObject? playButton;
    public GameObject? dogSelection;
    public GameObject? buyPopUpSuccess;
    public GameObject? buyPopUpFailed;
    public GameObject? levelSelection;
    public GameObject? MyCamera;
    public string animation_name = "";
    public GameObject? menuObj;
    /// <summary>Index of the map on show, shared with the confirmation pop-up.</summary>
    public static int BIKEIndex { get => MissionState.BIKEIndex; set => MissionState.BIKEIndex = value; }
    public GameObject?[] BIKEMeshObjs = Array.Empty<GameObject?>();
    public Label? BIKEPriceDisplayText;
    public Label? headingText;
    public static string loadedLevelName { get => MissionState.loadedLevelName; set => MissionState.loadedLevelName = value; }

    const int BackKey = Keys.Escape;

    protected override void OnEnable()
    {
        // Replaces whatever was assigned to the field with this component's own object.
        dogSelection = GameObject;
        if (MapInfo.CardAt(BIKEIndex) is { } map) animation_name = map.AnimationName;
    }

    protected override void OnStart()
    {
        TimeControl.Run(nameof(PlayerSelection_Script));
        // Map 0 is the starting point because showBIKEINFO offers it for play without reading a
        // purchase flag.
        BIKEIndex = 0;
        AdCalls.RequestInterstitial(Scene);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(BackKey))
        {
            menuObj?.SetActive(true);
            GameObject.SetActive(false);
        }
        // Polling here keeps the name in step with the index, so the carousel methods need not set
        // it. An index without a card leaves the previous name in place.
        if (MapInfo.CardAt(BIKEIndex) is { } map) loadedLevelName = map.SceneName;
        // Every map stays playable whatever its flag: the Buy state lasts until this frame's step.
        if (BIKEIndex != 0)
        {
            playButton?.SetActive(true);
            buyButton?.SetActive(false);
        }
    }

    public void BtnController(string? btnName)
    {
        // Names match exactly, including case; an unknown one does nothing.
        switch (btnName)
        {
            case null: return;
            case "Next": showNextBIKE(); break;
            case "Previous": showPreviousBIKE(); break;
            case "Play":
                levelSelection?.SetActive(true);
                GameObject.SetActive(false);
                // Uses up the advert requested earlier, so another is requested straight after for
                // the next Play.
                AdCalls.ShowInterstitial(Scene, AdPlacement.MapScreenPlay);
                AdCalls.RequestInterstitial(Scene);
                break;
            case "Buy": purchaseBIKEs(); break;
            case "buyBack": buyPopUpFailed?.SetActive(false); break;
            case "Back":
                menuObj?.SetActive(true);
                GameObject.SetActive(false);
                break;
        }
    }

    void showNextBIKE()
    {
        BIKEIndex += 1;
        // Wraps past the end: with three objects, Next from 2 gives 3, which becomes 0.
        if (BIKEIndex > BIKEMeshObjs.Length - 1) BIKEIndex = 0;
        ShowOnly(BIKEIndex);
        showBIKEINFO();
    }

    void showPreviousBIKE()
    {
        BIKEIndex -= 1;
        // Wraps the other way: with three objects, Previous from 0 gives -1, which becomes 2.
        if (BIKEIndex < 0) BIKEIndex = BIKEMeshObjs.Length - 1;
        ShowOnly(BIKEIndex);
        showBIKEINFO();
    }

    void ShowOnly(int index)
    {
        // Hiding all of them first means the previous index need not be known. Null slots are
        // skipped, and an index outside the array leaves nothing visible.
        foreach (var o in BIKEMeshObjs) o?.SetActive(false);
        if (index >= 0 && index < BIKEMeshObjs.Length) BIKEMeshObjs[index]?.SetActive(true);
    }

    void showBIKEINFO()
    {
        // Without a card the heading, price and buttons keep their last state.
        if (MapInfo.CardAt(BIKEIndex) is not { } map) return;
        animation_name = map.AnimationName;
        if (headingText != null) headingText.Text = map.Heading;
        if (BIKEIndex == 0)
        {
            if (BIKEPriceDisplayText != null) BIKEPriceDisplayText.Text = " ";
            playButton?.SetActive(true);
            buyButton?.SetActive(false);
        }
        else if (Prefs.GetInt(SaveKeys.MapPurchased(BIKEIndex)) == 1)
        {
            playButton?.SetActive(true);
            buyButton?.SetActive(false);
            if (BIKEPriceDisplayText != null) BIKEPriceDisplayText.Text = "";
        }
        else
        {
            buyButton?.SetActive(true);
            playButton?.SetActive(false);
        }
    }

    void purchaseBIKEs()
    {
        Log.Info("purchaseDog Index:" + BIKEIndex);
        // A map with no sale entry opens neither pop-up.
        if (MapInfo.CardAt(BIKEIndex)?.Sale is not { } sale) return;
        // No coins are taken here; payment happens in buyPopUP on "Yes".
        if (Wallet.CanAfford(sale.Price))
        {
            // Set before the pop-up is activated, so the price is already in place when it
            // appears.
            buyPopUP.BIKECost = sale.Price;
            buyPopUpSuccess?.SetActive(true);
        }
        else buyPopUpFailed?.SetActive(true);
    }
}
