using Engine;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>Makes a glow on its object blink like a warning lamp, or flicker like firelight.</summary>
public sealed class Blinker : Component
{
    public float rate = 1.5f;
    public bool flicker;

    Billboard? glow;
    float baseAlpha, t;

    protected override void OnStart()
    {
        glow = Get<Billboard>();
        baseAlpha = glow?.Color.A ?? 1f;
    }

    protected override void OnUpdate()
    {
        if (glow == null) return;
        t += Time.DeltaTime;
        var a = flicker
            ? 0.75f + 0.25f * MathF.Sin(t * 13f) * MathF.Sin(t * 7.3f + 1f)
            : (t * rate % 1f) < 0.5f ? 1f : 0.1f;
        var c = glow.Color;
        glow.Color = new Color4(c.R, c.G, c.B, baseAlpha * a);
    }
}
