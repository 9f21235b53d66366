/*
 * Ties LevelHud's abstract flags to static state in MissionState.Gui, which GameController reads
 * and raises without holding a reference to the HUD.
 */
using Game.Core;
using Game.Platform;

namespace Game.Missions;

/// <summary>The level HUD. Its three flags are the mission's: the mission controller raises and obeys them.</summary>
public sealed class GuiController : LevelHud
{
    public Navigation navigation;

    public static bool pause { get => MissionState.Gui.pause; set => MissionState.Gui.pause = value; }
    public static bool gameOver { get => MissionState.Gui.gameOver; set => MissionState.Gui.gameOver = value; }
    public static bool missionComplete { get => MissionState.Gui.missionComplete; set => MissionState.Gui.missionComplete = value; }
    public static string strGameOverReason { get => MissionState.Gui.strGameOverReason; set => MissionState.Gui.strGameOverReason = value; }

    /// <summary>
    /// LevelHud works through these overrides: a "Pause" press sets the static pause, and
    /// GameController.OnUpdate then returns early until "Resume" lowers it.
    /// </summary>
    protected override bool Pause { get => pause; set => pause = value; }
    protected override bool GameOver { get => gameOver; set => gameOver = value; }
    protected override bool MissionCompleteFlag { get => missionComplete; set => missionComplete = value; }
    protected override bool ShowsCoins => true;
    protected override bool GameOverPressStopsTime => true;
}
