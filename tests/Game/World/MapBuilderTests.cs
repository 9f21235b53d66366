/*
 * Builds the four maps from their character layouts and checks the result against the drawing:
 * spawn points, waypoints, player start, walls, water and draw calls. Open runs MapBuilder.Build
 * in a fresh scene and hands back both the scene, for raycasts and component searches, and the
 * MapWorld with the points the builder placed. CellOf turns a world position back into a column
 * and row, which lets a test ask the layout what was drawn there. The last tests feed the builder
 * bad layouts and read the log.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Xunit;
using Game.Maps;
using Game.World;

namespace Tests.Game.World;

public class MapBuilderTests : EngineFixture
{
    public static TheoryData<string> Maps => new() { "aztec", "dust", "city", "nuke" };

    /// <summary>
    /// A name without an arm of its own falls through to Nuke, so a new map needs an arm here as
    /// well as an entry in Maps.
    /// </summary>
    static (MapLayout layout, MapPalette palette, MapTheme theme) Of(string name) => name switch
    {
        "aztec" => (MapInfo.Aztec.Layout, MapInfo.Aztec.Palette, MapInfo.Aztec.Theme),
        "dust" => (MapInfo.Dust.Layout, MapInfo.Dust.Palette, MapInfo.Dust.Theme),
        "city" => (MapInfo.City.Layout, MapInfo.City.Palette, MapInfo.City.Theme),
        _ => (MapInfo.Nuke.Layout, MapInfo.Nuke.Palette, MapInfo.Nuke.Theme),
    };

    /// <summary>
    /// The world comes out through the captured local, which would still be MapWorld.Empty if the
    /// build had not run.
    /// </summary>
    static (Scene scene, MapWorld world) Open(string name)
    {
        var (layout, palette, theme) = Of(name);
        MapWorld world = MapWorld.Empty;
        var scene = Open(s => world = MapBuilder.Build(s, layout, palette, theme));
        return (scene, world);
    }

    /// <summary>
    /// Undoes the layout's Centre: the map is centred on the origin, columns grow with X and rows
    /// grow against Z. In a map of 10 by 6 cells of 4 m, the point (2, 0, 2) gives column 0.5 + 4.5
    /// = 5 and row 2.5 - 0.5 = 2. A point exactly on a border rounds to the even number.
    /// </summary>
    static (int col, int row) CellOf(MapLayout m, Vector3 p) =>
        ((int)MathF.Round(p.X / m.CellSize + (m.Width - 1) * 0.5f), (int)MathF.Round((m.Depth - 1) * 0.5f - p.Z / m.CellSize));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Spawn_points_stand_on_their_cells_farthest_from_the_player_first(string name)
    {
        var (_, world) = Open(name);
        var layout = Of(name).layout;
        Assert.Equal(layout.Count(MapLayout.PatrolSpawn) + layout.Count(MapLayout.GuardSpawn), world.SpawnPoints.Count);
        // Starts at the largest float so the first spawn point passes whatever its distance.
        var last = float.MaxValue;
        var guards = 0;
        for (var i = 0; i < world.SpawnPoints.Count; i++)
        {
            var o = world.SpawnPoints[i];
            Assert.Equal($"Spawn {i + 1}", o.Name);
            var p = o.Transform.Position;
            Assert.Equal(0f, p.Y);
            var (col, row) = CellOf(layout, p);
            Assert.Equal(layout.Centre(col, row), p);
            var c = layout.At(col, row);
            Assert.Contains(c, new[] { MapLayout.PatrolSpawn, MapLayout.GuardSpawn });
            // The cell's character decides the post: a guard cell must stand watch and a patrol
            // cell must not.
            Assert.Equal(c == MapLayout.GuardSpawn, o.Get<SpawnPost>()!.standWatch);
            if (c == MapLayout.GuardSpawn) guards++;
            var d = Vector3.Distance(p, world.PlayerStart);
            // The millimetre of slack lets points at equal distances follow each other in either
            // order despite rounding.
            Assert.True(d <= last + 1e-3f, $"{o.Name} at {d:0.0} m comes after one at {last:0.0} m");
            last = d;
        }
        Assert.Equal(layout.Count(MapLayout.GuardSpawn), guards);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Waypoints_hang_a_metre_over_open_ground(string name)
    {
        var (scene, world) = Open(name);
        var layout = Of(name).layout;
        Assert.Equal(layout.Count(MapLayout.Waypoint), world.Waypoints.Count);
        for (var i = 0; i < world.Waypoints.Count; i++)
        {
            var o = world.Waypoints[i];
            Assert.Equal($"Waypoint {i + 1}", o.Name);
            var p = o.Transform.Position;
            var (col, row) = CellOf(layout, p);
            Assert.Equal(MapLayout.Waypoint, layout.At(col, row));
            // Compared with the builder's constant, whereas the ray below expects one metre in
            // figures, so changing the constant means changing that check too.
            Assert.Equal(MapBuilder.WaypointHeight, p.Y);
            // Straight down, the first thing met is the ground a metre below, not a prop.
            Assert.True(scene.Physics.Raycast(p, -Vector3.UnitY, out var hit, 5f), $"{o.Name} floats over nothing");
            Assert.Equal(1f, hit.Distance, 0.02f);
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_player_starts_inside_the_map_facing_its_centre(string name)
    {
        var (_, world) = Open(name);
        var layout = Of(name).layout;
        Assert.True(world.Contains(world.PlayerStart));
        var (col, row) = CellOf(layout, world.PlayerStart);
        Assert.Equal(MapLayout.PlayerStart, layout.At(col, row));
        var facing = Vector3.Transform(Vector3.UnitZ, MathX.Yaw(world.PlayerYaw));
        // The map's centre is the origin, so the way to it is the negated start. A dot product
        // above 0.999 allows about 2.5 degrees of error, and a start on the origin itself would
        // have no direction to normalise.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(-world.PlayerStart)) > 0.999f);
        Assert.True(world.BoundsMax.X >= layout.HalfWidthMetres - 0.01f && world.BoundsMin.Z <= -layout.HalfDepthMetres + 0.01f);
    }

    /// <summary>Whether the layout shows open cells all along the line, with room either side for a soldier.</summary>
    static bool ClearStreet(MapLayout m, Vector3 a, Vector3 b, float margin)
    {
        var d = b - a;
        var length = d.Length();
        // The direction turned a quarter in the ground plane: for d = (8, 0, 0) it is (0, 0, 1),
        // scaled to the margin. Two equal points would give no direction, so the ends must differ.
        var side = Vector3.Normalize(new Vector3(-d.Z, 0, d.X)) * margin;
        // Samples every quarter metre, far less than a cell, on the line itself and on both of its
        // edges. One closed cell under one of the three is enough to refuse the street.
        for (var s = 0f; s <= length; s += 0.25f)
        {
            var p = a + d * (s / length);
            foreach (var q in new[] { p - side, p, p + side })
            {
                var (col, row) = CellOf(m, q);
                if (!MapLayout.IsOpen(m.At(col, row))) return false;
            }
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_clear_street_between_waypoints_can_be_walked_and_enough_of_them_to_patrol(string name)
    {
        var (scene, world) = Open(name);
        var layout = Of(name).layout;
        var clear = 0;
        var blockedChecked = 0;
        var points = world.Waypoints.Select(w => w.Transform.Position).ToList();
        // Starting j after i takes each pair once and never a waypoint with itself.
        for (var i = 0; i < points.Count; i++)
            for (var j = i + 1; j < points.Count; j++)
            {
                var (a, b) = (points[i], points[j]);
                // Pairs further apart than 48 m are left out of both counts.
                if (Vector3.Distance(a, b) > 48f) continue;
                if (ClearStreet(layout, a, b, 0.6f))
                {
                    // The capsule's radius of 0.25 m is well inside the 0.6 m margin the drawing
                    // was checked with, so a prop may reach slightly out of its cell without
                    // failing a street.
                    Assert.False(scene.Physics.CheckCapsule(a, b, 0.25f), $"{world.Waypoints[i].Name} to {world.Waypoints[j].Name} is drawn clear but blocked");
                    clear++;
                }
                else if (Crosses(layout, a, b, c => c is MapLayout.Building or MapLayout.TallBuilding))
                {
                    // The opposite check, without which a map lacking colliders would pass. A pair
                    // that is neither clear nor through the middle of a building, such as one that
                    // brushes a corner, is not judged.
                    Assert.True(scene.Physics.CheckCapsule(a, b, 0.25f), $"{world.Waypoints[i].Name} to {world.Waypoints[j].Name} passes through a building");
                    blockedChecked++;
                }
            }
        Assert.True(clear >= 20, $"only {clear} clear waypoint pairs");
        // Makes sure the building check ran at least once on each map.
        Assert.True(blockedChecked > 0);
    }

    /// <summary>Whether the line passes through the middle of a cell of some kind.</summary>
    static bool Crosses(MapLayout m, Vector3 a, Vector3 b, Func<char, bool> kind)
    {
        var d = b - a;
        var length = d.Length();
        for (var s = 0f; s <= length; s += 0.25f)
        {
            var p = a + d * (s / length);
            var (col, row) = CellOf(m, p);
            // Only the inner part of the cell counts, 1.2 m around the centre in a 4 m cell, so a
            // line clipping a corner is not called blocked. Height is dropped first because the
            // waypoints hang above the ground where the centres lie.
            if (kind(m.At(col, row)) && Vector3.Distance(new Vector3(p.X, 0, p.Z), m.Centre(col, row)) < m.CellSize * 0.3f) return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_perimeter_closes_the_map_up_to_above_jumping_height(string name)
    {
        var (scene, world) = Open(name);
        var palette = Of(name).palette;
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        // The middle of the map is added to the waypoints as one more place to look out from.
        var origins = world.Waypoints.Select(w => w.Transform.Position).Append(new Vector3(0, 1.5f, 0));
        // Each start is tried at its own height and again half a metre below the top of the
        // boundary, so a wall that is too low or open underneath is found.
        foreach (var start in origins)
            foreach (var height in new[] { start.Y, palette.BoundaryHeight - 0.5f })
                foreach (var dir in directions)
                {
                    var o = start with { Y = height };
                    // The distance from the origin to the map's edge along the one axis the ray
                    // follows, the last arm being -Z. Used as the ray's length, it demands a hit
                    // before the edge and not somewhere beyond it.
                    var toEdge = dir.X > 0 ? world.BoundsMax.X - o.X : dir.X < 0 ? o.X - world.BoundsMin.X : dir.Z > 0 ? world.BoundsMax.Z - o.Z : o.Z - world.BoundsMin.Z;
                    Assert.True(scene.Physics.Raycast(o, dir, out _, toEdge), $"a ray from {o} along {dir} leaves the map");
                }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_draws_in_few_calls_one_per_surface(string name)
    {
        var (scene, _) = Open(name);
        var renderers = new List<MeshRenderer>();
        scene.FindComponents(renderers);
        Assert.InRange(renderers.Count, 6, 59);
        Assert.All(renderers, r => Assert.True(r.Mesh!.TriangleCount > 0));
        // Equal counts mean no two renderers share a material, so geometry of one surface has been
        // merged into one mesh.
        Assert.Equal(renderers.Count, renderers.Select(r => r.Material).Distinct().Count());
        Assert.Single(scene.Objects, o => o.Get<SceneLighting>() != null);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_ground_is_drawn_after_what_stands_on_it(string name)
    {
        var (scene, _) = Open(name);
        var renderers = new List<MeshRenderer>();
        scene.FindComponents(renderers);
        var late = renderers.Where(r => r.DrawLate).Select(r => r.GameObject.Name).ToHashSet();
        Assert.Contains("Static Ground", late);
        // Anything that stands up would cover the ground only after paying for the pixels the ground drew.
        Assert.DoesNotContain("Static Wall", late);
        // A closed list: another surface that starts to draw late fails here until it is added.
        Assert.All(late, n => Assert.Contains(n, new[] { "Static Ground", "Static Bed", "Static Pavement" }));
    }

    [Fact]
    public void Building_the_same_map_twice_gives_the_same_world()
    {
        static string Fingerprint(Scene s)
        {
            var renderers = new List<MeshRenderer>();
            s.FindComponents(renderers);
            var boxes = new List<BoxCollider>();
            s.FindComponents(boxes);
            // Unequal weights make a swap of axes visible: a vertex at (1, 0, 0) adds 3 and one at
            // (0, 1, 0) adds 5. Summing in double keeps rounding from swamping small moves, and
            // the order of the vertices hardly matters.
            var sum = renderers.Sum(r => r.Mesh!.Positions.Sum(p => (double)p.X * 3 + p.Y * 5 + p.Z * 7));
            return $"{renderers.Sum(r => r.Mesh!.VertexCount)} {boxes.Count} {sum:0.000}";
        }
        var (first, _) = Open("dust");
        var a = Fingerprint(first);
        // Changes the shared random state between the builds, so a builder that drew from it
        // unseeded would give a different sum.
        Rng.Reseed(99);
        var (second, _) = Open("dust");
        Assert.Equal(a, Fingerprint(second));
    }

    [Fact]
    public void Shallow_river_is_waded_and_bridges_are_walked_over()
    {
        var (scene, _) = Open("aztec");
        var layout = MapInfo.Aztec.Layout;
        var bridges = 0;
        var water = 0;
        foreach (var (col, row, c) in layout.Cells())
        {
            if (c is not (MapLayout.Bridge or MapLayout.Water)) continue;
            // Starts three metres up, above the bridge decks, and looks for the first collider
            // below.
            var top = layout.Centre(col, row) + new Vector3(0, 3, 0);
            Assert.True(scene.Physics.Raycast(top, -Vector3.UnitY, out var hit, 10f));
            // Over water the ray must reach the bed, so the water surface itself may not stop it.
            if (c == MapLayout.Bridge) { Assert.Equal(BridgePiece.DeckTop, hit.Point.Y, 0.01f); bridges++; }
            else { Assert.Equal(GroundPiece.BedLevel, hit.Point.Y, 0.01f); water++; }
        }
        // Keeps the loop from passing because it met hardly any such cells.
        Assert.True(bridges >= 8 && water > 50);
        Assert.True(-GroundPiece.BedLevel < 0.4f, "a wader must be able to step back onto the bank");
    }

    [ExpectsLogError("nothing was built")]

    [Fact]
    public void Bad_input_builds_nothing_and_says_so()
    {
        MapWorld world = null!;
        var scene = Open(s => world = MapBuilder.Build(s, null!, MapInfo.Dust.Palette, MapInfo.Dust.Theme));
        // The caller gets the shared empty world and not null, and the scene stays without
        // objects, so the layout has to be checked before anything is created.
        Assert.Same(MapWorld.Empty, world);
        Assert.Empty(scene.Objects);
        Assert.True(Log.Contains("nothing was built"));
    }

    [Fact]
    public void Unknown_cells_and_a_missing_start_are_reported_and_built_as_ground()
    {
        var layout = new MapLayout(4f, "XXXXX", "X.?.X", "X.W.X", "XXXXX");
        MapWorld world = null!;
        var scene = Open(s => world = MapBuilder.Build(s, layout, MapInfo.Dust.Palette, MapInfo.Dust.Theme));
        Assert.True(Log.Contains("'?'"));
        Assert.True(Log.Contains("no player start"));
        // The '?' is at column 2, row 1, whose centre is (0, 0, 2) in this map of 5 by 4 cells.
        // Ground at height 0 there shows the gap was filled.
        Assert.True(scene.Physics.Raycast(layout.Centre(2, 1) + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(0f, hit.Point.Y, 0.01f);
        // The waypoint in the next row is still placed, so the two complaints do not stop the
        // build.
        Assert.Single(world.Waypoints);
    }
}
