using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where widgets go on a screen of a given size: pure arithmetic on the scene's objects, shared by drawing and
/// hit testing, and usable without a window.
/// </summary>
public static class UiLayout
{
    /// <summary>Screen pixels per reference pixel: the smaller of the two ratios, so the design always fits.</summary>
    public static float Scale(Canvas canvas, float screenWidth, float screenHeight)
    {
        if (!(canvas.ReferenceWidth > 0f && canvas.ReferenceHeight > 0f && screenWidth > 0f && screenHeight > 0f)) return 1f;
        return MathF.Min(screenWidth / canvas.ReferenceWidth, screenHeight / canvas.ReferenceHeight);
    }

    /// <summary>A widget's rectangle inside its parent's, both in reference pixels.</summary>
    public static RectF Place(Widget widget, RectF parent)
    {
        if (widget.Anchor == Anchor.Stretch)
            return new RectF(parent.X + widget.X, parent.Y + widget.Y, parent.Width, parent.Height);
        var (fx, fy) = Fractions(widget.Anchor);
        return new RectF(
            parent.X + (parent.Width - widget.Width) * fx + widget.X,
            parent.Y + (parent.Height - widget.Height) * fy + widget.Y,
            widget.Width, widget.Height);
    }

    /// <summary>A widget's rectangle in screen pixels, active or not; empty (with one log line) for a widget on no canvas.</summary>
    public static RectF ScreenRect(Widget widget, float screenWidth, float screenHeight)
    {
        var canvas = widget.GameObject?.GetInParents<Canvas>();
        if (canvas == null)
        {
            Log.Warn($"widget '{widget.GameObject?.Name}' is on no canvas");
            return default;
        }
        var scale = Scale(canvas, screenWidth, screenHeight);
        var root = new RectF(0f, 0f, screenWidth / scale, screenHeight / scale);
        return ToScreen(ReferenceRect(widget, canvas, root), scale);
    }

    /// <summary>
    /// Appends the canvas's shown widgets in drawing order with their screen rectangles. Inactive objects and
    /// their subtrees, disabled widgets and canvases below this one are left out.
    /// </summary>
    public static void Collect(Canvas canvas, float screenWidth, float screenHeight, List<PlacedWidget> into)
    {
        var scale = Scale(canvas, screenWidth, screenHeight);
        var root = new RectF(0f, 0f, screenWidth / scale, screenHeight / scale);
        Visit(canvas.GameObject, root, root, scale, into);
    }

    static void Visit(GameObject o, RectF parent, RectF root, float scale, List<PlacedWidget> into)
    {
        var forChildren = parent;
        var first = FirstWidget(o);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget w || w.IsRemoved) continue;
            if (w is Canvas) { forChildren = root; continue; }
            var r = Place(w, parent);
            if (w == first) forChildren = r;
            if (w.Enabled) into.Add(new PlacedWidget(w, ToScreen(r, scale), scale));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.Get<Canvas>() != null) continue;
            Visit(child, forChildren, root, scale, into);
        }
    }

    /// <summary>The widget whose rectangle an object's children are placed in: its canvas, else its first widget.</summary>
    static Widget? FirstWidget(GameObject o) => o.Get<Canvas>() ?? o.Get<Widget>();

    static RectF ReferenceRect(Widget widget, Canvas canvas, RectF root)
    {
        if (widget == canvas) return root;
        if (widget.GameObject == canvas.GameObject) return Place(widget, root);
        for (var o = widget.GameObject.Parent; o != null; o = o.Parent)
        {
            var owner = FirstWidget(o);
            if (owner != null) return Place(widget, ReferenceRect(owner, canvas, root));
        }
        return Place(widget, root);
    }

    static RectF ToScreen(RectF r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    static (float, float) Fractions(Anchor anchor) => anchor switch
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
