using Engine.Assets;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A pressable control. A press calls <see cref="OnPress"/> and the handler given to <see cref="BindHandler"/>,
/// the one-handler-for-many-buttons convention, which receives this button's object name. Pointer presses that
/// land on a child without a button of its own (its caption, its icon) count for this button.
/// </summary>
public sealed class Button : Widget
{
    public Action? OnPress;
    /// <summary>A disabled button ignores presses and shows its disabled look; it still blocks the pointer.</summary>
    public bool Interactable = true;
    /// <summary>False keeps the keyboard and gamepad focus off it (controls of the running game, not of a page).</summary>
    public bool Focusable = true;
    /// <summary>The page's way back: Escape or the gamepad's back button presses it.</summary>
    public bool Cancel;
    /// <summary>What left (-1) and right (+1) do while it has the focus, instead of moving it: a setting's step.</summary>
    public Action<int>? Adjust;
    public Color4 Normal = new(0.16f, 0.18f, 0.16f, 0.92f);
    public Color4 Hover = new(0.26f, 0.30f, 0.24f, 0.95f);
    public Color4 Pressed = new(0.10f, 0.12f, 0.10f, 1f);
    public Color4 Disabled = new(0.2f, 0.2f, 0.2f, 0.5f);
    /// <summary>The frame round the focused button.</summary>
    public Color4 FocusFrame = new(1f, 0.85f, 0.35f, 1f);
    /// <summary>Drawn tinted by the look's colour instead of a plain rectangle.</summary>
    public TextureData? Texture;

    // Kept apart from OnPress so a copy of the button reports its own name, not the original's.
    Action<string>? nameHandler;

    public void BindHandler(Action<string> handler) => nameHandler = handler;

    public ButtonLook Look =>
        !Interactable ? ButtonLook.Disabled
        : UiRenderer.IsPressing(this) ? ButtonLook.Pressed
        : UiRenderer.Hovered == this || UiFocus.Focused == this ? ButtonLook.Hover
        : ButtonLook.Normal;

    public Color4 LookColor => Look switch
    {
        ButtonLook.Disabled => Disabled,
        ButtonLook.Pressed => Pressed,
        ButtonLook.Hover => Hover,
        _ => Normal,
    };

    /// <summary>What a click does, from the pointer, a script or a test. False when the button cannot be pressed.</summary>
    public bool Press()
    {
        if (!Interactable || !Enabled || GameObject == null || !GameObject.ActiveInHierarchy) return false;
        UiState.Selected = GameObject;
        try
        {
            OnPress?.Invoke();
            nameHandler?.Invoke(GameObject.Name);
        }
        catch (Exception e)
        {
            Log.Error($"button '{GameObject.Name}' handler failed: {e}");
        }
        return true;
    }

    protected internal override void Paint(RectF rect, float scale)
    {
        var color = LookColor;
        if (Texture != null) Draw.Texture(rect.X, rect.Y, rect.Width, rect.Height, Texture, color);
        else Draw.Rect(rect.X, rect.Y, rect.Width, rect.Height, color);
        if (UiFocus.Focused != this) return;
        var t = MathF.Max(2f, 3f * scale);
        Draw.Rect(rect.X - t, rect.Y - t, rect.Width + 2 * t, t, FocusFrame);
        Draw.Rect(rect.X - t, rect.Y + rect.Height, rect.Width + 2 * t, t, FocusFrame);
        Draw.Rect(rect.X - t, rect.Y, t, rect.Height, FocusFrame);
        Draw.Rect(rect.X + rect.Width, rect.Y, t, rect.Height, FocusFrame);
    }
}
