using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An on-screen thumb stick: the finger's offset from the centre, as a fraction of the radius (half the
/// width), clamped to length 1 and with y up, feeds two named axes.
/// </summary>
public sealed class TouchStick : TouchWidget
{
    public string AxisX = "";
    public string AxisY = "";
    /// <summary>Follows the finger, so the player sees where the stick is.</summary>
    public Widget? Knob;

    public Vector2 Value { get; private set; }

    protected internal override void OnUpdate()
    {
        Value = Vector2.Zero;
        if (Track(out var at, out _))
        {
            var r = ScreenRect;
            var radius = r.Width / 2;
            if (radius > 0)
            {
                var v = new Vector2(at.X - (r.X + radius), (r.Y + r.Height / 2) - at.Y) / radius;
                Value = v.Length() > 1f ? Vector2.Normalize(v) : v;
            }
            Input.Input.SetAxis(AxisX, Value.X);
            Input.Input.SetAxis(AxisY, Value.Y);
        }
        if (Knob != null)
        {
            Knob.X = Value.X * Width / 2;
            Knob.Y = -Value.Y * Width / 2;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Value = Vector2.Zero;
    }
}
