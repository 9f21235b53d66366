using System.Drawing;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where a widget lands on the real screen. A canvas covers the screen and scales its reference pixels
/// uniformly by the smaller of the two screen-to-reference ratios, so nothing is stretched or cut off.
/// </summary>
public static class WidgetLayout
{
    /// <summary>Screen pixels per reference pixel for the canvas the widget is under (1 without one).</summary>
    public static float Scale(Widget widget)
    {
        for (var o = widget.GameObject; o != null; o = o.Parent)
            if (o.Get<Canvas>() is { } c)
                return MathF.Min(Screen.Width / c.ReferenceWidth, Screen.Height / c.ReferenceHeight);
        return 1f;
    }

    /// <summary>The widget's rectangle in screen pixels, origin top-left, y down.</summary>
    public static RectangleF ScreenRect(Widget widget) => Place(widget, Scale(widget));

    static RectangleF Place(Widget w, float scale)
    {
        if (w is Canvas) return new RectangleF(0, 0, Screen.Width, Screen.Height);
        var parentWidget = w.GameObject.Parent?.Get<Widget>();
        var parent = parentWidget != null ? Place(parentWidget, scale) : new RectangleF(0, 0, Screen.Width, Screen.Height);
        if (w.Anchor == Anchor.Stretch) return parent;
        var (fx, fy) = AnchorPoint(w.Anchor);
        var cx = parent.X + parent.Width * fx + w.X * scale;
        var cy = parent.Y + parent.Height * fy + w.Y * scale;
        var width = w.Width * scale;
        var height = w.Height * scale;
        return new RectangleF(cx - width / 2, cy - height / 2, width, height);
    }

    static (float x, float y) AnchorPoint(Anchor a) => a switch
    {
        Anchor.TopLeft => (0f, 0f),
        Anchor.Top => (0.5f, 0f),
        Anchor.TopRight => (1f, 0f),
        Anchor.Left => (0f, 0.5f),
        Anchor.Right => (1f, 0.5f),
        Anchor.BottomLeft => (0f, 1f),
        Anchor.Bottom => (0.5f, 1f),
        Anchor.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
