using Engine;
using Engine.Input;
using Game.Missions;

namespace Game.Controls;

/// <summary>Holds the mouse while the fight is on; frees it for the panels, the pause and the menus.</summary>
public sealed class PlayCursor : Component
{
    protected override void OnUpdate() =>
        Cursor.Captured = !GuiController.pause && !GuiController.gameOver && !GuiController.missionComplete && Time.TimeScale > 0f;

    protected override void OnDisable() => Cursor.Captured = false;
}
