using Engine.Assets;
using Game.Maps;

namespace Game.Assets;

/// <summary>
/// Each map's picture for its card and loading screen, drawn from the map's own layout as seen from
/// above in the afternoon sun: roofs lit, long shadows to the east, water, trees and props.
/// </summary>
public static class MapPictures
{
    const int PixelsPerCell = MapCells.PictureCell;

    // Drawn on first use, so a map added as a row has its picture too.
    static readonly Dictionary<MapInfo, TextureData> pictures = new();

    public static TextureData For(MapInfo map)
    {
        if (!pictures.TryGetValue(map, out var picture))
            pictures[map] = picture = Render(map.DisplayName.ToLowerInvariant(), map.Layout, map.Palette);
        return picture;
    }

    public static TextureData Render(string name, MapLayout layout, MapPalette palette)
    {
        var w = layout.Width * PixelsPerCell;
        var h = layout.Depth * PixelsPerCell;
        var tex = new TextureData(name + " picture", w, h);
        var rng = new Random(StableSeed(name));
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var col = x / PixelsPerCell;
                var row = y / PixelsPerCell;
                var c = layout.At(col, row);
                var height = MapCells.HeightOf(c, palette);
                var shade = Shade(palette, c, x % PixelsPerCell, y % PixelsPerCell);
                if (height <= 0.5f)
                {
                    // Shadow of a taller neighbour to the west and north, as the sun stands low in the south-west.
                    var castBy = MathF.Max(MapCells.HeightOf(layout.At(col - 1, row), palette), MapCells.HeightOf(layout.At(col, row - 1), palette));
                    if (castBy > 1.5f) shade = MapCells.Mul(shade, 0.62f);
                }
                var n = 0.92f + 0.16f * (float)rng.NextDouble();
                tex.Set(x, y, MapCells.Mul(shade, n));
            }
        return tex;
    }

    // A string's own hash changes from run to run; the picture must not.
    static int StableSeed(string name)
    {
        var h = 2166136261u;
        foreach (var ch in name) h = (h ^ ch) * 16777619u;
        return (int)(h & 0x7fffffff);
    }

    static Rgba Shade(MapPalette p, char c, int px, int py)
    {
        var edge = px == 0 || py == 0 || px == PixelsPerCell - 1 || py == PixelsPerCell - 1;
        return MapCells.Of(c)?.Shade(p, px, py, edge) ?? p.Ground;
    }
}
