using Engine.Assets;

namespace Game.Assets;

/// <summary>The armory's pictures of its health items: a field kit, bigger and fuller for the stronger items.</summary>
public static class HealthPictures
{
    const int Size = 128;
    static readonly Lazy<TextureData>[] made = [new(() => Paint(0)), new(() => Paint(1)), new(() => Paint(2))];

    public static TextureData For(int item) => made[Math.Clamp(item, 0, made.Length - 1)].Value;

    // A rounded case with a red cross; the larger items get a bigger case and a band of a second colour.
    static TextureData Paint(int item)
    {
        var t = new TextureData("health " + item, Size, Size);
        var half = 0.3f + 0.06f * item;
        Rgba body = new(232, 232, 224), band = item switch { 0 => new(200, 200, 190), 1 => new(70, 110, 60), _ => new(50, 60, 90) };
        Rgba cross = new(200, 30, 26), edge = new(120, 120, 112);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size - 0.5f, v = (y + 0.5f) / Size - 0.5f;
            // Rounded box: distance outside a smaller box, compared with the corner radius.
            const float radius = 0.06f;
            float qx = MathF.Max(MathF.Abs(u) - (half - radius), 0f), qy = MathF.Max(MathF.Abs(v) - (half * 0.8f - radius), 0f);
            var outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
            if (outside > 0f) { t.Set(x, y, Rgba.Clear); continue; }
            var c = outside > -0.012f ? edge : MathF.Abs(v) > half * 0.55f ? band : body;
            var arm = half * 0.42f;
            if ((MathF.Abs(u) < arm * 0.33f && MathF.Abs(v) < arm) || (MathF.Abs(v) < arm * 0.33f && MathF.Abs(u) < arm)) c = cross;
            t.Set(x, y, c);
        }
        return t;
    }
}
