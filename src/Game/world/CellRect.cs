using System.Numerics;
using Game.Maps;
using Game.Controls;

namespace Game.World;

/// <summary>A rectangle of layout cells, inclusive of its first column and row.</summary>
public readonly record struct CellRect(int Col, int Row, int Cols, int Rows)
{
    public int LastCol => Col + Cols - 1;
    public int LastRow => Row + Rows - 1;

    public bool Contains(int col, int row) => col >= Col && col <= LastCol && row >= Row && row <= LastRow;

    /// <summary>World corners on the ground plane: the -x,-z corner and the +x,+z corner.</summary>
    public (Vector3 min, Vector3 max) Extent(MapLayout layout)
    {
        var h = layout.CellSize * 0.5f;
        var a = layout.Centre(Col, LastRow);
        var b = layout.Centre(LastCol, Row);
        return (new Vector3(a.X - h, 0, a.Z - h), new Vector3(b.X + h, 0, b.Z + h));
    }

    /// <summary>
    /// Covers the picked cells with few rectangles: widest run along a row first, then as many rows down as
    /// keep the whole run picked. Good enough for blocks drawn as rectangles, which is how maps are drawn.
    /// </summary>
    public static List<CellRect> Cover(MapLayout layout, Func<char, bool> pick)
    {
        var taken = new bool[layout.Width, layout.Depth];
        var rects = new List<CellRect>();
        for (var r = 0; r < layout.Depth; r++)
            for (var c = 0; c < layout.Width; c++)
            {
                if (taken[c, r] || !pick(layout.At(c, r))) continue;
                var w = 1;
                while (c + w < layout.Width && !taken[c + w, r] && pick(layout.At(c + w, r))) w++;
                var d = 1;
                while (r + d < layout.Depth && RowFree(layout, taken, pick, c, w, r + d)) d++;
                for (var y = r; y < r + d; y++)
                    for (var x = c; x < c + w; x++) taken[x, y] = true;
                rects.Add(new CellRect(c, r, w, d));
            }
        return rects;
    }

    static bool RowFree(MapLayout layout, bool[,] taken, Func<char, bool> pick, int c, int w, int r)
    {
        for (var x = c; x < c + w; x++)
            if (taken[x, r] || !pick(layout.At(x, r))) return false;
        return true;
    }
}
