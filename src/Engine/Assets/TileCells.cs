using System.Numerics;

namespace Engine.Assets;

/// <summary>
/// Cells round jittered points on a grid that wraps at the texture's edges: stones, cobbles, blotches.
/// Distances are in cell widths.
/// </summary>
internal sealed class TileCells
{
    readonly int cells;
    readonly Vector2[] points;

    public TileCells(int seed, int cells)
    {
        this.cells = cells;
        points = new Vector2[cells * cells];
        // Jitter kept off the cell's borders so cells stay roughly even, like laid stones.
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
                points[j * cells + i] = new(0.15f + 0.7f * Hash.Unit(i, j, seed), 0.15f + 0.7f * Hash.Unit(i, j, seed + 1));
    }

    /// <summary>Distance to the nearest point and the second nearest, and the nearest cell's id.</summary>
    public (float nearest, float second, int id) Sample(float u, float v)
    {
        var p = new Vector2(u * cells, v * cells);
        var ci = (int)MathF.Floor(p.X);
        var cj = (int)MathF.Floor(p.Y);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        var id = 0;
        for (var dj = -1; dj <= 1; dj++)
            for (var di = -1; di <= 1; di++)
            {
                int i = ci + di, j = cj + dj;
                int wi = ((i % cells) + cells) % cells, wj = ((j % cells) + cells) % cells;
                var d = Vector2.Distance(p, new Vector2(i, j) + points[wj * cells + wi]);
                if (d < f1) { f2 = f1; f1 = d; id = wj * cells + wi; }
                else if (d < f2) f2 = d;
            }
        return (f1, f2, id);
    }
}
