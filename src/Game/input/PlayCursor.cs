using Engine;
using Engine.Input;
using Game.Core;

namespace Game.Controls;

/// <summary>Holds the mouse while the fight is on; frees it for the panels, the pause and the menus.</summary>
public sealed class PlayCursor : Component
{
    protected override void OnUpdate() =>
        Cursor.Captured = !MissionState.Gui.Any && Time.TimeScale > 0f;

    protected override void OnDisable() => Cursor.Captured = false;
}
