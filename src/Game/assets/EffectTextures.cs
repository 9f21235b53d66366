using Engine.Assets;

namespace Game.Assets;

/// <summary>Pictures of the battlefield's effects, each painted once, on first use.</summary>
public static class EffectTextures
{
    const int Size = 128;

    static readonly Lazy<TextureData> scorch = new(PaintScorch);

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
