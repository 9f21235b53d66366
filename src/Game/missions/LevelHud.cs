/*
 * Drives the level HUD from shared state: OnUpdate refreshes the labels from MissionComplete,
 * GameController and the saved coins, then GameManager shows the panels the three flags call for.
 * BtnController takes the name of a pressed button and acts for whichever panels the scene lookup
 * finds. The flags belong to the derived class and can outlive the scene, so OnStart lowers them.
 * After a win GameManager schedules the mission-complete panel, whose opening sets off the reward.
 */
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Economy;

namespace Game.Missions;

/// <summary>
/// What the two level HUD variants share: the clock, the enemy count, the bonuses and the coins; the pause,
/// game-over and mission-complete panels and their buttons. Each variant owns three mission flags of its own.
/// </summary>
public abstract class LevelHud : Component
{
    public string[] message = Array.Empty<string>();
    public GameObject? loadingPanel;
    public GameObject? GamePlayPanel;
    public GameObject? PausePanel;
    public GameObject? GameOverPanel;
    public GameObject? MissionCompletePanel;
    public GameObject? settingPannel;
    public Label? missionBonusText;
    public Label? timeBonusText;
    public Label? totalScoreText;
    public Label? timeText;
    public Label? enemiesText;
    public bool isMissionCompleteApear;
    public int remain;

    protected abstract bool Pause { get; set; }
    protected abstract bool GameOver { get; set; }
    protected abstract bool MissionCompleteFlag { get; set; }
    /// <summary>The first variant shows the coin balance; the second never writes it.</summary>
    protected abstract bool ShowsCoins { get; }
    /// <summary>The first variant stops time on any press while the game-over panel shows, and runs it again for "Menu".</summary>
    protected abstract bool GameOverPressStopsTime { get; }

    /// <summary>
    /// HudText is a mutable struct that remembers its last key. As readonly fields these would be
    /// copied on each Set, forget the key and rewrite their labels every frame.
    /// </summary>
    HudText timeBonusOut, missionBonusOut, coinsOut, clockOut, enemiesOut;

    protected override void OnStart()
    {
        // The time scale is static and the pause and settings buttons set it to 0, so a new level
        // must set it running again.
        Time.TimeScale = 1f;
        Pause = false;
        GameOver = false;
        MissionCompleteFlag = false;
        isMissionCompleteApear = false;
        Prefs.SetInt(SaveKeys.MissionComplete, 0);
    }

    protected override void OnUpdate()
    {
        // This one label switches the whole block: without it no readout is written and remain is
        // not updated.
        if (timeBonusText != null) Readouts();
        GameManager();
    }

    public bool IsPaused => Pause;

    void Readouts()
    {
        var timeBonus = MissionComplete.timeBonus;
        timeBonusOut.Set(timeBonusText, timeBonus, static v => v + "$");
        var bonus = MissionComplete.missionCompleteBonus;
        missionBonusOut.Set(missionBonusText, bonus, static v => v + "$");
        if (ShowsCoins)
        {
            var coins = Prefs.GetInt(SaveKeys.TotalCoins);
            coinsOut.Set(totalScoreText, coins, static v => v + "   gold");
        }

        var timeCount = GameController.timeCount;
        // Keyed by whole seconds, so the text is rebuilt only when the second changes: 65.9 gives
        // 65 and 01:05. The slightly negative value GameController can leave for a frame truncates
        // to 0 and shows 00:00.
        clockOut.Set(timeText, MissionClockText.WholeSeconds(timeCount), static t => MissionClockText.Format(t));
        if (timeCount < 10f && timeText != null) timeText.Color = Color4.Red;

        var total = GameController.TotalEnemies;
        // Holds the kills, whatever its name suggests: 12 enemies at the start and 9 still tagged
        // give 3, shown as 12/3.
        remain = total - Scene.CountWithTag(Tags.Flesh);
        // The total sits in the upper 32 bits and remain in the lower. The uint cast keeps a
        // negative remain from spreading its sign bits over the total.
        enemiesOut.Set(enemiesText, ((long)total << 32) | (uint)remain, static k => (int)(k >> 32) + "/" + (int)(uint)k);
    }

    protected virtual void GameManager()
    {
        // The order sets the priority: a pause comes before either end, and a loss beats a win
        // when both flags are up.
        if (Pause)
        {
            PausePanel?.SetActive(true);
        }
        else if (GameOver)
        {
            PausePanel?.SetActive(false);
            GamePlayPanel?.SetActive(false);
            GameOverPanel?.SetActive(true);
        }
        else if (MissionCompleteFlag)
        {
            PausePanel?.SetActive(false);
            GamePlayPanel?.SetActive(false);
            // This branch is reached every frame while the flag is up; the latch makes it schedule
            // the panel, and with it the reward, only once.
            if (!isMissionCompleteApear)
            {
                isMissionCompleteApear = true;
                Schedule(nameof(MissionCompleteDialogueApear), 1f);
            }
        }
    }

    public void BtnController(string btnName)
    {
        if (btnName == "Pause")
        {
            GamePlayPanel?.SetActive(false);
            PausePanel?.SetActive(true);
            Pause = true;
            Time.TimeScale = 0f;
        }
        var scene = Scene;
        // The three panel blocks are not exclusive: a press is offered to each panel the lookup
        // finds, and names without a case are ignored.
        if (scene.Find(Tags.PausePanel) != null)
        {
            switch (btnName)
            {
                case "Resume":
                    Pause = false;
                    GamePlayPanel?.SetActive(true);
                    PausePanel?.SetActive(false);
                    Time.TimeScale = 1f;
                    break;
                case "Restart":
                    Time.TimeScale = 1f;
                    Runtime.LoadScene(Runtime.CurrentIndex);
                    break;
                case "Menu":
                    Time.TimeScale = 1f;
                    SliderController.dogSelection = false;
                    Runtime.LoadScene(SceneNames.Menu);
                    break;
            }
        }
        if (scene.Find(Tags.GameOverPanel) != null)
        {
            // Comes before the switch so that "Restart" and "Menu" can set time running again; any
            // other name leaves it stopped.
            if (GameOverPressStopsTime) Time.TimeScale = 0f;
            switch (btnName)
            {
                case "Restart":
                    Time.TimeScale = 1f;
                    Runtime.LoadScene(Runtime.CurrentIndex);
                    break;
                case "Menu":
                    if (GameOverPressStopsTime) Time.TimeScale = 1f;
                    Runtime.LoadScene(SceneNames.Menu);
                    break;
            }
        }
        if (scene.Find(Tags.MissionCompletePanel) != null)
        {
            switch (btnName)
            {
                case "Next":
                    Time.TimeScale = 1f;
                    loadingPanel?.SetActive(true);
                    break;
                case "Menu":
                    SliderController.dogSelection = false;
                    Runtime.LoadScene(SceneNames.Menu);
                    break;
            }
        }
    }

    public void Setting()
    {
        // Pause is left alone here, so GameManager does not open the pause panel over the
        // settings; the time scale alone does the stopping.
        GamePlayPanel?.SetActive(false);
        settingPannel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void settingsResume()
    {
        GamePlayPanel?.SetActive(true);
        settingPannel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void MissionCompleteDialogueApear()
    {
        // The panel's reward and unlock steps run as it opens; a kill between them must not leave a paid level locked.
        using (Prefs.Batch()) MissionCompletePanel?.SetActive(true);
    }
}
