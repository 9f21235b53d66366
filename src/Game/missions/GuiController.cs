using Game.Core;
using Game.Platform;

namespace Game.Missions;

/// <summary>The level HUD. Its three flags speak for the level's mission, which the mission controller raises and obeys.</summary>
public sealed class GuiController : LevelHud
{
    public Navigation navigation;

    public static bool pause { get => MissionState.Mission.Paused; set => MissionState.Mission.SetPaused(value); }
    public static bool gameOver { get => MissionState.Mission.Lost; set => MissionState.Mission.SetLost(value); }
    public static bool missionComplete { get => MissionState.Mission.Won; set => MissionState.Mission.SetWon(value); }
    public static string strGameOverReason { get => MissionState.Mission.strGameOverReason; set => MissionState.Mission.strGameOverReason = value; }

    protected override bool ShowsCoins => true;
    protected override bool GameOverPressStopsTime => true;
}
