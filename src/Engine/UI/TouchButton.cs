using Engine.Rendering;

namespace Engine.UI;

/// <summary>An on-screen button: holds a named button of the input layer while a finger is on it.</summary>
public sealed class TouchButton : TouchWidget
{
    public string ButtonName = "";
    /// <summary>The picture that shows the button; darkened while held.</summary>
    public Picture? Face;
    public Color4 Normal = new(1f, 1f, 1f, 0.18f);
    public Color4 Held = new(1f, 1f, 1f, 0.5f);

    protected internal override void OnUpdate()
    {
        var held = Track(out _, out _);
        if (held) Input.Input.SetButton(ButtonName, true);
        if (Face != null) Face.Color = held ? Held : Normal;
    }
}
