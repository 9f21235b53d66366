/*
 * Builds the map's walls from its layout, giving each both visible boxes and a collider. Boundary
 * merges perimeter cells into rectangles and raises each to the palette's height. LowWalls instead
 * links the centres of neighbouring cells, and Segment turns each link into a box with a moss or
 * stone top.
 */
using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>Walls: the tall perimeter that closes the map, and the low walls drawn as lines of cells.</summary>
public static class WallPiece
{
    const float Thickness = 0.6f;
    const float CopingHeight = 0.3f;

    public static void Boundary(MapSite site)
    {
        var height = site.Palette.BoundaryHeight;
        foreach (var rect in CellRect.Cover(site.Layout, c => c == MapLayout.Boundary))
        {
            var (min, max) = rect.Extent(site.Layout);
            var top = max with { Y = height };
            site.Batches.Box(Surface.Wall, min, top);
            // The coping juts out 0.1 m on each side; the collider below takes in its height but
            // not that overhang.
            site.Batches.Box(Surface.Trim, new Vector3(min.X - 0.1f, height, min.Z - 0.1f), top + new Vector3(0.1f, CopingHeight, 0.1f));
            site.Solid(min, top + new Vector3(0, CopingHeight, 0));
        }
    }

    /// <summary>
    /// A line of 'h' cells is one straight wall through their centres; a lone cell is a short broken piece.
    /// Ruins get a mossy, uneven top; elsewhere a coping stone.
    /// </summary>
    public static void LowWalls(MapSite site)
    {
        var layout = site.Layout;
        var cell = layout.CellSize;
        foreach (var (col, row, c) in layout.Cells())
        {
            if (c != MapLayout.LowWall) continue;
            var centre = layout.Centre(col, row);
            // Only links to the east and south are built, so each pair of neighbours gets one
            // segment: three cells in a row make two. West and north matter only for finding lone
            // cells.
            var east = site.Same(col + 1, row, c);
            var south = site.Same(col, row + 1, c);
            var lone = !east && !south && !site.Same(col - 1, row, c) && !site.Same(col, row - 1, c);
            if (east) Segment(site, centre, layout.Centre(col + 1, row));
            if (south) Segment(site, centre, layout.Centre(col, row + 1));
            if (lone)
            {
                // A lone piece runs along X for 0.6 of a cell, plus half a thickness at each end.
                var half = new Vector3(cell * 0.3f, 0, 0);
                Segment(site, centre - half, centre + half);
            }
        }
    }

    static void Segment(MapSite site, Vector3 a, Vector3 b)
    {
        // Growing both ends by half the thickness lets segments that meet at a cell's centre
        // overlap, which fills the corner.
        var t = Thickness * 0.5f;
        var min = Vector3.Min(a, b) - new Vector3(t, 0, t);
        var max = Vector3.Max(a, b) + new Vector3(t, 0, t);
        var mossy = site.Theme.LowBuildings == BuildingStyle.Ruin;
        // Each ruined segment draws its own height, 80 to 105 percent of the palette's, and its
        // collider follows. Other styles draw no random number here.
        var height = site.Palette.LowWallHeight * (mossy ? site.Range(0.8f, 1.05f) : 1f);
        max.Y = height;
        site.Batches.Box(Surface.Wall, min, max);
        site.Solid(min, max);
        if (mossy)
            site.Batches.Box(Surface.Foliage, new Vector3(min.X + 0.05f, height, min.Z + 0.05f), new Vector3(max.X - 0.05f, height + 0.06f, max.Z - 0.05f));
        else
            site.Batches.Box(Surface.Trim, new Vector3(min.X - 0.06f, height, min.Z - 0.06f), new Vector3(max.X + 0.06f, height + 0.12f, max.Z + 0.06f));
    }
}
