using Engine.Rendering;

namespace Engine.UI;

/// <summary>A widget with its rectangle in screen pixels and its canvas's scale, as laid out for one frame.</summary>
public readonly record struct PlacedWidget(Widget Widget, RectF Rect, float Scale);
