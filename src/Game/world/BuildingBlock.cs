using System.Numerics;

namespace Game.World;

/// <summary>
/// A rectangle of building cells as it stands: its footprint (set back behind the pavement on sides that face
/// the street), its height, its wall surface and its outer faces.
/// </summary>
public sealed class BuildingBlock
{
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public float Height { get; }
    public Surface Surface { get; }
    public List<BuildingFace> Faces { get; } = new();

    public Vector3 Top => Max with { Y = Height };

    public BuildingBlock(MapSite site, CellRect rect, char c, Surface surface, float height)
    {
        var layout = site.Layout;
        Surface = surface;
        Height = height;
        var (min, max) = rect.Extent(layout);
        var inset = site.Theme.PavementWidth;
        // Sides: north (+z, row above), south, west, east, each as cells just outside the rectangle.
        bool Outer(int fromCol, int fromRow, int dc, int dr, int count)
        {
            for (var i = 0; i < count; i++)
                if (site.Same(fromCol + dc * i, fromRow + dr * i, c)) return false;
            return true;
        }
        var north = Outer(rect.Col, rect.Row - 1, 1, 0, rect.Cols);
        var south = Outer(rect.Col, rect.LastRow + 1, 1, 0, rect.Cols);
        var west = Outer(rect.Col - 1, rect.Row, 0, 1, rect.Rows);
        var east = Outer(rect.LastCol + 1, rect.Row, 0, 1, rect.Rows);
        if (north) max.Z -= inset;
        if (south) min.Z += inset;
        if (west) min.X += inset;
        if (east) max.X -= inset;
        Min = min;
        Max = max with { Y = height };

        var half = layout.CellSize * 0.5f;
        for (var i = 0; i < rect.Cols; i++)
        {
            var x = layout.Centre(rect.Col + i, rect.Row).X;
            AddFace(site, c, rect.Col + i, rect.Row - 1, new Vector3(x, 0, max.Z), Vector3.UnitZ, Vector3.UnitX, x - half, x + half, min.X, max.X);
            AddFace(site, c, rect.Col + i, rect.LastRow + 1, new Vector3(x, 0, min.Z), -Vector3.UnitZ, -Vector3.UnitX, x - half, x + half, min.X, max.X);
        }
        for (var j = 0; j < rect.Rows; j++)
        {
            var z = layout.Centre(rect.Col, rect.Row + j).Z;
            AddFace(site, c, rect.Col - 1, rect.Row + j, new Vector3(min.X, 0, z), -Vector3.UnitX, Vector3.UnitZ, z - half, z + half, min.Z, max.Z);
            AddFace(site, c, rect.LastCol + 1, rect.Row + j, new Vector3(max.X, 0, z), Vector3.UnitX, -Vector3.UnitZ, z - half, z + half, min.Z, max.Z);
        }
    }

    void AddFace(MapSite site, char c, int col, int row, Vector3 centre, Vector3 normal, Vector3 along, float from, float to, float lo, float hi)
    {
        if (site.Same(col, row, c)) return;
        // End cells lose the set-back of the side round the corner.
        from = MathF.Max(from, lo);
        to = MathF.Min(to, hi);
        if (to - from < 0.5f) return;
        var axis = MathF.Abs(along.X) > 0 ? 0 : 2;
        var mid = (from + to) * 0.5f;
        if (axis == 0) centre.X = mid; else centre.Z = mid;
        Faces.Add(new BuildingFace(centre, normal, along, to - from, site.Open(col, row)));
    }

    /// <summary>A band round the block between two heights, standing out from the walls and reaching in by a thickness.</summary>
    public void Ring(MapSite site, Surface surface, float y0, float y1, float outset, float thickness)
    {
        var a = new Vector3(Min.X - outset, y0, Min.Z - outset);
        var b = new Vector3(Max.X + outset, y1, Max.Z + outset);
        var t = thickness;
        site.Batches.Box(surface, a, new Vector3(b.X, y1, a.Z + t));
        site.Batches.Box(surface, new Vector3(a.X, y0, b.Z - t), b);
        site.Batches.Box(surface, new Vector3(a.X, y0, a.Z + t), new Vector3(a.X + t, y1, b.Z - t));
        site.Batches.Box(surface, new Vector3(b.X - t, y0, a.Z + t), new Vector3(b.X, y1, b.Z - t));
    }

    /// <summary>The footprint shrunk by a margin on every side (never below a metre across), between two heights.</summary>
    public (Vector3 min, Vector3 max) Shrunk(float margin, float y0, float y1)
    {
        var c = (Min + Max) * 0.5f;
        var hx = MathF.Max((Max.X - Min.X) * 0.5f - margin, 0.5f);
        var hz = MathF.Max((Max.Z - Min.Z) * 0.5f - margin, 0.5f);
        return (new Vector3(c.X - hx, y0, c.Z - hz), new Vector3(c.X + hx, y1, c.Z + hz));
    }
}
