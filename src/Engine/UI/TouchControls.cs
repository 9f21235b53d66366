using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds the on-screen controls out of the touch widgets and plain pictures and labels, so the
/// generic UI drawing shows them. The game says which names they feed and where they sit.
/// </summary>
public static class TouchControls
{
    static readonly Color4 BaseColor = new(1f, 1f, 1f, 0.14f);
    static readonly Color4 KnobColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>A round-ish stick of <paramref name="size"/> reference pixels feeding two axes, y up.</summary>
    public static TouchStick AddStick(GameObject parent, string name, Anchor anchor, float x, float y, float size, string axisX, string axisY)
    {
        var go = parent.AddChild(name);
        var stick = Place(go.Add<TouchStick>(), anchor, x, y, size, size);
        stick.AxisX = axisX;
        stick.AxisY = axisY;
        Place(go.AddChild(name + " Base").Add<Picture>(), Anchor.Center, 0, 0, size, size).Color = BaseColor;
        var knob = Place(go.AddChild(name + " Knob").Add<Picture>(), Anchor.Center, 0, 0, size * 0.4f, size * 0.4f);
        knob.Color = KnobColor;
        stick.Knob = knob;
        return stick;
    }

    /// <summary>A square button of <paramref name="size"/> reference pixels holding <paramref name="button"/>.</summary>
    public static TouchButton AddButton(GameObject parent, string name, string caption, Anchor anchor, float x, float y, float size, string button)
    {
        var go = parent.AddChild(name);
        var touch = Place(go.Add<TouchButton>(), anchor, x, y, size, size);
        touch.ButtonName = button;
        var face = Place(go.AddChild(name + " Face").Add<Picture>(), Anchor.Center, 0, 0, size, size);
        face.Color = touch.Normal;
        touch.Face = face;
        var label = Place(go.AddChild(name + " Caption").Add<Label>(), Anchor.Center, 0, 0, size, size);
        label.Text = caption;
        label.FontSize = MathF.Min(20f, size * 0.2f);
        return touch;
    }

    /// <summary>An invisible look area over the whole parent; fingers the other controls did not take turn the view.</summary>
    public static TouchLookArea AddLookArea(GameObject parent, string name, string axisX, string axisY, float scale)
    {
        var area = parent.AddChild(name).Add<TouchLookArea>();
        area.Anchor = Anchor.Stretch;
        area.AxisX = axisX;
        area.AxisY = axisY;
        area.Scale = scale;
        return area;
    }

    static T Place<T>(T widget, Anchor anchor, float x, float y, float width, float height) where T : Widget
    {
        widget.Anchor = anchor;
        widget.X = x;
        widget.Y = y;
        widget.Width = width;
        widget.Height = height;
        return widget;
    }
}
