/*
 * Turns the name of a pressed button into panel switches, store pages, adverts or quitting.
 * Start-up initialises the video adverts and keeps the screen awake. Most cases finish at once,
 * but Play and Attachments also schedule adrequest or ShowAdmob by name for half a second later.
 * Some cases switch the mainmenu panel, others this component's own object, and Play hides both.
 */
using Engine;
using Engine.Audio;
using Game.Ads;
using Game.Platform;

namespace Game.Frontend;

/// <summary>The main menu: panel switches, store links, adverts and quitting, all through one button handler.</summary>
public sealed class MainMenu_Script : Component
{
    public GameObject? BIKESelection;
    public GameObject? mainmenu;
    public GameObject? AttachmentSystem;
    public GameObject? gos_Cong;
    public GameObject? gos_VideoNotAvaiable;
    public GameObject? BotSelection;
    public string zoneId = "rewardedVideo";
    public int cashAdded;
    public GameObject? modeselection;
    public GameObject? setting;
    public AudioSource? audio;

    protected override void OnStart()
    {
        VideoAds.Service.Initialize(AdSettings.VideoGameId, AdSettings.TestMode);
        ScreenSleep.Timeout = ScreenSleep.NeverSleep;
    }

    // A level left paused must not leave the menu stopped.
    protected override void OnUpdate() => Game.Core.TimeControl.Run(nameof(MainMenu_Script));

    public void BtnController(string? btnName)
    {
        if (btnName == null) return;
        // Names must match exactly, case included; a name with no case here does nothing.
        switch (btnName)
        {
            case "Play":
                modeselection?.SetActive(true);
                mainmenu?.SetActive(false);
                GameObject.SetActive(false);
                // Started by name, like the scheduled methods, so it has to stay a method of this
                // component; nameof keeps the string in step with a rename.
                StartSequence(nameof(ShowAdWhenReady));
                AdCalls.VideoOrFallback(Scene, AdPlacement.MenuPlay);
                Schedule(nameof(adrequest), 0.5f);
                break;
            case "Rate":
                // The result of Open picks the line shown: true gives "Opened in your browser",
                // false "No browser found".
                PageNotice.On(GameObject).Show(StorePages.Open(StorePages.GamePage));
                break;
            case "Bot Selection Next":
                break;
            case "Bot Selection Back":
                BotSelection?.SetActive(false);
                GameObject.SetActive(true);
                break;
            case "More":
                PageNotice.On(GameObject).Show(StorePages.Open(StorePages.MakerPage));
                break;
            case "Attachments":
                // The panel opens only when the delayed call runs, whereas "gunstore" opens the
                // same panel at once and shows no advert.
                Schedule(nameof(ShowAdmob), 0.5f);
                break;
            case "Exit":
                Runtime.Quit();
                break;
            case "character":
                BotSelection?.SetActive(true);
                mainmenu?.SetActive(false);
                AdCalls.VideoOrFallback(Scene, AdPlacement.MenuCharacter);
                break;
            case "characterback":
                BotSelection?.SetActive(false);
                mainmenu?.SetActive(true);
                break;
            case "gunstore":
                AttachmentSystem?.SetActive(true);
                mainmenu?.SetActive(false);
                break;
            case "gunstoreback":
                AttachmentSystem?.SetActive(false);
                mainmenu?.SetActive(true);
                break;
            case "settingback":
                setting?.SetActive(false);
                mainmenu?.SetActive(true);
                break;
            case "settingenter":
                setting?.SetActive(true);
                mainmenu?.SetActive(false);
                break;
        }
    }

    public void adrequest() => AdCalls.RequestInterstitial(Scene);

    public void ShowAdmob()
    {
        AttachmentSystem?.SetActive(true);
        GameObject.SetActive(false);
        AdCalls.ShowInterstitial(Scene, AdPlacement.MenuAttachments);
        // Requested after the show call, so that a later showing can have an interstitial of its
        // own.
        AdCalls.RequestInterstitial(Scene);
    }

    // No component calls it; the scene may wire it through a button of its own object.
    void VideoNotShow() => gos_VideoNotAvaiable?.SetActive(false);

    public void Congratulaion() => gos_Cong?.SetActive(true);

    public void CloseDialogue() => gos_Cong?.SetActive(false);

    /// <summary>
    /// Gives StartSequence a method to name; the waiting itself is done by ShowWhenReady, here for
    /// the Play placement.
    /// </summary>
    public IEnumerator<Wait> ShowAdWhenReady() => ShowWhenReady.Run(AdPlacement.MenuPlay);
}
