using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Soft, tiling value noise in a few octaves, and the clouds a sky cuts from it.</summary>
internal static class CloudPicture
{
    /// <summary>How far above the cover's threshold a cloud takes to turn from clear to solid, in noise units.</summary>
    public const float EdgeSoftness = 0.3f;
    /// <summary>Even the thickest cloud lets a little sky through.</summary>
    public const float MaxOpacity = 0.9f;
    /// <summary>Shade of the thinnest and thickest noise, times the cloud colour: thick cores are brighter.</summary>
    public const float ThinShade = 0.78f, ThickShade = 1.08f;

    /// <summary>
    /// The clouds of one sky, worked out once since cover and colour stay fixed for a level: colour in RGB,
    /// opacity in alpha, so the sky's pixels only fetch and mix.
    /// </summary>
    public static TextureData Bake(TextureData noise, float cover, Color4 colour)
    {
        var t = new TextureData("clouds-baked", noise.Width, noise.Height);
        var c = Math.Clamp(float.IsFinite(cover) ? cover : 0f, 0f, 1f);
        var from = 1f - c;
        for (var y = 0; y < noise.Height; y++)
            for (var x = 0; x < noise.Width; x++)
            {
                var n = noise.Get(x, y).R / 255f;
                // No cover means no cloud at all, even at the noise's brightest texel.
                var a = c > 0f ? SmoothStep(from, from + EdgeSoftness, n) * MaxOpacity : 0f;
                var shade = ThinShade + (ThickShade - ThinShade) * n;
                t.Set(x, y, Rgba.FromFloats(colour.R * shade, colour.G * shade, colour.B * shade, a));
            }
        return t;
    }

    static float SmoothStep(float from, float to, float v)
    {
        var t = MathX.Clamp01((v - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    public static TextureData Make(int size, int seed)
    {
        var t = new TextureData("clouds", size, size);
        var rng = new Random(seed);
        // Lattices of 4, 8, 16 and 32 cells, each wrapping at the edge, so the picture tiles.
        var octaves = new[] { 4, 8, 16, 32 };
        var lattices = octaves.Select(n => Enumerable.Range(0, n * n).Select(_ => (float)rng.NextDouble()).ToArray()).ToArray();
        var values = new float[size * size];
        float min = float.MaxValue, max = float.MinValue;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float v = 0, weight = 0.55f, total = 0;
                for (var o = 0; o < octaves.Length; o++)
                {
                    v += weight * Sample(lattices[o], octaves[o], x * octaves[o] / (float)size, y * octaves[o] / (float)size);
                    total += weight;
                    weight *= 0.5f;
                }
                v /= total;
                values[y * size + x] = v;
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
            }
        for (var i = 0; i < values.Length; i++)
        {
            var b = (byte)(255 * (values[i] - min) / MathF.Max(max - min, 1e-6f));
            t.Set(i % size, i / size, new Rgba(b, b, b, 255));
        }
        return t;
    }

    static float Sample(float[] lattice, int n, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float At(int i, int j) => lattice[((j % n + n) % n) * n + (i % n + n) % n];
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
