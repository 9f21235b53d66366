using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A scene's own light: a saturation (about the grey of the same brightness), a tint, and a soft shoulder that
/// rolls highlights off toward white instead of clipping them. The neutral grade changes nothing.
/// <see cref="Apply"/> is the whole grade of one colour, as the sky's vertices, the fog and the clear colour
/// take it. A lit surface costs no pixel anything: its colours are saturated where they are handed in (the
/// material's on the CPU, the mesh's at its vertices), the tint rides in the light's colours, and the shoulder
/// bends the light at each vertex. A software rasteriser pays for every instruction of every pixel.
/// </summary>
public readonly record struct ColourGrade(Color4 Tint, float Saturation = 1f, float Knee = 1f)
{
    public static readonly ColourGrade Neutral = new(Color4.White);

    // Luma weights: saturation turns about the grey of the same brightness.
    static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    /// <summary>The tint every light's colour is multiplied by.</summary>
    public Vector3 Scale => new(Tint.R, Tint.G, Tint.B);

    /// <summary>Saturation as out = c * w + dot(c, xyz): the luma share in xyz, the colour's own in w.</summary>
    public Vector4 Mix => new(Luma * (1f - Saturation), Saturation);

    /// <summary>Where the shoulder starts, the factor of its curve, and the value at which it meets white (far off when there is none).</summary>
    public Vector3 Shoulder()
    {
        var knee = Math.Clamp(Knee, 0f, 1f);
        return knee < 1f ? new Vector3(knee, 1f / (4f * (1f - knee)), 2f - knee) : new Vector3(1f, 0f, 1e6f);
    }

    /// <summary>A colour's saturation alone, as a surface's own colours take it.</summary>
    public Color4 Saturate(Color4 c)
    {
        if (Saturation == 1f) return c;
        var v = new Vector3(c.R, c.G, c.B);
        var mix = Mix;
        v = v * mix.W + new Vector3(Vector3.Dot(v, new Vector3(mix.X, mix.Y, mix.Z)));
        return new Color4(v.X, v.Y, v.Z, c.A);
    }

    /// <summary>The grade of a colour without its shoulder: saturated and tinted, as the fog is.</summary>
    public Color4 Colour(Color4 c)
    {
        var s = Saturate(c);
        return new Color4(s.R * Tint.R, s.G * Tint.G, s.B * Tint.B, c.A);
    }

    public Color4 Apply(Color4 c)
    {
        var g = Colour(c);
        var v = RollOff(new Vector3(g.R, g.G, g.B), Shoulder());
        return new Color4(v.X, v.Y, v.Z, c.A);
    }

    /// <summary>The shoulder: unchanged below the knee, bending to meet white with a flat tangent.</summary>
    public static Vector3 RollOff(Vector3 v, Vector3 shoulder)
    {
        var o = Vector3.Min(v, new Vector3(shoulder.Z));
        var over = Vector3.Max(o - new Vector3(shoulder.X), Vector3.Zero);
        return o - over * over * shoulder.Y;
    }
}
