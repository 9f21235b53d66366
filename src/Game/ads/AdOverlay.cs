using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;

namespace Game.Ads;

/// <summary>
/// A house advert on screen, over everything the game draws, holding all input until the player closes it.
/// Escape, Enter and the gamepad's confirm and back buttons close it too, but only once its close or skip
/// button is showing, as a player expects.
/// </summary>
public abstract class AdOverlay : ScreenOverlay
{
    public const string CloseButton = "Close";
    public const string SkipButton = "Skip";

    protected static readonly Color4 Backdrop = new(0.02f, 0.025f, 0.02f, 0.97f);
    protected static readonly Color4 Shade = new(0f, 0f, 0f, 0.6f);
    protected static readonly Color4 Dark = new(0.05f, 0.06f, 0.05f, 1f);
    static readonly Color4 HoverLight = new(1f, 1f, 1f, 0.18f);
    static readonly string[] Seconds = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    readonly Action<AdOverlay> closed;

    protected AdOverlay(AdCreative creative, AdTimings timings, Action<AdOverlay> closed)
    {
        Creative = creative;
        Timings = timings;
        this.closed = closed;
    }

    public AdCreative Creative { get; }
    protected AdTimings Timings { get; }
    /// <summary>Real seconds on screen.</summary>
    public float Age { get; private set; }

    /// <summary>A close or skip button is on show.</summary>
    public bool CanClose
    {
        get
        {
            for (var i = 0; i < Buttons.Count; i++)
                if (Buttons[i].Shown) return true;
            return false;
        }
    }

    protected override void Update(float unscaledDelta)
    {
        Age += unscaledDelta;
        Layout(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        if (CanClose && (KeyPressed(Keys.Escape) || KeyPressed(Keys.Enter) || ButtonPressed(UiFocus.Submit) || ButtonPressed(UiFocus.CancelName)))
            Close();
    }

    protected override void OnClosed() => closed(this);

    /// <summary>Screen pixels per pixel of the 1280 × 720 design, by the smaller ratio.</summary>
    protected static float Unit(float w, float h) => MathF.Min(w / UiKit.ReferenceWidth, h / UiKit.ReferenceHeight);

    protected static string WholeSeconds(float s) => Seconds[Math.Clamp((int)MathF.Ceiling(s), 0, Seconds.Length - 1)];

    protected static void TextCentered(string text, float cx, float y, float size, Color4 color)
    {
        var m = Draw.MeasureText(text, size);
        Draw.Text(text, cx - m.X * 0.5f, y, size, color);
    }

    /// <summary>The small yellow "AD" mark every advert carries.</summary>
    protected static void AdMark(float x, float y, float u)
    {
        Draw.Rect(x, y, 44f * u, 26f * u, UiTheme.Title);
        TextCentered("AD", x + 22f * u, y + 3f * u, 20f * u, Dark);
    }

    /// <summary>A framed box with a caption, brighter while the mouse is on it.</summary>
    protected static void ButtonBox(OverlayButton b, string caption, float u, Color4 fill, Color4 text)
    {
        var r = b.Rect;
        Draw.Rect(r.X - 2f * u, r.Y - 2f * u, r.Width + 4f * u, r.Height + 4f * u, UiTheme.PanelEdge);
        Draw.Rect(r.X, r.Y, r.Width, r.Height, b.Pressing ? UiTheme.ButtonPressed : fill);
        if (b.Hovered) Draw.Rect(r.X, r.Y, r.Width, r.Height, HoverLight);
        var size = r.Height * 0.5f;
        var m = Draw.MeasureText(caption, size);
        Draw.Text(caption, r.X + (r.Width - m.X) * 0.5f, r.Y + (r.Height - m.Y) * 0.5f, size, text);
    }

    /// <summary>The same box with no button behind it: a countdown before the close or skip appears.</summary>
    protected static void WaitBox(RectF r, string caption, float u)
    {
        Draw.Rect(r.X, r.Y, r.Width, r.Height, Shade);
        var size = r.Height * 0.42f;
        var m = Draw.MeasureText(caption, size);
        Draw.Text(caption, r.X + (r.Width - m.X) * 0.5f, r.Y + (r.Height - m.Y) * 0.5f, size, UiTheme.TextDim);
    }

    /// <summary>A picture drawn at its own shape, as large as fits in the box and centred in it.</summary>
    protected static void Fit(Engine.Assets.TextureData texture, RectF box)
    {
        var k = MathF.Min(box.Width / texture.Width, box.Height / texture.Height);
        var size = new Vector2(texture.Width * k, texture.Height * k);
        Draw.Texture(box.X + (box.Width - size.X) * 0.5f, box.Y + (box.Height - size.Y) * 0.5f, size.X, size.Y, texture);
    }
}
