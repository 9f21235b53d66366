/*
 * Paints a padlock pixel by pixel into a 64 by 64 texture. The first read of Texture runs Paint,
 * and later reads share that one result.
 */
using Engine.Assets;

namespace Game.Ui;

/// <summary>A padlock drawn once for the locked level buttons.</summary>
public static class LockIcon
{
    const int Size = 64;
    static readonly Lazy<TextureData> texture = new(Paint);

    public static TextureData Texture => texture.Value;

    static TextureData Paint()
    {
        var t = new TextureData("lock", Size, Size);
        var body = new Rgba(205, 170, 80);
        var dark = new Rgba(120, 94, 40);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var c = Rgba.Clear;
                // Shackle: a ring above the body.
                var dx = x - 31.5f; var dy = y - 24f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Rows 28 and 29 belong to both shapes; the body is tested later, so it covers the
                // shackle's feet and leaves no gap.
                if (y < 30 && r > 11 && r < 17) c = dark;
                // Body with a keyhole.
                if (x >= 14 && x < 50 && y >= 28 && y < 58)
                {
                    c = body;
                    var kx = x - 31.5f; var ky = y - 40f;
                    // A disc of radius 4 joined to a slot four pixels wide, columns 30 to 33.
                    if (kx * kx + ky * ky < 16 || (MathF.Abs(kx) < 2 && y > 40 && y < 50)) c = dark;
                }
                t.Set(x, y, c);
            }
        return t;
    }
}
