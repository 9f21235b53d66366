using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Showcase;

/// <summary>
/// A compass card drawn in the immediate-mode pass: it turns against the camera's heading so north stays north,
/// with a blip where the walker is. Every mark is a plain rectangle turned about the dial's centre.
/// </summary>
public sealed class ShowcaseDial : Component
{
    static readonly string[] Points = { "N", "E", "S", "W" };
    const int Ticks = 24;
    const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    /// <summary>Centre from the top of the screen's middle, and radius, in reference pixels.</summary>
    public Vector2 Offset = new(0f, 80f);
    public float Radius = 58f;
    /// <summary>Metres of the yard per reference pixel of the dial.</summary>
    public float MetresPerPixel = 0.2f;
    public Color4 Face = new(0.05f, 0.06f, 0.05f, 0.55f);
    public Color4 Marks = new(0.93f, 0.93f, 0.88f, 0.9f);
    public Color4 North = new(0.95f, 0.35f, 0.25f, 1f);
    public Color4 Blip = new(0.45f, 0.95f, 0.45f, 1f);
    public Transform? Tracked;

    protected override void OnDraw()
    {
        var view = Camera.Main?.Transform;
        if (view == null) return;
        var scale = MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);
        var centre = new Vector2(Screen.Width * 0.5f + Offset.X * scale, Offset.Y * scale);
        var r = Radius * scale;
        var card = -view.Yaw;

        var saved = Draw.Matrix;
        Draw.Rect(centre.X - r, centre.Y - r, 2 * r, 2 * r, Face);
        for (var i = 0; i < Ticks; i++)
        {
            Draw.Matrix = saved;
            Draw.Rotate(card + i * 360f / Ticks, centre);
            var major = i % (Ticks / 4) == 0;
            var length = (major ? 14f : 7f) * scale;
            Draw.Rect(centre.X - scale, centre.Y - r, 2 * scale, length, i == 0 ? North : Marks);
        }
        var size = 16f * scale;
        for (var i = 0; i < Points.Length; i++)
        {
            Draw.Matrix = saved;
            Draw.Rotate(card + i * 90f, centre);
            Draw.Text(Points[i], centre.X - size * 0.3f, centre.Y - r + 16f * scale, size, i == 0 ? North : Marks);
        }
        if (Tracked != null)
        {
            // The blip sits on the card, so it turns with it: east of the camera is right of north.
            Draw.Matrix = saved;
            Draw.Rotate(card, centre);
            var off = Tracked.Position - view.Position;
            var plan = new Vector2(off.X, -off.Z) / MetresPerPixel * scale;
            var dot = 6f * scale;
            // Out of range it waits on the rim, still pointing the right way.
            if (plan.Length() > r - dot) plan = Vector2.Normalize(plan) * (r - dot);
            var at = centre + plan;
            Draw.Rect(at.X - dot * 0.5f, at.Y - dot * 0.5f, dot, dot, Blip);
        }
        Draw.Matrix = saved;
        // The fixed lubber line: where the camera looks.
        Draw.Rect(centre.X - scale, centre.Y - r - 6f * scale, 2 * scale, 10f * scale, Blip);
    }
}
