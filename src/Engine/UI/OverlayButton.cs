using Engine.Rendering;

namespace Engine.UI;

/// <summary>A pressable area of a <see cref="ScreenOverlay"/>, in screen pixels; a hidden one cannot be pressed.</summary>
public sealed class OverlayButton
{
    readonly Action onPress;

    internal OverlayButton(string name, Action onPress)
    {
        Name = name;
        this.onPress = onPress;
    }

    public string Name { get; }
    public RectF Rect { get; set; }
    public bool Shown { get; set; }
    /// <summary>The mouse is over it (from the last pointer pass).</summary>
    public bool Hovered { get; internal set; }
    /// <summary>A contact went down on it and is still held over it.</summary>
    public bool Pressing { get; internal set; }

    public bool Press()
    {
        if (!Shown) return false;
        try { onPress(); }
        catch (Exception e) { Log.Error($"overlay button '{Name}' failed: {e}"); }
        return true;
    }
}
