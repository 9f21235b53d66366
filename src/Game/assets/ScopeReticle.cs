using Engine.Assets;

namespace Game.Assets;

/// <summary>A scope's picture: clear glass with fine cross-hairs and range marks, a soft dark rim, black outside.</summary>
public static class ScopeReticle
{
    const int Size = 512;
    static readonly Lazy<TextureData> texture = new(Paint);

    public static TextureData Texture => texture.Value;

    static TextureData Paint()
    {
        var t = new TextureData("scope", Size, Size);
        const float half = Size / 2f, glass = 0.47f * Size, rim = 0.03f * Size;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float dx = x + 0.5f - half, dy = y + 0.5f - half;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Beyond the glass it is black; the last stretch of glass darkens into the tube.
            var alpha = r >= glass ? 1f : r > glass - rim ? (r - (glass - rim)) / rim : 0f;
            // Thin hairs across the middle, thick posts from the rim inward, a mark every tenth of the radius below.
            float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
            var hair = (ax < 0.8f || ay < 0.8f) ? 0.9f : 0f;
            var post = (ax < 3f && ay > 0.3f * Size) || (ay < 3f && ax > 0.3f * Size) ? 1f : 0f;
            var mark = dy > 0f && ax < 8f && MathF.Abs(dy % (0.045f * Size)) < 1.2f && dy < 0.25f * Size ? 0.9f : 0f;
            alpha = MathF.Max(alpha, MathF.Max(hair, MathF.Max(post, mark)));
            t.Set(x, y, Rgba.FromFloats(0f, 0f, 0f, alpha));
        }
        return t;
    }
}
