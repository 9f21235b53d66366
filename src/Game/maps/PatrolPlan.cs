namespace Game.Maps;

/// <summary>
/// The soldiers' side of a generated front: their posts, spread over the ground away from the player's start,
/// and a patrol graph of waypoints that sees every post and every part of the map, each waypoint placed in clear
/// sight of one placed before it so the graph is one piece.
/// </summary>
static class PatrolPlan
{
    /// <summary>
    /// Posts on the map: eight soldiers on level 1 and one more a level need seventeen for ten levels; the shipped
    /// maps hold a few more than their levels take, and so does this.
    /// </summary>
    public const int Posts = 24;
    const int GuardPosts = 6;
    /// <summary>No soldier starts fewer steps than this from the player.</summary>
    const int NearStart = 6;
    /// <summary>Cells between the spots the waypoints must see, so every part of the map has a patrol line.</summary>
    const int Spacing = 5;
    /// <summary>Farthest a waypoint is counted as seeing a spot, in cells.</summary>
    const int Range = 8;
    /// <summary>Waypoints added against walls at most, so the level's graph stays small enough to link at once.</summary>
    const int MaxWallWaypoints = 80;

    /// <summary>Places the posts and waypoints round the player's start; false when the ground leaves no room for them.</summary>
    public static bool Draw(GridPlan g, Random rng)
    {
        var start = Find(g, MapLayout.PlayerStart);
        if (start is not { } p) return false;
        var steps = g.Steps(p.col, p.row);
        var posts = PlacePosts(g, rng, steps);
        if (posts.Count < Posts) return false;
        // The start and every post must be seen; the spots between only give the graph its reach over the map.
        var spots = new List<((int col, int row) at, bool must)> { (p, true) };
        spots.AddRange(posts.Select(q => (q, true)));
        for (var r = 2; r < g.Depth - 1; r += Spacing)
            for (var c = 2; c < g.Width - 1; c += Spacing)
                if (NearestGround(g, c, r) is { } spot) spots.Add((spot, false));
        spots.Sort((a, b) => g.StepsAt(steps, a.at.col, a.at.row).CompareTo(g.StepsAt(steps, b.at.col, b.at.row)));
        var waypoints = new List<(int col, int row)>();
        foreach (var (spot, must) in spots)
            if (!Seen(g, waypoints, spot) && !Reach(g, waypoints, spot) && must) return false;
        NearestOnEachSide(g, waypoints);
        return true;
    }

    /// <summary>
    /// A hunter with no clear way to a soldier pressed against a wall heads for the waypoint nearest the soldier,
    /// so against every wall the nearest waypoint should be on the soldier's side of it, not behind it. Where it is
    /// not, a waypoint goes on that spot or right beside it, reached from the graph; the rest is left to the
    /// hunter's own ways of getting unstuck.
    /// </summary>
    static void NearestOnEachSide(GridPlan g, List<(int col, int row)> waypoints)
    {
        var added = 0;
        // A second sweep for the few spots a waypoint added later put on the wrong side again.
        for (var sweep = 0; sweep < 2; sweep++)
            for (var r = 1; r < g.Depth - 1; r++)
                for (var c = 1; c < g.Width - 1 && added < MaxWallWaypoints; c++)
                    if (Blind(g, waypoints, c, r) is var (x, y) && Beside(g, (c, r), x, y) is { } at
                        && (Seen(g, waypoints, at) || Reach(g, waypoints, at)) && g.IsGround(at.col, at.row))
                    {
                        Put(g, waypoints, at);
                        added++;
                    }
    }

    /// <summary>Where against a wall a soldier in this cell would have his nearest waypoint out of a straight walk, if anywhere.</summary>
    static (float x, float y)? Blind(GridPlan g, List<(int col, int row)> waypoints, int c, int r)
    {
        if (!g.Walkable(c, r)) return null;
        foreach (var (dc, dr) in GridPlan.Ways)
        {
            if (g.Straight(c, r, c + dc, r + dr)) continue;
            // As near the wall as a soldier's body lets him stand.
            float x = c + 0.5f + dc * 0.4f, y = r + 0.5f + dr * 0.4f;
            var w = Nearest(waypoints, x, y);
            if (!g.Straight(w.col, w.row, c, r)) return (x, y);
        }
        return null;
    }

    /// <summary>The ground on or next to the cell, in a straight walk of it, nearest the point.</summary>
    static (int col, int row)? Beside(GridPlan g, (int col, int row) spot, float x, float y)
    {
        (int col, int row)? best = null;
        var bestDistance = float.MaxValue;
        for (var r = spot.row - 1; r <= spot.row + 1; r++)
            for (var c = spot.col - 1; c <= spot.col + 1; c++)
            {
                if (!g.IsGround(c, r) || !g.Straight(c, r, spot.col, spot.row)) continue;
                var d = (c + 0.5f - x) * (c + 0.5f - x) + (r + 0.5f - y) * (r + 0.5f - y);
                if (d >= bestDistance) continue;
                best = (c, r);
                bestDistance = d;
            }
        return best;
    }

