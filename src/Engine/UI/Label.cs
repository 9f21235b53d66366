using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One line of text in its rectangle. The font size is in reference pixels and scales with the canvas.</summary>
public sealed class Label : Widget
{
    public string Text = "";
    public float FontSize = 24f;
    public Color4 Color = Color4.White;
    public TextAlign Align = TextAlign.Center;
    public bool Outline;
    public bool Shadow = true;

    // Readouts change a few times a second but draw every frame: measure only when the text or size changes.
    string? measuredText;
    float measuredSize;
    IDrawBackend? measuredBy;
    Vector2 measured;

    public Label() { BlocksPointer = false; }

    protected internal override void Paint(RectF rect, float scale)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        var size = FontSize * scale;
        var extent = Measure(size);
        var x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - extent.X,
            _ => rect.X + (rect.Width - extent.X) * 0.5f,
        };
        var y = rect.Y + (rect.Height - extent.Y) * 0.5f;
        var offset = MathF.Max(1f, size / 16f);
        var effect = Color4.Black.WithAlpha(Color.A * 0.75f);
        if (Outline)
        {
            Draw.Text(Text, x - offset, y, size, effect);
            Draw.Text(Text, x + offset, y, size, effect);
            Draw.Text(Text, x, y - offset, size, effect);
            Draw.Text(Text, x, y + offset, size, effect);
        }
        else if (Shadow) Draw.Text(Text, x + offset, y + offset, size, effect);
        Draw.Text(Text, x, y, size, Color);
    }

    Vector2 Measure(float size)
    {
        if (measuredBy != Draw.Backend || size != measuredSize || !string.Equals(measuredText, Text, StringComparison.Ordinal))
        {
            measured = Draw.MeasureText(Text, size);
            measuredText = Text;
            measuredSize = size;
            measuredBy = Draw.Backend;
        }
        return measured;
    }
}
