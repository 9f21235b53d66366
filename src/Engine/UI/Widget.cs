using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A screen-space element under a <see cref="Canvas"/>. Sizes and offsets are in the canvas's reference
/// pixels, measured from the <see cref="Anchor"/> point of the rectangle of the nearest parent object that has
/// a widget (or of the canvas). Children draw over their parents, later siblings over earlier ones, and the
/// pointer meets them in the reverse order. An inactive object hides its whole subtree; a disabled widget
/// hides only itself.
/// </summary>
public abstract class Widget : Component
{
    public Anchor Anchor = Anchor.Center;
    public float X, Y;
    public float Width = 100f, Height = 30f;
    /// <summary>False lets the pointer through to what is behind.</summary>
    public bool BlocksPointer = true;

    /// <summary>Draws the widget into its screen rectangle through <see cref="Draw"/>; <paramref name="scale"/> is screen pixels per reference pixel.</summary>
    protected internal virtual void Paint(RectF rect, float scale) { }
}
