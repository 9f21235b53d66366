using Game.Core;

namespace Game.Maps;

/// <summary>
/// The patrol graph as the level will make it, read from the grid: two waypoints are linked when the thin
/// capsule swept between them, a metre up, meets nothing. The level's solids stand back from the edges of their
/// cells (pavements before the buildings, containers and pipe runs narrower than their rows, props near the
/// middle of their cells), so each cell the legend keeps walkers off is taken as its core, a fixed margin in from
/// its edges. That is the generous reading: pieces are reported only where walls truly part the waypoints, and a
/// line that only grazes a bare corner, a lamp post or a car's bumper may be linked here and not in the level.
/// </summary>
internal static class PatrolGraph
{
    /// <summary>How far in from its cell's edges a solid begins, in metres.</summary>
    const float CoreInset = 0.5f;

    /// <summary>How far a line keeps from a solid cell's edges, in cells of this size: the capsule's radius less the margin, so below 0.</summary>
    static float Reach(float cellMetres) => (MissionState.LineOfSightRadius - CoreInset) / cellMetres;

    /// <summary>Reports the first waypoint of each piece of the graph but the largest.</summary>
    public static void ReportPieces(GridCells cells, IReadOnlyList<(int row, int col)> waypoints, float cellMetres, GridReport report)
    {
        var n = waypoints.Count;
        if (n < 2) return;
        var pieces = new Pieces(n);
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
                if (!pieces.Together(i, j) && Clear(cells, waypoints[i], waypoints[j], cellMetres)) pieces.Join(i, j);

        var main = 0;
        for (var i = 1; i < n; i++)
            if (pieces.Size(i) > pieces.Size(main)) main = i;
        main = pieces.Root(main);
        var told = new HashSet<int> { main };
        for (var i = 0; i < n; i++)
        {
            var root = pieces.Root(i);
            if (!told.Add(root)) continue;
            var size = pieces.Size(root);
            var rest = n - size;
            var (r, c) = waypoints[i];
            report.Add(r, c, size == 1
                ? $"this waypoint is cut off from the patrol graph: no clear straight line joins it to any of the other {rest} waypoints"
                : $"this waypoint and {size - 1} more are cut off from the patrol graph: no clear straight line joins them to any of the other {rest} waypoints");
        }
    }

    /// <summary>
    /// Whether the segment between two cell centres keeps <see cref="Reach"/> from every solid cell. It walks
    /// the strips of cells across its longer axis; in each, the cells its shorter-axis span touches.
    /// </summary>
    public static bool Clear(GridCells cells, (int row, int col) a, (int row, int col) b, float cellMetres)
    {
        var byCols = Math.Abs(b.col - a.col) >= Math.Abs(b.row - a.row);
        // (major, minor) coordinates of the two centres.
        float u0 = (byCols ? a.col : a.row) + 0.5f, v0 = (byCols ? a.row : a.col) + 0.5f;
        float u1 = (byCols ? b.col : b.row) + 0.5f, v1 = (byCols ? b.row : b.col) + 0.5f;
        if (u1 < u0) (u0, v0, u1, v1) = (u1, v1, u0, v0);
        var slope = (v1 - v0) / (u1 - u0);
        var r = Reach(cellMetres);
        for (var k = (int)MathF.Floor(u0 - r); k <= (int)MathF.Floor(u1 + r); k++)
        {
            var lo = MathF.Max(k - r, u0);
            var hi = MathF.Min(k + 1 + r, u1);
            if (lo > hi) continue;
            float vlo = v0 + (lo - u0) * slope, vhi = v0 + (hi - u0) * slope;
            if (vhi < vlo) (vlo, vhi) = (vhi, vlo);
            for (var m = (int)MathF.Ceiling(vlo - 1 - r); m <= (int)MathF.Floor(vhi + r); m++)
                if ((byCols ? cells.Kind(m, k) : cells.Kind(k, m)) == CellKind.Solid) return false;
        }
        return true;
    }

    /// <summary>Disjoint sets of waypoint numbers, joined by size.</summary>
    sealed class Pieces
    {
        readonly int[] parent, size;

        public Pieces(int n)
        {
            parent = new int[n];
            size = new int[n];
            for (var i = 0; i < n; i++) (parent[i], size[i]) = (i, 1);
        }

        public int Root(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }

        public int Size(int i) => size[Root(i)];

        public bool Together(int i, int j) => Root(i) == Root(j);

        public void Join(int i, int j)
        {
            int a = Root(i), b = Root(j);
            if (a == b) return;
            if (size[a] < size[b]) (a, b) = (b, a);
            parent[b] = a;
            size[a] += size[b];
        }
    }
}
