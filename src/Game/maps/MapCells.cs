using Engine.Assets;
using Game.World;

namespace Game.Maps;

/// <summary>
/// One kind of layout cell: its character, its name, how tall it stands under a palette, whether it can be
/// walked on, how it looks on the map's picture (pixel x, y inside the cell, and whether that pixel is on the
/// cell's edge), and the piece placed on each such cell, if any. Kinds built as whole regions (walls, buildings,
/// bridges, containers, pipes, the ground itself) have no per-cell piece: their builders cover the region.
/// </summary>
public sealed record MapCell(
    char Char, string Name, bool Walkable, Func<MapPalette, float> Height,
    Func<MapPalette, int, int, bool, Rgba> Shade, Action<MapSite, int, int>? Place = null);

/// <summary>The legend shared by every map: the one table of cell kinds.</summary>
public static class MapCells
{
    /// <summary>Pixels per cell on a map's picture; the shade functions below draw on this grid.</summary>
    public const int PictureCell = 12;

    static float None(MapPalette p) => 0f;

    public static readonly MapCell[] All =
    {
        new(MapLayout.Ground, "ground", true, None, (p, x, y, e) => p.Ground),
        new(MapLayout.Boundary, "boundary wall", false, p => p.BoundaryHeight, (p, x, y, e) => Mul(p.Wall, 0.7f)),
        new(MapLayout.Building, "building", false, p => p.BuildingHeight, (p, x, y, e) => e ? Mul(p.Building, 0.8f) : p.Roof),
        new(MapLayout.TallBuilding, "tall building", false, p => p.TallHeight, (p, x, y, e) => e ? Mul(p.TallBuilding, 0.8f) : Mul(p.Roof, 1.08f)),
        new(MapLayout.LowWall, "low wall", false, p => p.LowWallHeight, (p, x, y, e) => p.Wall),
        new(MapLayout.Arch, "arch", false, p => p.BuildingHeight, (p, x, y, e) => Mul(p.Building, 0.9f), ArchPiece.Build),
        new(MapLayout.Crate, "crate", false, p => 1.2f, Boxed, (s, c, r) => CratePiece.Single(s, s.Layout.Centre(c, r))),
        new(MapLayout.CrateStack, "crate stack", false, p => 2.4f, Boxed, (s, c, r) => CratePiece.Stack(s, s.Layout.Centre(c, r))),
        new(MapLayout.Barrel, "barrel", false, None, RoundProp, (s, c, r) => BarrelPiece.Build(s, s.Layout.Centre(c, r))),
        new(MapLayout.Tree, "tree", false, p => 6f, RoundFoliage, (s, c, r) => TreePiece.Tree(s, s.Layout.Centre(c, r))),
        new(MapLayout.Bush, "bush", true, None, RoundFoliage, (s, c, r) => TreePiece.Bush(s, s.Layout.Centre(c, r))),
        new(MapLayout.Rock, "rock", false, None, RoundProp, (s, c, r) => RockPiece.Build(s, s.Layout.Centre(c, r))),
        new(MapLayout.Car, "car", false, p => 1.5f, (p, x, y, e) => x > 1 && x < 11 && y > 3 && y < 9 ? p.Prop : p.Ground,
            (s, c, r) => CarPiece.Build(s, c, r, s.Layout.Centre(c, r))),
        new(MapLayout.Container, "shipping container", false, p => 2.6f, (p, x, y, e) => y > 1 && y < 11 ? p.Container : p.Ground),
        new(MapLayout.Pipe, "pipe run", false, None, (p, x, y, e) => y > 4 && y < 8 ? p.Prop : p.Ground),
        new(MapLayout.Water, "water", true, None, (p, x, y, e) => p.Water),
        new(MapLayout.Bridge, "bridge", true, None, (p, x, y, e) => (x / 3) % 2 == 0 ? p.Wood : Mul(p.Wood, 0.8f)),
        new(MapLayout.Waypoint, "patrol waypoint", true, None, (p, x, y, e) => p.Ground),
        new(MapLayout.PatrolSpawn, "patrol spawn", true, None, (p, x, y, e) => p.Ground),
        new(MapLayout.GuardSpawn, "guard post", true, None, (p, x, y, e) => p.Ground),
        new(MapLayout.PlayerStart, "player start", true, None, (p, x, y, e) => p.Ground),
    };

    static readonly MapCell?[] byChar = Index();

    static MapCell?[] Index()
    {
        var table = new MapCell?[128];
        foreach (var cell in All) table[cell.Char] = cell;
        return table;
    }

    /// <summary>The kind of a layout character, or null for one the legend does not know.</summary>
    public static MapCell? Of(char c) => c < byChar.Length ? byChar[c] : null;

    public static bool IsWalkable(char c) => Of(c)?.Walkable ?? false;

    public static float HeightOf(char c, MapPalette palette) => Of(c)?.Height(palette) ?? 0f;

    static Rgba Boxed(MapPalette p, int x, int y, bool edge) => x > 2 && x < 10 && y > 2 && y < 10 ? p.Wood : p.Ground;
    static Rgba RoundProp(MapPalette p, int x, int y, bool edge) => Round(x, y) ? p.Prop : p.Ground;
    static Rgba RoundFoliage(MapPalette p, int x, int y, bool edge) => Round(x, y) ? p.Foliage : p.Ground;

    static bool Round(int px, int py)
    {
        var dx = px - PictureCell / 2 + 0.5f;
        var dy = py - PictureCell / 2 + 0.5f;
        return dx * dx + dy * dy < 20f;
    }

    public static Rgba Mul(Rgba c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
}
