using Game.Core;

namespace Game.Missions;

/// <summary>
/// The second HUD variant (the nuke yard's). Its flags speak for the same mission as the first variant's, so
/// a lost or won mission opens its panels and its pause holds the mission's rules.
/// </summary>
public sealed class Envfourgui : LevelHud
{
    public static bool pause { get => MissionState.Mission.Paused; set => MissionState.Mission.SetPaused(value); }
    public static bool gameOver { get => MissionState.Mission.Lost; set => MissionState.Mission.SetLost(value); }
    public static bool missionComplete { get => MissionState.Mission.Won; set => MissionState.Mission.SetWon(value); }
    public static string strGameOverReason { get => MissionState.Mission.strGameOverReason; set => MissionState.Mission.strGameOverReason = value; }

    protected override bool ShowsCoins => false;
    protected override bool GameOverPressStopsTime => false;
}
