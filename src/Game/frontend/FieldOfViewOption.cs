using Engine;
using Engine.Rendering;
using Game.Player;

namespace Game.Frontend;

/// <summary>
/// Holds the player's view at the chosen angle. It runs after the weapons, which set the angle for their
/// zoom, and leaves a zoomed view alone.
/// </summary>
public sealed class FieldOfViewOption : Component
{
    Camera? view;

    // Before any weapon starts, so each weapon remembers the chosen angle as its unzoomed one.
    protected override void OnEnable()
    {
        view = Get<Camera>();
        if (view != null) view.FieldOfView = GameOptions.FieldOfViewDegrees;
    }

    protected override void OnLateUpdate()
    {
        if (view == null) return;
        var zoom = Weapon.current?.stats.ZoomFov ?? 0f;
        if (zoom > 0f && view.FieldOfView == zoom) return;
        view.FieldOfView = GameOptions.FieldOfViewDegrees;
    }
}
