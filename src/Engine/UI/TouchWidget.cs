using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An on-screen control that follows one finger (or the mouse): it claims a contact that goes down inside
/// it and nobody else has claimed, and keeps it, wherever it slides, until it lifts.
/// </summary>
public abstract class TouchWidget : Widget
{
    int tracked = -1;

    public bool IsTouched => tracked >= 0;

    /// <summary>Where the followed contact is this frame, taking a new one if there is none. False when idle.</summary>
    protected bool Track(out Vector2 position, out bool wentDown)
    {
        wentDown = false;
        if (tracked >= 0 && !Pointer.IsHeld(tracked)) tracked = -1;
        if (tracked < 0)
        {
            for (var i = 0; i < Pointer.MaxContacts; i++)
            {
                if (!Pointer.WentDown(i) || Pointer.IsClaimed(i) || !ScreenRect.Contains(Pointer.Position(i)) || !Pointer.Claim(i)) continue;
                tracked = i;
                wentDown = true;
                break;
            }
        }
        position = tracked >= 0 ? Pointer.Position(tracked) : default;
        return tracked >= 0;
    }

    protected RectF ScreenRect => UiLayout.ScreenRect(this, Screen.Width, Screen.Height);

    /// <summary>Screen pixels per reference pixel of this control's canvas.</summary>
    protected float CanvasScale => GameObject.GetInParents<Canvas>() is { } c ? UiLayout.Scale(c, Screen.Width, Screen.Height) : 1f;

    protected internal override void OnDisable() => tracked = -1;
}
