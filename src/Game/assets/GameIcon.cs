using Engine.Assets;

namespace Game.Assets;

/// <summary>
/// The game's icon: a steel clock face with a brass rim and hour marks, whose hands are a rifle's cross-hairs
/// closing on a red centre. Drawn at any size from distances, so the small sizes stay crisp rather than shrunk.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the archives carry and the window is given.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    static readonly Rgba Rim = new(196, 150, 64);
    static readonly Rgba RimShade = new(120, 86, 30);
    static readonly Rgba Face = new(46, 54, 46);
    static readonly Rgba FaceLight = new(78, 90, 74);
    static readonly Rgba Mark = new(226, 222, 200);
    static readonly Rgba Centre = new(214, 48, 36);

    public static TextureData Paint(int size)
    {
        var t = new TextureData("icon", size, size);
        var half = size / 2f;
        // One pixel of edge softness, measured in the icon's own units (the radius is 1).
        var soft = 1.5f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float u = (x + 0.5f - half) / half, v = (y + 0.5f - half) / half;
            t.Set(x, y, Shade(u, v, soft));
        }
        return t;
    }

    static Rgba Shade(float u, float v, float soft)
    {
        var r = MathF.Sqrt(u * u + v * v);
        var outside = Cover(r - 0.97f, soft);
        if (outside <= 0f) return Rgba.Clear;
        // The rim is lit from the top left; the face darkens towards its edge.
        var light = Math.Clamp(0.5f - 0.5f * (u + v) * 0.7071f, 0f, 1f);
        var c = Rgba.Lerp(RimShade, Rim, light);
        var face = Cover(r - 0.80f, soft);
        c = Rgba.Lerp(c, Rgba.Lerp(FaceLight, Face, r / 0.8f), face);
        // Twelve hour marks, the quarters longer.
        var angle = MathF.Atan2(u, -v);
        var step = MathF.Tau / 12f;
        var nearest = MathF.Round(angle / step) * step;
        var across = MathF.Abs(MathF.Sin(angle - nearest)) * r;
        var quarter = MathF.Abs(MathF.Round(angle / step)) % 3 == 0;
        var inner = quarter ? 0.56f : 0.64f;
        var mark = Cover(across - (quarter ? 0.045f : 0.03f), soft) * Cover(inner - r, soft) * Cover(r - 0.76f, soft);
        // The cross-hairs: a ring and four posts that stop short of the centre.
        var ring = Cover(MathF.Abs(r - 0.36f) - 0.035f, soft);
        float au = MathF.Abs(u), av = MathF.Abs(v);
        var post = MathF.Max(Cover(au - 0.028f, soft) * Cover(av - 0.46f, soft) * Cover(0.13f - av, soft),
                             Cover(av - 0.028f, soft) * Cover(au - 0.46f, soft) * Cover(0.13f - au, soft));
        c = Rgba.Lerp(c, Mark, MathF.Max(mark, MathF.Max(ring, post)) * face);
        c = Rgba.Lerp(c, Centre, Cover(r - 0.075f, soft));
        return c with { A = (byte)(outside * 255f + 0.5f) };
    }

    /// <summary>How much of a pixel lies inside a shape, from the signed distance to its edge (negative inside).</summary>
    static float Cover(float distance, float soft) => Math.Clamp(0.5f - distance / soft, 0f, 1f);
}
