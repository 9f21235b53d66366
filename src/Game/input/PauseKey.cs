using Engine;
using Game.Combat;
using Game.Missions;

namespace Game.Controls;

/// <summary>The pause control of the touch layer (Escape or P on a keyboard) pauses the level and resumes it.</summary>
public sealed class PauseKey : Component
{
    public LevelHud? hud;

    protected override void OnUpdate()
    {
        var input = InputControl.instance;
        if (hud == null || input == null || !input.pausePress) return;
        hud.BtnController(hud.IsPaused ? "Resume" : "Pause");
    }
}
