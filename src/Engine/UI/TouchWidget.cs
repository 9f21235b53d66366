using Engine.Input;

namespace Engine.UI;

/// <summary>
/// An on-screen control that follows one finger (or the mouse): it takes a pointer that goes down inside
/// it and nobody else has claimed, and keeps it, wherever it slides, until it lifts.
/// </summary>
public abstract class TouchWidget : Widget
{
    int? tracked;

    public bool IsTouched => tracked != null;

    /// <summary>The pointer this control follows this frame, taking a new one if it has none. False when idle.</summary>
    protected bool Track(out Pointer pointer)
    {
        var pointers = Input.Input.Pointers;
        if (tracked is int id)
        {
            foreach (var p in pointers)
            {
                if (p.Id != id || !p.Down) continue;
                pointer = p;
                return true;
            }
            tracked = null;
        }
        foreach (var p in pointers)
        {
            if (!p.Pressed || Input.Input.IsPointerClaimed(p.Id) || !WidgetLayout.ScreenRect(this).Contains(p.Position.X, p.Position.Y)) continue;
            if (!Input.Input.ClaimPointer(p.Id)) continue;
            tracked = p.Id;
            pointer = p;
            return true;
        }
        pointer = default;
        return false;
    }

    protected internal override void OnDisable() => tracked = null;
}
