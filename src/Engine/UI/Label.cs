using Engine.Rendering;

namespace Engine.UI;

public sealed class Label : Widget
{
    public string Text = "";
    public float FontSize = 24f;
    public Color4 Color = Color4.White;
    public TextAlign Align = TextAlign.Center;
    public bool Outline;
    public bool Shadow = true;

    public Label() { BlocksPointer = false; }
}