    static (int col, int row) Nearest(List<(int col, int row)> waypoints, float x, float y)
    {
        var best = waypoints[0];
        var bestDistance = float.MaxValue;
        foreach (var w in waypoints)
        {
            var d = (w.col + 0.5f - x) * (w.col + 0.5f - x) + (w.row + 0.5f - y) * (w.row + 0.5f - y);
            if (d >= bestDistance) continue;
            best = w;
            bestDistance = d;
        }
        return best;
    }

    static (int col, int row)? Find(GridPlan g, char c)
    {
        for (var r = 0; r < g.Depth; r++)
            for (var x = 0; x < g.Width; x++)
                if (g[x, r] == c) return (x, r);
        return null;
    }

    /// <summary>Posts spread apart: the widest spacing first, closer only when the ground runs out.</summary>
    static List<(int col, int row)> PlacePosts(GridPlan g, Random rng, int[] steps)
    {
        var free = new List<(int col, int row)>();
        for (var r = 1; r < g.Depth - 1; r++)
            for (var c = 1; c < g.Width - 1; c++)
                if (g.IsGround(c, r) && g.StepsAt(steps, c, r) >= NearStart) free.Add((c, r));
        for (var i = free.Count - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (free[i], free[j]) = (free[j], free[i]);
        }
        var posts = new List<(int col, int row)>();
        for (var apart = 4; apart >= 1 && posts.Count < Posts; apart--)
            foreach (var f in free)
            {
                if (posts.Count == Posts) break;
                // Never in the only way through: a soldier there would cut the patrol lines as the level links them.
                if (posts.All(q => Apart(q, f) >= apart) && g.TryBlock(f.col, f.row, MapLayout.PatrolSpawn)) posts.Add(f);
            }
        // Guards keep watch from beside a wall or a piece of cover; the rest patrol.
        var guards = 0;
        foreach (var (c, r) in posts)
        {
            var guard = guards < GuardPosts && Sheltered(g, c, r);
            if (guard) guards++;
            g[c, r] = guard ? MapLayout.GuardSpawn : MapLayout.PatrolSpawn;
        }
        return posts;
    }

    static bool Sheltered(GridPlan g, int col, int row)
    {
        foreach (var (dc, dr) in GridPlan.Ways)
            if (!g.Walkable(col + dc, row + dr)) return true;
        return false;
    }

    static int Apart((int col, int row) a, (int col, int row) b) => Math.Max(Math.Abs(a.col - b.col), Math.Abs(a.row - b.row));

    static (int col, int row)? NearestGround(GridPlan g, int col, int row)
    {
        for (var reach = 0; reach <= 2; reach++)
            for (var r = row - reach; r <= row + reach; r++)
                for (var c = col - reach; c <= col + reach; c++)
                    if (g.Interior(c, r) && g.IsGround(c, r)) return (c, r);
        return null;
    }

    static bool Seen(GridPlan g, List<(int col, int row)> waypoints, (int col, int row) spot)
    {
        foreach (var w in waypoints)
            if (Apart(w, spot) <= Range && g.Sight(w.col, w.row, spot.col, spot.row)) return true;
        return false;
    }

    /// <summary>
    /// Waypoints from the graph out to a spot it does not see yet: the first on the nearest ground the graph
    /// sees (any ground, for the very first), then on along the shortest walk to the spot, each as far as
    /// the last one sees.
    /// </summary>
    static bool Reach(GridPlan g, List<(int col, int row)> waypoints, (int col, int row) spot)
    {
        var nearestFirst = new List<(int col, int row)>();
        var steps = g.Steps(spot.col, spot.row, nearestFirst);
        (int col, int row)? from = null;
        foreach (var cell in nearestFirst)
            if (g.IsGround(cell.col, cell.row) && (waypoints.Count == 0 || Seen(g, waypoints, cell)))
            {
                from = cell;
                break;
            }
        if (from is not { } at) return false;
        Put(g, waypoints, at);
        while (!(Apart(at, spot) <= Range && g.Sight(at.col, at.row, spot.col, spot.row)))
        {
            (int col, int row)? next = null;
            var walk = at;
            // Down the steps toward the spot; the last ground in sight within range is the next waypoint.
            while (g.StepsAt(steps, walk.col, walk.row) > 0)
            {
                walk = Closer(g, steps, walk);
                if (Apart(at, walk) > Range) break;
                if ((g.IsGround(walk.col, walk.row) || g[walk.col, walk.row] == MapLayout.Waypoint) && g.Sight(at.col, at.row, walk.col, walk.row)) next = walk;
            }
            if (next is not { } n) return false;
            if (g.IsGround(n.col, n.row)) Put(g, waypoints, n);
            at = n;
        }
        return true;
    }

    static (int col, int row) Closer(GridPlan g, int[] steps, (int col, int row) cell)
    {
        var here = g.StepsAt(steps, cell.col, cell.row);
        foreach (var (dc, dr) in GridPlan.Ways)
            if (g.StepsAt(steps, cell.col + dc, cell.row + dr) == here - 1) return (cell.col + dc, cell.row + dr);
        return cell;
    }

    static void Put(GridPlan g, List<(int col, int row)> waypoints, (int col, int row) cell)
    {
        g[cell.col, cell.row] = MapLayout.Waypoint;
        waypoints.Add(cell);
    }
}
