using Game.Core;

namespace Game.Missions;

/// <summary>
/// The second HUD variant, with flags of its own. The mission controller raises only the first variant's
/// flags, so this one follows them: a lost or won mission raises its own flags too, its pause also holds
/// the mission's rules, and its start clears the first variant's flags so a level never inherits the
/// previous level's end.
/// </summary>
public sealed class Envfourgui : LevelHud
{
    public static bool pause { get => MissionState.Env.pause; set => MissionState.Env.pause = value; }
    public static bool gameOver { get => MissionState.Env.gameOver; set => MissionState.Env.gameOver = value; }
    public static bool missionComplete { get => MissionState.Env.missionComplete; set => MissionState.Env.missionComplete = value; }
    public static string strGameOverReason { get => MissionState.Env.strGameOverReason; set => MissionState.Env.strGameOverReason = value; }

    protected override bool Pause
    {
        get => pause;
        set { pause = value; GuiController.pause = value; }
    }

    protected override bool GameOver
    {
        get => gameOver;
        set { gameOver = value; if (!value) GuiController.gameOver = false; }
    }

    protected override bool MissionCompleteFlag
    {
        get => missionComplete;
        set { missionComplete = value; if (!value) GuiController.missionComplete = false; }
    }

    protected override bool ShowsCoins => false;
    protected override bool GameOverPressStopsTime => false;

    protected override void GameManager()
    {
        if (GuiController.gameOver) gameOver = true;
        if (GuiController.missionComplete) missionComplete = true;
        base.GameManager();
    }
}
