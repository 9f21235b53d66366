namespace Engine.UI;

/// <summary>Root of a screen-space interface, designed at a reference size and scaled to the window.</summary>
public sealed class Canvas : Widget
{
    public float ReferenceWidth = 1280f;
    public float ReferenceHeight = 720f;
    /// <summary>Higher draws over lower.</summary>
    public int SortOrder;
}
