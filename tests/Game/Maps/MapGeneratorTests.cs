/*
 * Checks the fronts that MapGenerator draws from a seed, first as bare grids and then in play. The
 * grid tests pass drafts to Faults, which takes only the cell letters, the legend and walkability
 * from the game and does its own flood fill and line-of-sight test. Another test sends drafts
 * through MapFile.Write and MapFile.Read and compares the rows that come back. The autoplay test
 * loads one seed for each dress as a real scene and plays level one; it sets state on the static
 * Autoplay class, which has to be put back afterwards.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.DevTools;
using Game.Maps;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>Fronts drawn from a seed: sound for ten levels on every seed, the same for the same seed, and won by autoplay.</summary>
public class MapGeneratorTests : EngineFixture
{
    /// <summary>
    /// The loops run over seeds 0 to 199; negative seeds have a test of their own.
    /// </summary>
    const int Seeds = 200;

    /// <summary>Eight soldiers on level 1 and one more on each level after it.</summary>
    const int PostsNeeded = EnemySpawner.FirstLevelSoldiers + MapDraft.Levels - 1;

    /// <summary>
    /// Autoplay is switched off before the base tears the engine down, as its static state would
    /// outlast this test.
    /// </summary>
    public override void Dispose()
    {
        Autoplay.Disable();
        base.Dispose();
    }

    [Fact]
    public void Every_seed_draws_a_closed_map_whose_posts_and_patrols_the_player_can_reach()
    {
        // Faults are gathered over all the seeds before the assert, so one run shows whether a
        // fault is rare or common.
        var faults = new List<string>();
        for (var seed = 0; seed < Seeds; seed++)
            faults.AddRange(Faults(MapGenerator.Generate(seed)).Select(f => $"seed {seed}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void A_negative_seed_draws_a_map_too_with_an_id_of_its_own()
    {
        var draft = MapGenerator.Generate(-7);
        Assert.Empty(Faults(draft));
        // The minus sign becomes an "n" because ids may hold only a-z, 0-9 and underscores.
        // Dropping it would give seeds 7 and -7 one id, and with it one set of save keys, since
        // progress is saved under the id.
        Assert.Equal("town_n7", draft.Id);
        Assert.NotEqual(MapGenerator.Generate(7).Id, draft.Id);
    }

    [Fact]
    public void The_same_seed_draws_the_same_map_and_different_seeds_draw_different_ones()
    {
        var again = MapGenerator.Generate(1234);
        var first = MapGenerator.Generate(1234);
        Assert.Equal(first.Layout.Rows, again.Layout.Rows);
        Assert.Equal((first.Id, first.DisplayName, first.Tagline), (again.Id, again.DisplayName, again.Tagline));
        Assert.Equal(first.Tips, again.Tips);
        Assert.Equal(first.Theme.Seed, again.Theme.Seed);
        Assert.Equal(first.Theme.Sky, again.Theme.Sky);

        // Rows are joined into one string because a set would compare the arrays by reference and
        // count each as different.
        var layouts = Enumerable.Range(0, Seeds).Select(s => string.Join("\n", MapGenerator.Generate(s).Layout.Rows)).ToHashSet();
        Assert.Equal(Seeds, layouts.Count);
        var names = Enumerable.Range(0, Seeds).Select(s => MapGenerator.Generate(s).DisplayName).Distinct().Count();
        // Names may repeat, unlike layouts: at least 101 different ones among the 200 seeds are
        // enough.
        Assert.True(names > Seeds / 2, $"only {names} names over {Seeds} seeds");
    }

    [Fact]
    public void The_seeds_draw_both_towns_and_ruins_in_every_dress_with_water_on_some()
    {
        var drafts = Enumerable.Range(0, 40).Select(MapGenerator.Generate).ToList();
        // Compared as sets, so each shipped palette must turn up within 40 seeds and no other
        // palette may.
        Assert.Equal(MapInfo.All.Select(m => m.Palette).ToHashSet(), drafts.Select(d => d.Palette).ToHashSet());
        Assert.Contains(drafts, d => d.Layout.Count(MapLayout.Water) > 0 && d.Layout.Count(MapLayout.Bridge) > 0);
        Assert.Contains(drafts, d => d.Layout.Count(MapLayout.Water) == 0);
        // Each dress keeps its map's footing and sound; only the seed and the sun's bearing are the front's own.
        foreach (var d in drafts)
        {
            var shipped = MapInfo.All.Single(m => m.Palette == d.Palette);
            Assert.Equal((shipped.Footing, shipped.Ambience, shipped.Theme.LowBuildings), (d.Footing, d.Ambience, d.Theme.LowBuildings));
            // Only the sun's height must match the shipped map; X and Z, its bearing, may differ.
            Assert.Equal(shipped.Theme.Sky.SunDirection.Y, d.Theme.Sky.SunDirection.Y);
        }
    }

    [Fact]
    public void The_strict_reader_accepts_every_seed_and_the_same_seed_writes_the_same_text()
    {
        var faults = new List<string>();
        for (var seed = 0; seed < Seeds; seed++)
        {
            var text = MapFile.Write(MapGenerator.Generate(seed));
            // The map is generated again for the comparison, so this covers the generator and the
            // writer together.
            Assert.Equal(text, MapFile.Write(MapGenerator.Generate(seed)));
            var reading = MapFile.Read(text, $"seed{seed}.map");
            // Draft is read only when the reading is sound. The rows must then come back cell for
            // cell.
            if (!reading.Sound) faults.Add($"seed {seed}: " + string.Join("; ", reading.Problems.Take(3)));
            else Assert.Equal(MapGenerator.Generate(seed).Layout.Rows, reading.Draft!.Layout.Rows);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>The first seed that draws each dress, dry and with water.</summary>
    public static TheoryData<int> Dresses()
    {
        var data = new TheoryData<int>();
        // The key is palette plus wet or dry, so a palette gives at most two seeds. A dry seed 0
        // and a later wet seed of the same palette would both be kept, and a second dry one
        // dropped.
        var seen = new HashSet<(global::Game.Maps.MapPalette, bool)>();
        for (var seed = 0; seed < Seeds; seed++)
        {
            var d = MapGenerator.Generate(seed);
            if (seen.Add((d.Palette, d.Layout.Count(MapLayout.Water) > 0))) data.Add(seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Dresses))]
    public void Autoplay_wins_level_one_of_a_drawn_front(int seed)
    {
        // As its map file reads back: the way a written front comes to be played.
        var reading = MapFile.Read(MapFile.Write(MapGenerator.Generate(seed)), "front.map");
        Assert.True(reading.Sound, string.Join("\n", reading.Problems));
        var draft = reading.Draft!;
        var info = draft.ToInfo();
        // The drawn front is registered beside the shipped ones, so that its scene can be opened
        // by name below.
        GameScenes.RegisterAll([.. MapInfo.All, info]);
        // Levels count from 0 here: 0 picks level one.
        Prefs.SetInt(SaveKeys.SelectLevel, 0);
        Autoplay.Map = info;
        Autoplay.Enable();
        try
        {
            Runtime.OpenNow(info.Scene);
            // The scene gets two frames to start before its soldiers and waypoint graph are looked
            // at.
            Frames(2);
            Assert.Equal(8, Runtime.Current!.CountWithTag(Tags.Flesh));
            AssertOneGraph(Runtime.Current!.Service<WaypointGraph>().All);
            // Losing ends the wait too, so a lost game fails on the next line with the map's id
            // instead of running to the limit.
            RunUntil(() => Runtime.Current!.Find(Tags.MissionCompletePanel) != null || GuiController.gameOver, 490f);
            Assert.False(GuiController.gameOver, $"{draft.Id} was lost");
            // Winning level one must also be saved, as the unlocking of level two under the
            // front's own id.
            Assert.Equal(1, Prefs.GetInt(draft.Id + "_Level2"));
        }
        finally
        {
            // Put back even when an assert fails, or later tests would autoplay a front that only
            // this one registered.
            Autoplay.Map = MapInfo.Dust;
        }
    }

    /// <summary>
    /// Follows the links breadth first from the first waypoint. Reaching fewer waypoints than there
    /// are means the graph is in pieces, and a patrol could not get from one piece to another.
    /// </summary>
    static void AssertOneGraph(IReadOnlyList<AutoWayPoint> all)
    {
        Assert.NotEmpty(all);
        var reached = new HashSet<AutoWayPoint> { all[0] };
        var next = new Queue<AutoWayPoint>(reached);
        while (next.Count > 0)
            foreach (var w in next.Dequeue().connected)
                if (reached.Add(w)) next.Enqueue(w);
        Assert.Equal(all.Count, reached.Count);
    }

    /// <summary>What would make a map unfit for ten levels, found by walking its grid afresh.</summary>
    static IEnumerable<string> Faults(MapDraft d)
    {
        var rows = d.Layout.Rows;
        int w = d.Layout.Width, h = d.Layout.Depth;
        if (!Regex.IsMatch(d.Id, "^[a-z0-9_]+$")) yield return $"id '{d.Id}'";
        if (string.IsNullOrWhiteSpace(d.DisplayName) || string.IsNullOrWhiteSpace(d.Tagline) || d.Tips.Length == 0) yield return "no name, tagline or tips";
        // Both sides may be 24 to 40 cells, the limits included.
        if (w is < 24 or > 40 || h is < 24 or > 40) yield return $"{w}x{h} is no size for a front";
        for (var r = 0; r < h; r++)
            for (var c = 0; c < w; c++)
            {
                var ch = rows[r][c];
                var edge = r == 0 || c == 0 || r == h - 1 || c == w - 1;
                if (MapCells.Of(ch) == null) yield return $"'{ch}' at {c},{r} is not in the legend";
                if (edge && ch != MapLayout.Boundary) yield return $"the wall is open at {c},{r}";
                // A container is longer than a cell: alone it would stand over the next cell.
                if (ch == MapLayout.Container && !Neighbours(c, r).Any(n => At(rows, n) == MapLayout.Container)) yield return $"a lone container at {c},{r}";
            }
        if (d.Layout.Count(MapLayout.PlayerStart) != 1) yield return $"{d.Layout.Count(MapLayout.PlayerStart)} player starts";
        var posts = d.Layout.Count(MapLayout.PatrolSpawn) + d.Layout.Count(MapLayout.GuardSpawn);
        if (posts < PostsNeeded) yield return $"{posts} posts for {PostsNeeded} soldiers";
        if (d.Layout.Count(MapLayout.Waypoint) < 10) yield return $"only {d.Layout.Count(MapLayout.Waypoint)} waypoints";
        // The walk below needs one definite start, so the remaining checks are skipped without it.
        if (d.Layout.Count(MapLayout.PlayerStart) != 1) yield break;

        var start = Cells(rows).First(x => x.ch == MapLayout.PlayerStart);
        var walked = Walk(rows, (start.c, start.r));
        // This covers all walkable cells, not just posts and waypoints: an empty yard sealed off
        // by walls is a fault too.
        foreach (var (c, r, ch) in Cells(rows))
            if (MapCells.IsWalkable(ch) && !walked.Contains((c, r))) yield return $"'{ch}' at {c},{r} cannot be walked to";

        var waypoints = Cells(rows).Where(x => x.ch == MapLayout.Waypoint).Select(x => (x.c, x.r)).ToList();
        // Grows one group from the first waypoint, adding whatever is in sight of a member.
        // Waypoints left outside it could never be linked to the rest.
        var linked = new HashSet<(int, int)> { waypoints[0] };
        var next = new Queue<(int c, int r)>(linked);
        while (next.Count > 0)
        {
            var a = next.Dequeue();
            foreach (var b in waypoints)
                if (!linked.Contains(b) && InSight(rows, a, b) && linked.Add(b)) next.Enqueue(b);
        }
        if (linked.Count != waypoints.Count) yield return $"{waypoints.Count - linked.Count} of {waypoints.Count} waypoints are off the patrol graph";
        foreach (var (c, r, ch) in Cells(rows))
            if (ch is MapLayout.PatrolSpawn or MapLayout.GuardSpawn && !waypoints.Any(p => InSight(rows, (c, r), p)))
                yield return $"the post at {c},{r} sees no waypoint";
    }

    static IEnumerable<(int c, int r, char ch)> Cells(string[] rows) =>
        rows.SelectMany((row, r) => row.Select((ch, c) => (c, r, ch)));

    /// <summary>
    /// Outside the grid reads as boundary wall, so callers can ask for the neighbour of an edge
    /// cell without checking ranges.
    /// </summary>
    static char At(string[] rows, (int c, int r) p) =>
        p.r < 0 || p.r >= rows.Length || p.c < 0 || p.c >= rows[0].Length ? MapLayout.Boundary : rows[p.r][p.c];

    /// <summary>
    /// Four sides only: two cells that touch at a corner do not join, so no path squeezes between
    /// diagonal walls.
    /// </summary>
    static IEnumerable<(int c, int r)> Neighbours(int c, int r) => [(c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1)];

    static HashSet<(int c, int r)> Walk(string[] rows, (int c, int r) from)
    {
        var seen = new HashSet<(int c, int r)> { from };
        var next = new Queue<(int c, int r)>(seen);
        while (next.Count > 0)
        {
            var (c, r) = next.Dequeue();
            foreach (var n in Neighbours(c, r))
                if (MapCells.IsWalkable(At(rows, n)) && seen.Add(n)) next.Enqueue(n);
        }
        return seen;
    }

    /// <summary>
    /// A line between cell centres, walked in small steps with a band a soldier's and the bot's width to each
    /// side: every cell it touches must be walkable, as a patrol link needs, and free of the soldiers and the
    /// player, who stand at their posts and start as the level links its waypoints.
    /// </summary>
    static bool InSight(string[] rows, (int c, int r) a, (int c, int r) b)
    {
        const float band = 0.15f;
        // At least 1, so that a line from a cell to itself does not divide by zero. From (2,3) to
        // (5,7) the length is 5 and the sideways unit vector is (-0.8, 0.6).
        var length = MathF.Max(1f, MathF.Sqrt((a.c - b.c) * (a.c - b.c) + (a.r - b.r) * (a.r - b.r)));
        float nx = -(b.r - a.r) / length, ny = (b.c - a.c) / length;
        // Steps are 0.02 of a cell whatever the length: a line of length 5 moves t by 0.004 each
        // time.
        for (var t = 0f; t <= 1f; t += 0.02f / length)
            foreach (var side in new[] { -band, 0f, band })
            {
                // The 0.5 moves from a cell's corner to its centre.
                var x = a.c + 0.5f + (b.c - a.c) * t + nx * side;
                var y = a.r + 0.5f + (b.r - a.r) * t + ny * side;
                var cell = ((int)MathF.Floor(x), (int)MathF.Floor(y));
                var ch = At(rows, cell);
                // The two end cells are exempt, because a line may start at a post, as in the last
                // check of Faults.
                var standing = ch is MapLayout.PatrolSpawn or MapLayout.GuardSpawn or MapLayout.PlayerStart && cell != a && cell != b;
                if (!MapCells.IsWalkable(ch) || standing) return false;
            }
        return true;
    }
}
