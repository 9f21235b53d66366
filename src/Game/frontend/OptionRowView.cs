using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>Shows one setting's current value on its row: the text, and the bar of a slider.</summary>
public sealed class OptionRowView : Component
{
    public GameOption? option;
    public Label? valueText;
    public Slider? bar;

    int shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (option == null) return;
        var v = GameOptions.Get(option);
        if (v == shown) return;
        shown = v;
        if (valueText != null) valueText.Text = option.Format(v);
        if (bar != null)
        {
            bar.Min = option.Min;
            bar.Max = option.Max;
            bar.Value = v;
        }
    }

    public void Less() { if (option != null) GameOptions.Step(option, -1); }
    public void More() { if (option != null) GameOptions.Step(option, 1); }
}
