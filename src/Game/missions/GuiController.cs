using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Platform;

namespace Game.Missions;

/// <summary>
/// The level HUD: the clock, the enemy count, the bonuses and the coins; the pause, game-over and
/// mission-complete panels and their buttons. It owns the three mission flags.
/// </summary>
public sealed class GuiController : Component
{
    public string[] message = Array.Empty<string>();
    public Navigation navigation;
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

    public static bool pause;
    public static bool gameOver;
    public static bool missionComplete;
    public static string strGameOverReason = "";

    HudText timeBonusOut, missionBonusOut, coinsOut, clockOut, enemiesOut;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        pause = false;
        gameOver = false;
        missionComplete = false;
        isMissionCompleteApear = false;
        Prefs.SetInt(SaveKeys.MissionComplete, 0);
    }

    protected override void OnUpdate()
    {
        if (timeBonusText != null) Readouts();
        GameManager();
    }

    void Readouts()
    {
        var timeBonus = MissionComplete.timeBonus;
        timeBonusOut.Set(timeBonusText, timeBonus, () => timeBonus + "$");
        var bonus = MissionComplete.missionCompleteBonus;
        missionBonusOut.Set(missionBonusText, bonus, () => bonus + "$");
        var coins = Prefs.GetInt(SaveKeys.TotalCoins);
        coinsOut.Set(totalScoreText, coins, () => coins + "   gold");

        var timeCount = GameController.timeCount;
        clockOut.Set(timeText, MissionClockText.WholeSeconds(timeCount), () => MissionClockText.Format(timeCount));
        if (timeCount < 10f && timeText != null) timeText.Color = Color4.Red;

        var total = GameController.TotalEnemies;
        remain = total - Scene.CountWithTag(Tags.Flesh);
        var killed = remain;
        enemiesOut.Set(enemiesText, ((long)total << 32) | (uint)killed, () => total + "/" + killed);
    }

    void GameManager()
    {
        if (pause)
        {
            PausePanel?.SetActive(true);
        }
        else if (gameOver)
        {
            PausePanel?.SetActive(false);
            GamePlayPanel?.SetActive(false);
            GameOverPanel?.SetActive(true);
        }
        else if (missionComplete)
        {
            PausePanel?.SetActive(false);
            GamePlayPanel?.SetActive(false);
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
            pause = true;
            Time.TimeScale = 0f;
        }
        var scene = Scene;
        if (scene.Find(Tags.PausePanel) != null)
        {
            switch (btnName)
            {
                case "Resume":
                    pause = false;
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
            Time.TimeScale = 0f;
            switch (btnName)
            {
                case "Restart":
                    Time.TimeScale = 1f;
                    Runtime.LoadScene(Runtime.CurrentIndex);
                    break;
                case "Menu":
                    Time.TimeScale = 1f;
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
        MissionCompletePanel?.SetActive(true);
    }
}
