namespace Engine.UI;

/// <summary>
/// A screen-space element under a <see cref="Canvas"/>. Sizes are in the canvas's reference pixels; the
/// position is the offset of the widget's centre from its anchor point on the parent rectangle.
/// Children draw over their parents, later siblings over earlier ones.
/// </summary>
public abstract class Widget : Component
{
    public Anchor Anchor = Anchor.Center;
    public float X, Y;
    public float Width = 100f, Height = 30f;
    /// <summary>False lets the pointer through to what is behind.</summary>
    public bool BlocksPointer = true;
}
