/*
 * Turns the mission's state into what the player sees during a level, and button presses into
 * changes of that state. Creation joins the scene's mission and listens for changes, and start
 * sets time running and clears old flags. Each update then writes the readouts and, if a change is
 * pending, switches panels for the current phase. Buttons act at once on the mission, on time or
 * on the loaded scene. A win takes one more, delayed step, which pays and unlocks before its panel
 * opens.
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
/// game-over and mission-complete panels and their buttons. Both speak for the level's one mission: the
/// panels follow its phase when it changes, and the buttons ask it to pause or resume.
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
    /// <summary>
    /// Holds the kills so far, not the enemies left.
    /// </summary>
    public int remain;

    /// <summary>The first variant shows the coin balance; the second never writes it.</summary>
    protected abstract bool ShowsCoins { get; }
    /// <summary>The first variant stops time on any press while the game-over panel shows, and runs it again for "Menu".</summary>
    protected abstract bool GameOverPressStopsTime { get; }

    Mission mission = null!;
    /// <summary>
    /// Changes only mark the panels as due, so several in one frame end in one pass that reads the
    /// latest phase.
    /// </summary>
    bool panelsDue;
    /// <summary>
    /// HudText is a struct that remembers its last key, so these must not be readonly: Set would
    /// then change a copy and rewrite the label every frame.
    /// </summary>
    HudText timeBonusOut, missionBonusOut, coinsOut, clockOut, enemiesOut;

    protected override void OnCreate()
    {
        mission = Mission.Of(Scene);
        mission.Changed += _ => panelsDue = true;
    }

    protected override void OnStart()
    {
        TimeControl.Run(GetType().Name + " start");
        // Clear raises Changed even when no flag was set, so the first update makes a pass; it
        // finds Playing and touches no panel.
        mission.Clear();
        isMissionCompleteApear = false;
        Prefs.SetInt(SaveKeys.MissionComplete, 0);
    }

    protected override void OnUpdate()
    {
        // This one label gates every readout: without it the clock and count stay unwritten and
        // remain is not updated.
        if (timeBonusText != null) Readouts();
        GameManager();
    }

    public bool IsPaused => mission.Paused;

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
        clockOut.Set(timeText, MissionClockText.WholeSeconds(timeCount), static t => MissionClockText.Format(t));
        // The clock drops fractions, so 9.9 shows as 00:09 and red begins as 00:10 disappears.
        if (timeCount < 10f && timeText != null) timeText.Color = Color4.Red;

        var total = GameController.TotalEnemies;
        remain = mission.Killed;
        // Both counts share one key, total in the high 32 bits: 12 enemies and 5 kills read
        // "12/5". The uint cast keeps a negative count from overwriting the total.
        enemiesOut.Set(enemiesText, ((long)total << 32) | (uint)remain, static k => (int)(k >> 32) + "/" + (int)(uint)k);
    }

    /// <summary>The panels of the mission's phase, once per change, on the HUD's frame after it.</summary>
    protected void GameManager()
    {
        if (!panelsDue) return;
        panelsDue = false;
        // Playing has no case, because the Resume button puts its own panels back.
        switch (mission.Phase)
        {
            case MissionPhase.Paused:
                PausePanel?.SetActive(true);
                break;
            case MissionPhase.Lost:
                PausePanel?.SetActive(false);
                GamePlayPanel?.SetActive(false);
                GameOverPanel?.SetActive(true);
                break;
            case MissionPhase.Won:
                PausePanel?.SetActive(false);
                GamePlayPanel?.SetActive(false);
                // The phase can come round to Won again, for instance after a pause, and the panel
                // must be scheduled once.
                if (!isMissionCompleteApear)
                {
                    isMissionCompleteApear = true;
                    Schedule(nameof(MissionCompleteDialogueApear), 1f);
                }
                break;
        }
    }

    /// <summary>
    /// The blocks are tested in turn, not as alternatives, so a panel opened or closed by one
    /// counts for the next.
    /// </summary>
    public void BtnController(string btnName)
    {
        if (btnName == "Pause")
        {
            GamePlayPanel?.SetActive(false);
            PausePanel?.SetActive(true);
            mission.Pause(Who(btnName));
        }
        if (Showing(PausePanel))
        {
            switch (btnName)
            {
                case "Resume":
                    GamePlayPanel?.SetActive(true);
                    PausePanel?.SetActive(false);
                    mission.Resume(Who(btnName));
                    break;
                case "Restart":
                    TimeControl.Run(Who(btnName));
                    Runtime.LoadScene(Runtime.CurrentIndex);
                    break;
                case "Menu":
                    TimeControl.Run(Who(btnName));
                    SliderController.dogSelection = false;
                    Runtime.LoadScene(SceneNames.Menu);
                    break;
            }
        }
        if (Showing(GameOverPanel))
        {
            if (GameOverPressStopsTime) TimeControl.Stop(Who(btnName));
            switch (btnName)
            {
                case "Restart":
                    // Runs after the stop above, so the reloaded level does not begin frozen.
                    TimeControl.Run(Who(btnName));
                    Runtime.LoadScene(Runtime.CurrentIndex);
                    break;
                case "Menu":
                    if (GameOverPressStopsTime) TimeControl.Run(Who(btnName));
                    Runtime.LoadScene(SceneNames.Menu);
                    break;
            }
        }
        if (Showing(MissionCompletePanel))
        {
            switch (btnName)
            {
                case "Next":
                    TimeControl.Run(Who(btnName));
                    loadingPanel?.SetActive(true);
                    break;
                case "Menu":
                    SliderController.dogSelection = false;
                    Runtime.LoadScene(SceneNames.Menu);
                    break;
            }
        }
    }

    static bool Showing(GameObject? panel) => panel is { ActiveInHierarchy: true };

    string Who(string btnName) => GetType().Name + " \"" + btnName + "\"";

    /// <summary>
    /// Stops time without pausing the mission, so IsPaused stays false and no pause panel opens.
    /// </summary>
    public void Setting()
    {
        GamePlayPanel?.SetActive(false);
        settingPannel?.SetActive(true);
        TimeControl.Stop(GetType().Name + " " + nameof(Setting));
    }

    public void settingsResume()
    {
        GamePlayPanel?.SetActive(true);
        settingPannel?.SetActive(false);
        TimeControl.Run(GetType().Name + " " + nameof(settingsResume));
    }

    /// <summary>Opens the mission-complete panel and settles the win's pay and unlock with it, in one batch.</summary>
    public void MissionCompleteDialogueApear()
    {
        var panel = MissionCompletePanel;
        // An open panel means the win was settled; going on would pay it twice.
        if (panel == null || panel.ActiveSelf) return;
        using (Prefs.Batch())
        {
            // With SelectLevel at 3 and both steps on the panel, this pays 150 coins, moves
            // SelectLevel to 4 and unlocks level 5.
            MissionComplete.Settle(panel);
            panel.SetActive(true);
        }
    }
}
