using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// The menu's coin readout, refreshed every frame so coins earned or spent anywhere show at once; it also
/// chooses the page the menu opens on and opens the watch-video dialogue.
/// </summary>
public sealed class SliderController : Component
{
    public Slider?[] mySlider = [];
    public GameObject? gos_Menu;
    public GameObject? gos_DogSelection;
    public GameObject? gos_watchVideo;
    public GameObject? gos_Cong, gos_buyFailPanel, gos_VideoNotAvaiable;
    public Button? gos_Video;
    public Label? totalScore;
    public Label? totalgold;
    public string zoneId = "rewardedVideoZone";
    /// <summary>False at process start; the level HUD's "Menu" buttons clear it.</summary>
    public static bool dogSelection { get => MissionState.dogSelection; set => MissionState.dogSelection = value; }
    public int cashAdded;

    // The readout draws every frame; its text is rebuilt only when the balance moves.
    int shown;
    bool anyShown;

    protected override void OnStart()
    {
        if (dogSelection)
        {
            gos_Menu?.SetActive(false);
            gos_DogSelection?.SetActive(true);
        }
        else
        {
            gos_Menu?.SetActive(true);
            gos_DogSelection?.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (totalScore == null) return;
        var balance = Prefs.GetInt(SaveKeys.TotalCoins);
        if (anyShown && balance == shown) return;
        shown = balance;
        anyShown = true;
        totalScore.Text = balance.ToString(CultureInfo.InvariantCulture);
    }

    public void VideoDialogue() => gos_watchVideo?.SetActive(true);
}
