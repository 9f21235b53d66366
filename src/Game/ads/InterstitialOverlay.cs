/*
 * Lays out and draws the full-screen picture advert. The base class's Update advances Age and then
 * calls Layout, which sets the scale, the rectangles and whether the close button shows; Paint
 * reads those same fields, so it depends on Layout having run. The button's Shown flag also drives
 * the base's CanClose, which lets the keyboard and gamepad close the advert.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Ui;

namespace Game.Ads;

/// <summary>
/// A full-screen picture advert: the advert's poster on a card with its headline, body and call to action,
/// and a close button in the corner that appears after a short countdown.
/// </summary>
public sealed class InterstitialOverlay : AdOverlay
{
    readonly OverlayButton close;
    readonly AdText body;
    readonly string? footer;
    RectF card, picture, closeBox;
    float u;

    public InterstitialOverlay(AdCreative creative, AdTimings timings, Action<AdOverlay> closed) : base(creative, timings, closed)
    {
        close = AddButton(CloseButton, Close);
        body = new AdText(creative.Advert.Body);
        footer = creative.Advert.Footer;
    }

    protected override void Layout(float w, float h)
    {
        u = Unit(w, h);
        var cw = 900f * u;
        var ch = 610f * u;
        card = new RectF((w - cw) * 0.5f, (h - ch) * 0.5f + 10f * u, cw, ch);
        // Height follows the poster's 900 by 330 shape, so Fit fills the box without gaps: 868
        // wide gives about 318 high, in design pixels.
        picture = new RectF(card.X + 16f * u, card.Y + 16f * u, cw - 32f * u, (cw - 32f * u) * AdPictures.PosterHeight / AdPictures.PosterWidth);
        closeBox = new RectF(w - 84f * u, 22f * u, 60f * u, 60f * u);
        close.Rect = closeBox;
        // Age counts real seconds, so the countdown goes on while the level is held; a CloseAfter
        // of zero shows the button from the first layout.
        close.Shown = Age >= Timings.CloseAfter;
    }

    protected override void Paint(float w, float h)
    {
        var advert = Creative.Advert;
        Draw.Rect(0, 0, w, h, Backdrop);
        Draw.Rect(card.X - 3f * u, card.Y - 3f * u, card.Width + 6f * u, card.Height + 6f * u, advert.Accent);
        Draw.Rect(card.X, card.Y, card.Width, card.Height, Dark);
        Fit(Creative.Poster, picture);
        AdMark(picture.X + 12f * u, picture.Y + 12f * u, u);

        var cx = card.X + card.Width * 0.5f;
        var y = picture.Y + picture.Height + 20f * u;
        TextCentered(advert.Headline, cx, y, 50f * u, UiTheme.Title);
        y += 64f * u;
        var lines = body.Lines(card.Width - 120f * u, 24f * u);
        for (var i = 0; i < lines.Count; i++, y += 30f * u) TextCentered(lines[i], cx, y, 24f * u, UiTheme.Text);
        if (footer != null) TextCentered(footer, cx, y + 10f * u, 20f * u, UiTheme.TextDim);

        // Placed from the card's foot, not from the text. Body lines start about 418 design pixels
        // down and the pill at 534, which leaves room for three 30-pixel lines without a footer.
        var pill = new RectF(cx - 230f * u, card.Y + card.Height - 76f * u, 460f * u, 54f * u);
        Draw.Rect(pill.X, pill.Y, pill.Width, pill.Height, advert.Accent);
        TextCentered(advert.CallToAction, cx, pill.Y + 14f * u, 26f * u, Dark);

        // The wait is rounded up, so 2.1 seconds left reads 3.
        if (close.Shown) ButtonBox(close, "X", u, UiTheme.ButtonNormal, UiTheme.Text);
        else WaitBox(closeBox, WholeSeconds(Timings.CloseAfter - Age), u);
    }
}
