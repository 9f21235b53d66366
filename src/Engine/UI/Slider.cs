namespace Engine.UI;

/// <summary>A bar showing a value in a range, set by code.</summary>
public sealed class Slider : Widget
{
    public float Min;
    public float Max = 1f;
    float value;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, Min, Max);
    }

    /// <summary>0 to 1 along the bar.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0f;
}
