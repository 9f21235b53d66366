using Engine;
using Engine.Rendering;
using Game.Ui;

namespace Game.Frontend;

/// <summary>
/// A short line at the foot of the menu saying what became of a store page: the player who pressed "Rate"
/// or "More" sees that something happened, or that it could not. It fades after a moment.
/// </summary>
public sealed class PageNotice : Component
{
    public const string Opened = "Opened in your browser";
    public const string NoBrowser = "No browser found";
    public float seconds = 2.5f;

    string text = "";
    double shownAt = double.NegativeInfinity;

    /// <summary>The line on show, or empty once it has faded.</summary>
    public string Text => Time.UnscaledNow - shownAt <= seconds ? text : "";

    /// <summary>The notice of the object, made on its first use.</summary>
    public static PageNotice On(GameObject go) => go.Get<PageNotice>() ?? go.Add<PageNotice>();

    public void Show(bool opened)
    {
        text = opened ? Opened : NoBrowser;
        // Real time: the notice must go even if something stopped the clock.
        shownAt = Time.UnscaledNow;
        Log.Info("store page notice: " + text);
    }

    protected override void OnDraw()
    {
        var age = (float)(Time.UnscaledNow - shownAt);
        if (age < 0f || age > seconds) return;
        var alpha = MathX.Clamp01((seconds - age) / 0.4f);
        var u = MathF.Min(Screen.Width / UiKit.ReferenceWidth, Screen.Height / UiKit.ReferenceHeight);
        var size = UiTheme.BodySize * u;
        var m = Draw.MeasureText(text, size);
        var w = m.X + 48f * u;
        var h = m.Y + 24f * u;
        var x = (Screen.Width - w) * 0.5f;
        var y = Screen.Height - h - 40f * u;
        Draw.Rect(x - 2f * u, y - 2f * u, w + 4f * u, h + 4f * u, UiTheme.PanelEdge with { A = alpha });
        Draw.Rect(x, y, w, h, UiTheme.PanelSolid with { A = alpha });
        Draw.Text(text, x + 24f * u, y + 12f * u, size, UiTheme.Text with { A = alpha });
    }
}
