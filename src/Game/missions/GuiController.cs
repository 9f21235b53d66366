using Game.Platform;

namespace Game.Missions;

/// <summary>The level HUD. Its three flags are the mission's: the mission controller raises and obeys them.</summary>
public sealed class GuiController : LevelHud
{
    public Navigation navigation;

    public static bool pause;
    public static bool gameOver;
    public static bool missionComplete;
    public static string strGameOverReason = "";

    protected override bool Pause { get => pause; set => pause = value; }
    protected override bool GameOver { get => gameOver; set => gameOver = value; }
    protected override bool MissionCompleteFlag { get => missionComplete; set => missionComplete = value; }
    protected override bool ShowsCoins => true;
    protected override bool GameOverPressStopsTime => true;
}
