using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A bar showing a value in a range; it fills from the left. Set by code, or, with <see cref="OnChanged"/>
/// given, by pressing or dragging along it: the handler then hears the value under the pointer.
/// </summary>
public sealed class Slider : Widget
{
    public float Min;
    public float Max = 1f;
    public Color4 Back = new(0.08f, 0.09f, 0.08f, 0.8f);
    public Color4 Fill = new(0.55f, 0.62f, 0.36f, 1f);
    public Action<float>? OnChanged;
    float value;

    /// <summary>Kept within the range; a value that is not a number, or a range whose ends are swapped, is refused.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (float.IsNaN(value) || !(Max >= Min))
            {
                Log.Warn($"slider '{GameObject?.Name}': value {value} in range {Min}..{Max} refused");
                return;
            }
            this.value = Math.Clamp(value, Min, Max);
        }
    }

    /// <summary>The value at a screen x along the bar's screen rectangle, handed to <see cref="OnChanged"/>.</summary>
    internal void DragTo(float screenX, RectF rect)
    {
        if (OnChanged == null || !(rect.Width > 0f) || !(Max >= Min)) return;
        var at = Min + MathX.Clamp01((screenX - rect.X) / rect.Width) * (Max - Min);
        try { OnChanged(at); }
        catch (Exception e) { Log.Error($"slider '{GameObject?.Name}' handler failed: {e}"); }
    }

    /// <summary>0 to 1 along the bar.</summary>
    public float Fraction => Max > Min ? MathX.Clamp01((value - Min) / (Max - Min)) : 0f;

    protected internal override void Paint(RectF rect, float scale)
    {
        Draw.Rect(rect.X, rect.Y, rect.Width, rect.Height, Back);
        var filled = rect.Width * Fraction;
        if (filled > 0f) Draw.Rect(rect.X, rect.Y, filled, rect.Height, Fill);
    }
}
