using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;

namespace Game.Ads;

/// <summary>
/// A short video advert: the camera flies low over the advert's map from one spot to the next, soldiers
/// marked where it looks (or, for a thing on sale, drifts over it on a lit stage), one caption per spot; a
/// progress bar runs along the foot and a skip button appears after a few seconds. At the end an end card with the headline and a close button stays up.
/// </summary>
public sealed class VideoOverlay : AdOverlay
{
    const float BarHeight = 6f;
    const float Fade = 0.4f;
    static readonly Color4 Blip = new(0.95f, 0.22f, 0.18f, 1f);
    static readonly Color4 BlipRing = new(0.95f, 0.22f, 0.18f, 0.35f);
    static readonly Color4 Letterbox = new(0f, 0f, 0f, 0.85f);
    static readonly Color4 BarBack = new(1f, 1f, 1f, 0.2f);
    static readonly Color4 Stage = new(0f, 0f, 0f, 0.45f);
    // A patrol of three around every spot the camera visits, in picture fractions.
    static readonly Vector2[] Patrol = { new(0f, 0f), new(0.035f, 0.02f), new(-0.02f, 0.04f) };
    static readonly string[] SkipIn = Enumerable.Range(0, 100).Select(n => "Skip in " + n).ToArray();
    static readonly string[] Clock = Enumerable.Range(0, 600).Select(n => $"{n / 60}:{n % 60:00}").ToArray();

    readonly OverlayButton skip, close;
    RectF skipBox, closeBox;
    float u;

    public VideoOverlay(AdCreative creative, AdTimings timings, Action<AdOverlay> closed) : base(creative, timings, closed)
    {
        skip = AddButton(SkipButton, Close);
        close = AddButton(CloseButton, Close);
    }

    bool Finished => Age >= Timings.VideoLength;

    protected override void Layout(float w, float h)
    {
        u = Unit(w, h);
        skipBox = new RectF(w - 230f * u, h - 120f * u, 200f * u, 56f * u);
        closeBox = new RectF(w - 84f * u, 22f * u, 60f * u, 60f * u);
        skip.Rect = skipBox;
        close.Rect = closeBox;
        skip.Shown = !Finished && Age >= Timings.SkipAfter;
        close.Shown = Finished;
    }

    protected override void Paint(float w, float h)
    {
        Draw.Rect(0, 0, w, h, Color4.Black);
        if (Finished) EndCard(w, h);
        else Film(w, h);
    }

    void Film(float w, float h)
    {
        var advert = Creative.Advert;
        if (advert.OverMap) FlyOver(w, h);
        else Showcase(w, h);

        // Film bars, top and foot.
        Draw.Rect(0, 0, w, 70f * u, Letterbox);
        Draw.Rect(0, h - 150f * u, w, 150f * u, Letterbox);
        AdMark(24f * u, 22f * u, u);
        Draw.Text(advert.Headline, 80f * u, 22f * u, 24f * u, UiTheme.Text);

        var caption = advert.Captions[Math.Min(advert.Captions.Length - 1, (int)(Age / (Timings.VideoLength / advert.Captions.Length)))];
        var captionShot = Timings.VideoLength / advert.Captions.Length;
        var inShot = Age % captionShot;
        var alpha = MathF.Min(1f, MathF.Min(inShot / Fade, (captionShot - inShot) / Fade));
        var color = UiTheme.Title with { A = alpha };
        // Centred, and never under the skip button: a long caption is set smaller.
        var room = 2f * (skipBox.X - w * 0.5f - 16f * u);
        var size = 44f * u;
        var width = Draw.MeasureText(caption, size).X;
        if (width > room) size *= room / width;
        TextCentered(caption, w * 0.5f, h - 128f * u + (44f * u - size) * 0.5f, size, color);

        Draw.Rect(0, h - BarHeight * u, w, BarHeight * u, BarBack);
        Draw.Rect(0, h - BarHeight * u, w * Age / Timings.VideoLength, BarHeight * u, advert.Accent);
        Draw.Text(Clock[Math.Clamp((int)MathF.Ceiling(Timings.VideoLength - Age), 0, Clock.Length - 1)], 24f * u, h - 44f * u, 24f * u, UiTheme.TextDim);

        if (skip.Shown) ButtonBox(skip, "SKIP  >", u, UiTheme.ButtonNormal, UiTheme.Text);
        else WaitBox(skipBox, SkipIn[Math.Clamp((int)MathF.Ceiling(Timings.SkipAfter - Age), 0, SkipIn.Length - 1)], u);
    }

    /// <summary>
    /// Where the camera looks at this moment: each spot has an equal share of the video, easing towards the next
    /// through its share (by <paramref name="reach"/> of the way), so the camera never stops.
    /// </summary>
    Vector2 Focus((float X, float Y)[] spots, float reach)
    {
        var shot = Timings.VideoLength / spots.Length;
        var index = Math.Min(spots.Length - 1, (int)(Age / shot));
        var within = (Age - index * shot) / shot;
        var from = spots[index];
        var to = spots[Math.Min(spots.Length - 1, index + 1)];
        var t = within * within * (3f - 2f * within) * reach;
        return new Vector2(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);
    }

