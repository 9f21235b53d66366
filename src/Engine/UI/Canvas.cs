namespace Engine.UI;

/// <summary>
/// Root of a screen-space interface, designed at a reference size. It is scaled uniformly by the smaller of
/// the window-to-reference ratios, so nothing is cut off or stretched, and it spans the whole window, so edge
/// anchors keep to the window's real edges whatever its shape. A canvas below another is a root of its own.
/// </summary>
public sealed class Canvas : Widget
{
    public float ReferenceWidth = 1280f;
    public float ReferenceHeight = 720f;
    /// <summary>Higher draws over lower; equal ones in the order they were made.</summary>
    public int SortOrder;

    protected internal override void OnEnable() => UiRenderer.Register(this);
    protected internal override void OnDisable() => UiRenderer.Unregister(this);
}
