using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>Shows one setting's current value on its row: the text, and the bar of a slider.</summary>
public sealed class OptionRowView : Component
{
    public GameOption? option;
    public Label? valueText;
    public Slider? bar;

    int shown = int.MinValue, shownVersion = -1;

    protected override void OnUpdate()
    {
        if (option == null) return;
        var v = GameOptions.Get(option);
        if (v == shown && shownVersion == GameOptions.Version) return;
        shown = v;
        shownVersion = GameOptions.Version;
        if (valueText != null) valueText.Text = option.Format(v);
        if (bar != null)
        {
            bar.Min = option.Min;
            bar.Max = option.Max;
            bar.Value = v;
        }
    }

    /// <summary>A press or drag on the bar: the nearest whole step to where the pointer is.</summary>
    public void DragTo(float value)
    {
        if (option == null) return;
        var steps = MathF.Round((value - option.Min) / option.Step);
        var v = option.Min + (int)steps * option.Step;
        if (v != GameOptions.Get(option)) GameOptions.Set(option, v);
    }

    public void Less() => StepBy(-1);
    public void More() => StepBy(1);
    public void StepBy(int direction) { if (option != null) GameOptions.Step(option, direction); }
}
