using Game.Combat;

namespace Game.Maps;

/// <summary>The strict reader's checks of a layout grid as written in a file.</summary>
public static class MapGridChecks
{
    public const int MinCells = 8;
    public const int MaxCells = 128;

    /// <summary>
    /// Every pair of waypoints is tested for a clear line when a level opens, and the squad works out the ways
    /// between all of them: past a couple of hundred the opening of a level drags.
    /// </summary>
    public const int MaxWaypoints = 200;

    /// <summary>A patrol walks from waypoint to waypoint: one alone is a post, not a patrol.</summary>
    public const int PatrolWaypoints = 2;

    /// <summary>
    /// Spawn points ('S' and 'G') a front of <paramref name="levels"/> levels fills: the first level's soldiers
    /// and one more on each level after it, up to the level "Next" opens after the last one.
    /// </summary>
    public static int SpawnsNeeded(int levels) => EnemySpawner.FirstLevelSoldiers + Math.Max(levels, 0);

    /// <summary>
    /// Checks the grid rows (row i stands on file line <paramref name="firstLine"/> + i, its first character in
    /// column <paramref name="firstColumn"/>) of a map that must hold <paramref name="levels"/> levels, adding
    /// every problem found to <paramref name="into"/>. Its cells are <paramref name="cellSize"/> metres wide.
    /// </summary>
    public static void Check(string file, int firstLine, int firstColumn, IReadOnlyList<string> rows, int levels, List<MapProblem> into, float cellSize = 4f)
    {
        var report = new GridReport(file, firstLine, firstColumn);
        if (rows.Count == 0) report.Add(0, 0, "the layout has no rows");
        else
        {
            var shaped = CheckShape(rows, report);
            CheckCharacters(rows, shaped, report);
            var counts = GridCounts.Of(rows, shaped);
            CheckCounts(counts, levels, report);
            if (shaped) CheckGround(new GridCells(rows), counts, cellSize, report);
        }
        report.MoveTo(into);
    }

    /// <summary>Whether the grid is a rectangle within the limits; the checks of its ground need one.</summary>
    static bool CheckShape(IReadOnlyList<string> rows, GridReport report)
    {
        var width = rows[0].Length;
        var sound = true;
        if (rows.Count < MinCells)
        {
            report.Add(0, 0, $"the layout is {rows.Count} rows deep; a map needs at least {MinCells}");
            sound = false;
        }
        if (rows.Count > MaxCells)
        {
            report.Add(MaxCells, 0, $"the layout is {rows.Count} rows deep; a map may have at most {MaxCells}");
            sound = false;
        }
        if (width < MinCells)
        {
            report.Add(0, width, $"the layout is {width} cells wide; a map needs at least {MinCells}");
            sound = false;
        }
        if (width > MaxCells)
        {
            report.Add(0, MaxCells, $"the layout is {width} cells wide; a map may have at most {MaxCells}");
            sound = false;
        }
        var looked = Math.Min(rows.Count, MaxCells + 1);
        for (var i = 1; i < looked; i++)
        {
            if (rows[i].Length == width) continue;
            // Short rows end where the missing cells begin; long ones where the first extra cell stands.
            report.Add(i, Math.Min(rows[i].Length, width), $"this row is {rows[i].Length} cells wide, not {width} as the first row is");
            return false;
        }
        return sound;
    }

    static void CheckCharacters(IReadOnlyList<string> rows, bool shaped, GridReport report)
    {
        // Past the limits only the cells inside them are looked at: a runaway grid is one problem, not thousands.
        var depth = shaped ? rows.Count : Math.Min(rows.Count, MaxCells);
        for (var r = 0; r < depth; r++)
        {
            var row = rows[r];
            var width = shaped ? row.Length : Math.Min(row.Length, MaxCells);
            for (var c = 0; c < width; c++)
            {
                if (MapCells.Of(row[c]) != null) continue;
                var pair = char.IsHighSurrogate(row[c]) && c + 1 < row.Length && char.IsLowSurrogate(row[c + 1]);
                report.Add(r, c, $"{CellText.Describe(row, c)} is not a cell of the legend");
                if (pair) c++;
            }
        }
    }

