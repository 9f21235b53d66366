using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// The sun as two pictures side by side, each drawn on a quad that faces the eye from the sun's direction:
/// on the left the tight glow round it, on the right its disc. Baking them spares the sky's every pixel the
/// powers and the soft edge; only the few pixels near the sun pay, and only for a fetch.
/// </summary>
internal static class SunPicture
{
    /// <summary>Angular reach of the glow's quad from its centre to an edge's middle, in degrees; the glow is below one level of 255 by then.</summary>
    public const float GlowReach = 24f;
    /// <summary>Width of the disc's soft rim, in degrees.</summary>
    public const float DiscRim = 0.7f;
    /// <summary>Pixels across each half.</summary>
    public const int Size = 256;

    /// <summary>Reach of the disc's quad: the disc and its rim, with a little room.</summary>
    public static float DiscReach(float sunSize) => SafeSize(sunSize) + DiscRim * 2f;

    /// <summary>Angular radius clamped to what a picture can hold; a nonsense size becomes the usual one.</summary>
    public static float SafeSize(float sunSize) => float.IsFinite(sunSize) ? Math.Clamp(sunSize, 0.1f, 10f) : 1.6f;

    public static TextureData Make(float sunSize, float glow)
    {
        var size = SafeSize(sunSize);
        var g = float.IsFinite(glow) ? Math.Clamp(glow, 0f, 1f) : 0f;
        var t = new TextureData("sun", Size * 2, Size);
        var glowTan = MathF.Tan(GlowReach * MathX.Deg2Rad);
        var discTan = MathF.Tan(DiscReach(size) * MathX.Deg2Rad);
        var half = (Size - 1) * 0.5f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                t.Set(x, y, Grey(Glow(MathF.Atan(r * glowTan) * MathX.Rad2Deg, g)));
                t.Set(Size + x, y, Grey(Disc(MathF.Atan(r * discTan) * MathX.Rad2Deg, size)));
            }
        return t;
    }

    /// <summary>The tight glow at <paramref name="degrees"/> from the sun's centre: a steep power of the angle's cosine, eased to nothing at the quad's reach so its square never shows.</summary>
    public static float Glow(float degrees, float strength)
    {
        if (degrees >= GlowReach) return 0f;
        var c = MathF.Cos(degrees * MathX.Deg2Rad);
        var c2 = c * c;
        var c4 = c2 * c2;
        var c8 = c4 * c4;
        var c16 = c8 * c8;
        var edge = 1f - degrees * degrees / (GlowReach * GlowReach);
        return c16 * c16 * c16 * strength * edge * edge;
    }

    /// <summary>The disc at <paramref name="degrees"/> from its centre: full inside, a soft rim at its radius.</summary>
    public static float Disc(float degrees, float sunSize)
    {
        var t = MathX.Clamp01((sunSize + DiscRim * 0.5f - degrees) / DiscRim);
        return t * t * (3f - 2f * t);
    }

    static Rgba Grey(float v) => Rgba.FromFloats(v, v, v);
}
