using Engine.Assets;

namespace Game.Assets;

/// <summary>Pictures of the battlefield's effects, each painted once, on first use.</summary>
public static class EffectTextures
{
    const int Size = 128;

    static readonly Lazy<TextureData> scorch = new(PaintScorch), flash = new(PaintFlash);

    /// <summary>A muzzle flash seen from behind the gun: a hot core and a few uneven prongs, clear at the edge.</summary>
    public static TextureData Flash => flash.Value;

    static TextureData PaintFlash()
    {
        var t = new TextureData("muzzle flash", Size, Size);
        // Prong lengths round the circle, uneven so it does not read as a drawn star.
        ReadOnlySpan<float> prongs = [1f, 0.55f, 0.85f, 0.5f, 0.95f, 0.6f];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = (MathF.Atan2(dy, dx) / MathF.Tau + 0.5f) * prongs.Length;
                var i = (int)a % prongs.Length;
                var f = a - MathF.Floor(a);
                // Narrow at the prong's middle line, spreading to nothing between prongs.
                var spoke = MathF.Pow(MathF.Abs(MathF.Cos(f * MathF.PI)), 6f) * prongs[i];
                var reach = 0.3f + 0.7f * spoke;
                var core = MathF.Max(0f, 1f - r / 0.35f);
                var glow = MathF.Max(0f, 1f - r / reach);
                var v = Math.Clamp(core * core + glow * glow * 0.9f, 0f, 1f);
                t.Set(x, y, new Rgba(255, (byte)(200 + 55 * core), (byte)(120 + 135 * core * core), (byte)(255 * v)));
            }
        return t;
    }

    /// <summary>A blast mark: black at the heart, ragged brown at the rim, clear beyond.</summary>
    public static TextureData Scorch => scorch.Value;

    static TextureData PaintScorch()
    {
        var t = new TextureData("scorch", Size, Size);
        var rng = new Random(21);
        // A ragged rim: the radius wanders with the angle.
        var rim = new float[64];
        for (var i = 0; i < rim.Length; i++) rim[i] = 0.75f + 0.2f * (float)rng.NextDouble();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 0.5f) * rim.Length;
                var i0 = (int)a % rim.Length;
                var edge = rim[i0] + (rim[(i0 + 1) % rim.Length] - rim[i0]) * (a - MathF.Floor(a));
                var cover = Math.Clamp((edge - r) / 0.25f, 0f, 1f);
                var grit = 0.8f + 0.2f * (float)rng.NextDouble();
                var shade = (byte)(12 + 40 * (r / edge) * grit);
                t.Set(x, y, new Rgba(shade, (byte)(shade * 0.85f), (byte)(shade * 0.7f), (byte)(235 * cover * grit)));
            }
        return t;
    }
}
