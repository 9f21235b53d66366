namespace Game.Maps;

/// <summary>The grid's player starts, spawn points and waypoints, in reading order.</summary>
internal sealed class GridCounts
{
    public List<(int row, int col)> Starts { get; } = new();
    public List<(int row, int col)> Waypoints { get; } = new();
    /// <summary>Every spawn point and waypoint: the cells a walker must be able to reach.</summary>
    public List<(int row, int col)> Markers { get; } = new();
    public int Spawns { get; private set; }
    public int PatrolSpawns { get; private set; }

    /// <summary>Counts within the limits only when the grid is out of them.</summary>
    public static GridCounts Of(IReadOnlyList<string> rows, bool shaped)
    {
        var counts = new GridCounts();
        var depth = shaped ? rows.Count : Math.Min(rows.Count, MapGridChecks.MaxCells);
        for (var r = 0; r < depth; r++)
        {
            var row = rows[r];
            var width = shaped ? row.Length : Math.Min(row.Length, MapGridChecks.MaxCells);
            for (var c = 0; c < width; c++)
                switch (row[c])
                {
                    case MapLayout.PlayerStart:
                        counts.Starts.Add((r, c));
                        break;
                    case MapLayout.Waypoint:
                        counts.Waypoints.Add((r, c));
                        counts.Markers.Add((r, c));
                        break;
                    case MapLayout.PatrolSpawn:
                        counts.PatrolSpawns++;
                        counts.Spawns++;
                        counts.Markers.Add((r, c));
                        break;
                    case MapLayout.GuardSpawn:
                        counts.Spawns++;
                        counts.Markers.Add((r, c));
                        break;
                }
        }
        return counts;
    }
}
