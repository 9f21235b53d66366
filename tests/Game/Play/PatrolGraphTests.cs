/*
 * Checks that soldiers can really use the waypoints of each map, first as a graph and then by
 * letting the patrols walk. The graph test counts a link only if a soldier's width fits along it,
 * so a link through a wall is worth nothing. The patrol test then measures the distance covered in
 * a minute.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Xunit;

namespace Tests.Game.Play;

public class PatrolGraphTests : LevelRun
{
    public static TheoryData<string> Maps => new() { SceneNames.Dust, SceneNames.Aztec, SceneNames.City, SceneNames.Nuke };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_waypoint_has_two_links_a_soldier_fits_through_and_the_graph_is_one_piece(string map)
    {
        var scene = OpenLevel(map);
        AutoWayPoint.FindClosest(Vector3.Zero);
        var all = AutoWayPoint.waypoints;
        Assert.NotEmpty(all);
        // CheckCapsule reports a hit, so a link is walkable when a capsule of the soldier's radius
        // between the two points touches nothing.
        bool Walkable(AutoWayPoint a, AutoWayPoint b) =>
            !scene.Physics.CheckCapsule(a.Transform.Position, b.Transform.Position, SoldierTemplate.Radius, CombatLayers.SoldierSight);
        foreach (var w in all)
            Assert.True(w.connected.Count(o => Walkable(w, o)) >= 2, $"{w.GameObject.Name} at {w.Transform.Position} is a dead end");

        // Breadth-first search from the first waypoint. Add returns false for one already reached,
        // which keeps loops in the graph from running forever. Twelve waypoints split 7 and 5
        // would leave the count at 7 or 5.
        var reached = new HashSet<AutoWayPoint> { all[0] };
        var queue = new Queue<AutoWayPoint>(reached);
        while (queue.TryDequeue(out var w))
            foreach (var o in w.connected)
                if (Walkable(w, o) && reached.Add(o)) queue.Enqueue(o);
        Assert.Equal(all.Count, reached.Count);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Patrolling_soldiers_keep_walking_their_rounds(string map)
    {
        OpenLevel(map);
        Frames(1);
        // With nobody to find, a patrol only walks: a fight would stop it for reasons of its own.
        Player.SetActive(false);
        var patrols = Runtime.Current!.FindAllWithTag(Tags.Flesh).Where(s => s.Get<AI>()!.doPatrol).ToList();
        Assert.NotEmpty(patrols);
        var walked = new float[patrols.Count];
        var last = patrols.Select(s => s.Transform.Position).ToArray();
        PlayUntil(() => false, 60f, () =>
        {
            for (var i = 0; i < patrols.Count; i++)
            {
                var p = patrols[i].Transform.Position;
                // Adds up the path frame by frame, so a round that ends where it began still
                // counts in full.
                walked[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
            }
        });
        // Patrols walk at 1 m/s; one caught on a corner or pacing a dead end covers far less.
        for (var i = 0; i < patrols.Count; i++) Assert.True(walked[i] > 40f, $"a patrol from {patrols[i].Name} walked only {walked[i]} m");
    }
}
