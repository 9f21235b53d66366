using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The last touch on every lit pixel and the sky: a tint, saturation and contrast folded into one colour
/// matrix, then a soft shoulder that rolls highlights off toward white instead of clipping them. The
/// neutral grade changes nothing. <see cref="Apply"/> is what the shaders do, for the clear colour and tests.
/// </summary>
public readonly record struct ColourGrade(Color4 Tint, float Saturation = 1f, float Contrast = 1f, float Knee = 1f)
{
    public static readonly ColourGrade Neutral = new(Color4.White);

    // Luma weights: saturation turns about the grey of the same brightness.
    static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    /// <summary>The matrix's rows, each with its offset in w: out = (dot(row.xyz, c) + row.w) per channel.</summary>
    public (Vector4 R, Vector4 G, Vector4 B) Rows()
    {
        var s = Saturation;
        var k = Contrast;
        var tint = new Vector3(Tint.R, Tint.G, Tint.B);
        // Contrast turns about mid-grey, after the saturation.
        var offset = 0.5f - 0.5f * k;
        Vector4 Row(int i, float t)
        {
            var row = Luma * (1f - s);
            row = i switch { 0 => row with { X = row.X + s }, 1 => row with { Y = row.Y + s }, _ => row with { Z = row.Z + s } };
            return new Vector4(row * (k * t), offset * t);
        }
        return (Row(0, tint.X), Row(1, tint.Y), Row(2, tint.Z));
    }

    /// <summary>Where the shoulder starts, and the factor of its curve (0 when there is none).</summary>
    public Vector2 Shoulder()
    {
        var knee = Math.Clamp(Knee, 0f, 1f);
        return new Vector2(knee, knee < 1f ? 1f / (4f * (1f - knee)) : 0f);
    }

    public Color4 Apply(Color4 c)
    {
        var (r, g, b) = Rows();
        var v = new Vector4(c.R, c.G, c.B, 1f);
        var o = new Vector3(Vector4.Dot(r, v), Vector4.Dot(g, v), Vector4.Dot(b, v));
        var sh = Shoulder();
        // Above the knee the curve bends to meet white with a flat tangent at 2 - knee.
        var top = new Vector3(2f - sh.X);
        var over = Vector3.Max(Vector3.Min(o, top) - new Vector3(sh.X), Vector3.Zero);
        o = Vector3.Min(o, top) - over * over * sh.Y;
        return new Color4(o.X, o.Y, o.Z, c.A);
    }
}
