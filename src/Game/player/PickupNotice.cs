using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Player;

/// <summary>A short line over the ammunition readout saying what was just picked up; it fades after a moment.</summary>
public sealed class PickupNotice : Component
{
    public float seconds = 2.5f;

    string text = "";
    double shownAt = double.NegativeInfinity;

    /// <summary>The latest line; older ones are replaced.</summary>
    public string Text => text;

    public void Show(string what)
    {
        text = "+ " + what;
        shownAt = Time.Now;
        Log.Info("picked up " + what);
    }

    protected override void OnDraw()
    {
        var age = (float)(Time.Now - shownAt);
        if (age < 0f || age > seconds || MissionState.Gui.Any) return;
        var alpha = MathX.Clamp01((seconds - age) / 0.5f);
        Draw.Text(text, Screen.Width - 260f, Screen.Height - 116f, 24f, new Color4(0.96f, 0.84f, 0.45f, alpha));
    }
}
