using Engine;
using Game.Missions;

namespace Game.Hud;

/// <summary>
/// Takes the radar and the navigator (and what works them) off the screen while a pause or result panel is up:
/// they are drawn after the interface, so they would sit on top of the panel.
/// </summary>
public sealed class OverlayGate : Component
{
    public Component[]? overlays;

    // Before the overlays' own frame work, so a panel opened this frame hides them this frame.
    public override int UpdateOrder => -100;

    protected override void OnUpdate()
    {
        if (overlays == null) return;
        var show = !(GuiController.pause || GuiController.gameOver || GuiController.missionComplete);
        foreach (var overlay in overlays)
            if (overlay != null) overlay.Enabled = show;
    }
}
