using Engine.Assets;

namespace Game.Assets;

/// <summary>
/// The ripple on moving water: soft crests running two ways across a tile that repeats without a seam, pale
/// where they catch the light and a little clearer in the troughs.
/// </summary>
public static class WaterPictures
{
    const int Size = 64;
    static readonly Lazy<TextureData> ripples = new(Make);

    public static TextureData Ripples => ripples.Value;

    static TextureData Make()
    {
        var t = new TextureData("water-ripples", Size, Size);
        var rng = new Random(11);
        // Whole numbers of waves across the tile keep its edges seamless.
        var waves = new (int kx, int ky, float phase, float weight)[]
        {
            (1, 2, 0f, 0.5f), (3, -1, 1.3f, 0.35f), (-2, 3, 2.1f, 0.3f), (5, 2, 0.4f, 0.18f), (2, -6, 2.8f, 0.12f),
        };
        for (var i = 0; i < waves.Length; i++) waves[i].phase += (float)rng.NextDouble();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var h = 0f;
                foreach (var (kx, ky, phase, weight) in waves)
                    h += weight * MathF.Sin(MathF.Tau * (kx * x + ky * y) / Size + phase);
                // Sharpened crests read as ripples rather than a wash.
                var crest = MathF.Pow(Math.Clamp(h * 0.5f + 0.5f, 0f, 1f), 2.2f);
                var v = (byte)(170 + 85 * crest);
                t.Set(x, y, new Rgba(v, v, (byte)Math.Min(255, v + 6), (byte)(200 + 45 * crest)));
            }
        return t;
    }
}
