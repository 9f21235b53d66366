using Engine.Assets;
using Game.Maps;

namespace Game.Assets;

/// <summary>
/// Each map's picture for its card and loading screen, drawn from the map's own layout as seen from
/// above in the afternoon sun: roofs lit, long shadows to the east, water, trees and props.
/// </summary>
public static class MapPictures
{
    const int PixelsPerCell = 12;

    static readonly Dictionary<MapInfo, Lazy<TextureData>> pictures = new()
    {
        [MapInfo.Aztec] = new(() => Render("aztec", AztecLayout.Layout, MapPalette.Aztec)),
        [MapInfo.Dust] = new(() => Render("dust", DustLayout.Layout, MapPalette.Dust)),
        [MapInfo.City] = new(() => Render("city", CityLayout.Layout, MapPalette.City)),
        [MapInfo.Nuke] = new(() => Render("nuke", NukeLayout.Layout, MapPalette.Nuke)),
    };

    public static TextureData For(MapInfo map) => pictures[map].Value;

    public static TextureData Render(string name, MapLayout layout, MapPalette palette)
    {
        var w = layout.Width * PixelsPerCell;
        var h = layout.Depth * PixelsPerCell;
        var tex = new TextureData(name + " picture", w, h);
        var rng = new Random(name.GetHashCode(StringComparison.Ordinal) & 0x7fffffff);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var col = x / PixelsPerCell;
                var row = y / PixelsPerCell;
                var c = layout.At(col, row);
                var height = palette.HeightOf(c);
                var shade = Shade(palette, c, x % PixelsPerCell, y % PixelsPerCell);
                if (height <= 0.5f)
                {
                    // Shadow of a taller neighbour to the west and north, as the sun stands low in the south-west.
                    var castBy = MathF.Max(palette.HeightOf(layout.At(col - 1, row)), palette.HeightOf(layout.At(col, row - 1)));
                    if (castBy > 1.5f) shade = Mul(shade, 0.62f);
                }
                var n = 0.92f + 0.16f * (float)rng.NextDouble();
                tex.Set(x, y, Mul(shade, n));
            }
        return tex;
    }

    static Rgba Shade(MapPalette p, char c, int px, int py)
    {
        var edge = px == 0 || py == 0 || px == PixelsPerCell - 1 || py == PixelsPerCell - 1;
        switch (c)
        {
            case MapLayout.Boundary: return Mul(p.Wall, 0.7f);
            case MapLayout.Building: return edge ? Mul(p.Building, 0.8f) : p.Roof;
            case MapLayout.TallBuilding: return edge ? Mul(p.TallBuilding, 0.8f) : Mul(p.Roof, 1.08f);
            case MapLayout.LowWall: return p.Wall;
            case MapLayout.Arch: return Mul(p.Building, 0.9f);
            case MapLayout.Water: return p.Water;
            case MapLayout.Bridge: return (px / 3) % 2 == 0 ? p.Wood : Mul(p.Wood, 0.8f);
            case MapLayout.Tree:
            case MapLayout.Bush:
                return Round(px, py) ? p.Foliage : p.Ground;
            case MapLayout.Crate:
            case MapLayout.CrateStack:
                return px > 2 && px < 10 && py > 2 && py < 10 ? p.Wood : p.Ground;
            case MapLayout.Barrel:
            case MapLayout.Rock:
                return Round(px, py) ? p.Prop : p.Ground;
            case MapLayout.Car:
                return px > 1 && px < 11 && py > 3 && py < 9 ? p.Prop : p.Ground;
            case MapLayout.Container:
                return py > 1 && py < 11 ? p.Container : p.Ground;
            case MapLayout.Pipe:
                return py > 4 && py < 8 ? p.Prop : p.Ground;
            default:
                return p.Ground;
        }
    }

    static bool Round(int px, int py)
    {
        var dx = px - PixelsPerCell / 2 + 0.5f;
        var dy = py - PixelsPerCell / 2 + 0.5f;
        return dx * dx + dy * dy < 20f;
    }

    static Rgba Mul(Rgba c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
}