    static void CheckCounts(GridCounts counts, int levels, GridReport report)
    {
        if (counts.Starts.Count == 0) report.Add(0, 0, $"the layout has no player start '{MapLayout.PlayerStart}'");
        var (firstRow, firstCol) = counts.Starts.Count > 0 ? counts.Starts[0] : (0, 0);
        for (var i = 1; i < counts.Starts.Count; i++)
        {
            var (r, c) = counts.Starts[i];
            report.Add(r, c, $"another player start '{MapLayout.PlayerStart}': a map has exactly one, and it is at {report.Where(firstRow, firstCol)}");
        }
        var needed = SpawnsNeeded(levels);
        if (counts.Spawns < needed)
            report.Add(0, 0, $"{levels} levels need {needed} spawn points ('{MapLayout.PatrolSpawn}' and '{MapLayout.GuardSpawn}'), " +
                $"{EnemySpawner.FirstLevelSoldiers} soldiers on the first and one more on each after it; the layout has {counts.Spawns}");
        if (counts.PatrolSpawns > 0 && counts.Waypoints.Count < PatrolWaypoints)
            report.Add(0, 0, $"patrol spawns '{MapLayout.PatrolSpawn}' need at least {PatrolWaypoints} waypoints '{MapLayout.Waypoint}' " +
                $"to walk between, and the layout has {counts.Waypoints.Count}");
        if (counts.Waypoints.Count > MaxWaypoints)
        {
            var (r, c) = counts.Waypoints[MaxWaypoints];
            report.Add(r, c, $"the layout has {counts.Waypoints.Count} waypoints '{MapLayout.Waypoint}'; a map may have at most {MaxWaypoints}");
        }
    }

    static void CheckGround(GridCells cells, GridCounts counts, float cellSize, GridReport report)
    {
        CheckEdge(cells, report);
        // Ground walled in by a block is scenery nobody misses; a soldier nobody can get to is a level that cannot
        // be won, and a patrol point nobody can get to sends a patrol into a wall. Only those are reported.
        var reached = counts.Starts.Count > 0 ? GridReach.From(cells, counts.Starts[0]) : null;
        var patrol = new List<(int row, int col)>(counts.Waypoints.Count);
        foreach (var (r, c) in counts.Markers)
        {
            if (reached == null || reached[r * cells.Width + c])
            {
                if (cells.At(r, c) == MapLayout.Waypoint) patrol.Add((r, c));
                continue;
            }
            var ch = cells.At(r, c);
            report.Add(r, c, $"{MapCells.Of(ch)!.Name} '{ch}' cannot be reached on foot from the player start at {report.Where(counts.Starts[0])}");
        }
        // Waypoints nobody can walk to are reported above; the graph is of the ones a patrol can use.
        if (patrol.Count <= MaxWaypoints) PatrolGraph.ReportPieces(cells, patrol, cellSize, report);
    }

    /// <summary>A walkable border cell lets a walker off the world: each open stretch of a side is one problem.</summary>
    static void CheckEdge(GridCells cells, GridReport report)
    {
        int w = cells.Width, d = cells.Depth;
        void Side(int count, Func<int, (int r, int c)> cell)
        {
            var run = 0;
            for (var i = 0; i <= count; i++)
            {
                if (i < count && cells.Kind(cell(i).r, cell(i).c) == CellKind.Open) { run++; continue; }
                if (run == 0) continue;
                var (r, c) = cell(i - run);
                report.Add(r, c, run == 1
                    ? $"the map's edge is open here: '{cells.At(r, c)}' on the border can be walked on, and off the world; close it with '{MapLayout.Boundary}'"
                    : $"the map's edge is open along {run} cells from here: they can be walked on, and off the world; close them with '{MapLayout.Boundary}'");
                run = 0;
            }
        }
        Side(w, i => (0, i));
        Side(w, i => (d - 1, i));
        Side(d - 2, i => (i + 1, 0));
        Side(d - 2, i => (i + 1, w - 1));
    }
}