    /// <summary>Low over the map from spot to spot, soldiers marked where it looks.</summary>
    void FlyOver(float w, float h)
    {
        var spots = Creative.Advert.Hotspots;
        var focus = Focus(spots, 0.5f);

        var tex = Creative.Flyover;
        var cover = MathF.Max(w / tex.Width, h / tex.Height);
        var zoom = cover * (1.6f + 0.35f * MathF.Sin(Age * 0.45f));
        var size = new Vector2(tex.Width * zoom, tex.Height * zoom);
        // Keep the picture over the whole screen, turned or not.
        var marginX = (w * 0.5f + h * 0.1f) / size.X;
        var marginY = (h * 0.5f + w * 0.1f) / size.Y;
        focus.X = Math.Clamp(focus.X, marginX, 1f - marginX);
        focus.Y = Math.Clamp(focus.Y, marginY, 1f - marginY);
        var origin = new Vector2(w * 0.5f - focus.X * size.X, h * 0.5f - focus.Y * size.Y);

        var saved = Draw.Matrix;
        Draw.Rotate(6f * MathF.Sin(Age * 0.3f), new Vector2(w * 0.5f, h * 0.5f));
        Draw.Texture(origin.X, origin.Y, size.X, size.Y, tex);
        for (var i = 0; i < spots.Length; i++)
            for (var k = 0; k < Patrol.Length; k++)
            {
                var p = origin + new Vector2((spots[i].X + Patrol[k].X) * size.X, (spots[i].Y + Patrol[k].Y) * size.Y);
                var pulse = 0.5f + 0.5f * MathF.Sin(Age * 5f + i + k * 2.1f);
                var ring = (18f + 14f * pulse) * u;
                Draw.Rect(p.X - ring * 0.5f, p.Y - ring * 0.5f, ring, ring, BlipRing);
                Draw.Rect(p.X - 6f * u, p.Y - 6f * u, 12f * u, 12f * u, Blip);
            }
        Draw.Matrix = saved;
    }

    /// <summary>The thing on sale on a lit stage, the camera drifting slowly closer from spot to spot.</summary>
    void Showcase(float w, float h)
    {
        var advert = Creative.Advert;
        var focus = Focus(advert.Hotspots, 1f);

        Draw.Rect(0, 0, w, h, advert.Accent with { A = 0.16f });
        Draw.Rect(0, h * 0.62f, w, h * 0.38f, Stage);
        var tex = Creative.Flyover;
        var fit = MathF.Min(w * 0.8f / tex.Width, h * 0.55f / tex.Height);
        var zoom = fit * (1f + 0.25f * Age / Timings.VideoLength);
        var size = new Vector2(tex.Width * zoom, tex.Height * zoom);
        // The spot being shown drifts towards the middle of the screen.
        var centre = new Vector2(w * 0.5f, h * 0.45f);
        var origin = centre - new Vector2((focus.X - 0.5f) * size.X * 0.3f, 0f) - size * 0.5f;
        Draw.Texture(origin.X, origin.Y, size.X, size.Y, tex);
    }

    void EndCard(float w, float h)
    {
        var advert = Creative.Advert;
        var band = new RectF(0, h * 0.5f - 170f * u, w, 340f * u);
        var tex = Creative.Flyover;
        if (advert.OverMap)
        {
            var cover = MathF.Max(w / tex.Width, h / tex.Height);
            Draw.Texture((w - tex.Width * cover) * 0.5f, (h - tex.Height * cover) * 0.5f, tex.Width * cover, tex.Height * cover, tex);
        }
        else
        {
            // The thing on sale stands large behind the card, as it stood in the film.
            Draw.Rect(0, 0, w, h, advert.Accent with { A = 0.16f });
            Fit(tex, new RectF(w * 0.1f, 0f, w * 0.8f, h));
        }
        Draw.Rect(0, 0, w, h, Shade);
        Draw.Rect(band.X, band.Y, band.Width, band.Height, Letterbox);
        AdMark(24f * u, 22f * u, u);
        TextCentered(advert.Headline, w * 0.5f, band.Y + 50f * u, 64f * u, UiTheme.Title);
        TextCentered(advert.Body, w * 0.5f, band.Y + 150f * u, 22f * u, UiTheme.Text);
        var pill = new RectF(w * 0.5f - 240f * u, band.Y + 220f * u, 480f * u, 60f * u);
        Draw.Rect(pill.X, pill.Y, pill.Width, pill.Height, advert.Accent);
        TextCentered(advert.CallToAction, w * 0.5f, pill.Y + 16f * u, 28f * u, Dark);
        ButtonBox(close, "X", u, UiTheme.ButtonNormal, UiTheme.Text);
    }
}
