/*
 * Checks the waypoint graph that patrolling soldiers use: finding the closest point, linking
 * points with a clear path between them, and choosing the next one to walk to. The waypoints are
 * kept in the static list AutoWayPoint.waypoints, which is filled as they are created and must
 * start empty with each level. Most tests therefore read the graph straight after Open, and the
 * patrol tests step frames to see a soldier use it.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class WaypointTests : EngineFixture
{
    /// <summary>
    /// The limit is exclusive: a waypoint at exactly 75 is not found, and one at 74.99 is.
    /// </summary>
    [Theory]
    [InlineData(75f, false)]
    [InlineData(74.99f, true)]
    public void Find_closest_takes_only_waypoints_nearer_than_75(float x, bool found)
    {
        GameObject w = null!;
        Open(s => w = Waypoint(s, new Vector3(x, 0f, 0f)));
        var closest = AutoWayPoint.FindClosest(Vector3.Zero);
        Assert.Equal(found ? w.Get<AutoWayPoint>() : null, closest);
    }

    [Fact]
    public void Find_closest_prefers_the_nearer_and_on_a_tie_the_first_listed()
    {
        GameObject first = null!, second = null!, far = null!;
        Open(s =>
        {
            // Listed first although it is farther away, so being first cannot win by itself. The
            // other two are both 10 from the origin, which makes the tie.
            far = Waypoint(s, new Vector3(0f, 0f, 30f));
            first = Waypoint(s, new Vector3(10f, 0f, 0f));
            second = Waypoint(s, new Vector3(-10f, 0f, 0f));
        });
        Assert.Same(first.Get<AutoWayPoint>(), AutoWayPoint.FindClosest(Vector3.Zero));
        // From z 25 the far waypoint is 5 away and the others about 27, so the answer follows the
        // position asked about.
        Assert.Same(far.Get<AutoWayPoint>(), AutoWayPoint.FindClosest(new Vector3(0f, 0f, 25f)));
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0.3f, false, true)]
    [InlineData(0.2f, false, false)] // the ground lies within the capsule's radius
    [InlineData(1f, true, false)]
    public void Waypoints_connect_when_a_thin_capsule_between_them_meets_nothing(float height, bool wall, bool connected)
    {
        AutoWayPoint a = null!, b = null!;
        Open(s =>
        {
            Ground(s);
            // Stands halfway along the line between the two waypoints.
            if (wall) Box(s, "Wall", new Vector3(5f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
            a = Waypoint(s, new Vector3(0f, height, 0f)).Get<AutoWayPoint>()!;
            b = Waypoint(s, new Vector3(10f, height, 0f)).Get<AutoWayPoint>()!;
        });
        Assert.Equal(connected ? [b] : [], a.connected);
        // Links are checked from both ends, since each waypoint keeps its own list.
        Assert.Equal(connected ? [a] : [], b.connected);
    }

    [Fact]
    public void The_graph_links_in_list_order_and_never_to_itself()
    {
        AutoWayPoint[] w = null!;
        Open(s =>
        {
            w = new AutoWayPoint[4];
            for (var i = 0; i < 4; i++) w[i] = Waypoint(s, new Vector3(i * 5f, 1f, 0f)).Get<AutoWayPoint>()!;
        });
        Assert.Equal(w, AutoWayPoint.waypoints);
        // The third waypoint lists the others in creation order, leaving itself out. The points
        // lie on one line, so waypoints do not block each other's links.
        Assert.Equal([w[0], w[1], w[3]], w[2].connected);
    }

    [Fact]
    public void A_level_never_finds_the_waypoints_of_the_level_before()
    {
        Open(s => Waypoint(s, Vector3.Zero));
        Assert.NotNull(AutoWayPoint.FindClosest(Vector3.Zero));
        // Opening a second level has to drop the first one's waypoint, or the search below would
        // still find it at the origin.
        Open(s => s.Create("Empty level"));
        Assert.Empty(AutoWayPoint.waypoints);
        Assert.Null(AutoWayPoint.FindClosest(Vector3.Zero));
    }

    [Fact]
    public void A_waypoint_added_during_play_joins_the_graph_at_once()
    {
        AutoWayPoint a = null!;
        Open(s => a = Waypoint(s, new Vector3(0f, 1f, 0f)).Get<AutoWayPoint>()!);
        Frames(1);
        // No step follows, so the new waypoint has to be listed at once, and the older one has to
        // gain its link at the same moment.
        var b = Waypoint(Runtime.Current!, new Vector3(6f, 1f, 0f)).Get<AutoWayPoint>()!;
        Assert.Equal([a, b], AutoWayPoint.waypoints);
        Assert.Equal([b], a.connected);
    }

    [Fact]
    public void Pick_next_prefers_the_link_most_nearly_ahead_even_when_all_lie_behind()
    {
        AI soldier = null!;
        AutoWayPoint here = null!, behindLeft = null!, behind = null!, ahead = null!;
        Open(s =>
        {
            soldier = Soldier(s, Vector3.Zero, tune: ai => ai.searchMask = 0);
            // High above the soldier, so its capsule blocks no link.
            here = Waypoint(s, new Vector3(0f, 3f, 0.5f)).Get<AutoWayPoint>()!;
            behind = Waypoint(s, new Vector3(1f, 3f, -8f)).Get<AutoWayPoint>()!;
            behindLeft = Waypoint(s, new Vector3(-5f, 3f, -5f)).Get<AutoWayPoint>()!;
            ahead = Waypoint(s, new Vector3(3f, 3f, 9f)).Get<AutoWayPoint>()!;
        });
        // The soldier faces +z, and this point lies about 18 degrees off that direction.
        Assert.Same(ahead, soldier.PickNextWaypoint(here));
        here.connected.Remove(ahead);
        // Both remaining links lie behind: (-5, -5) is about 135 degrees off his heading and (1,
        // -8) about 173, so the smaller angle wins.
        Assert.Same(behindLeft, soldier.PickNextWaypoint(here));
        here.connected.Clear();
        // With no links the waypoint passed in comes back, so the caller gets a point and not
        // null.
        Assert.Same(here, soldier.PickNextWaypoint(here));
    }

    [Fact]
    public void A_patrol_walks_from_the_nearest_waypoint_to_the_next()
    {
        AI soldier = null!;
        Open(s =>
        {
            Ground(s);
            Waypoint(s, new Vector3(0f, 1f, 1f));
            Waypoint(s, new Vector3(0f, 1f, 12f));
            // Starts facing away from both waypoints, so he has to turn before he can walk to the
            // first.
            soldier = Soldier(s, Vector3.Zero, patrol: true, yaw: 180f);
        });
        var farthest = 0f;
        for (var i = 0; i < 900; i++)
        {
            Runtime.Step(Dt);
            // Keeps the largest z reached, because by the end of the run he may already be on his
            // way back.
            farthest = MathF.Max(farthest, soldier.Transform.Position.Z);
        }
        Assert.Equal(1f, soldier.speedAmt);
        // The far waypoint is at z 12; the range leaves room for turning back a little before it
        // or stepping slightly past.
        Assert.InRange(farthest, 10f, 12.5f);
        Assert.True(soldier.Transform.Position.Z < farthest - 1f, "at the far waypoint it turns back to the other");
    }

    [Fact]
    public void With_no_waypoint_within_75_a_patrolling_soldier_stays_put()
    {
        AI soldier = null!;
        Open(s =>
        {
            Ground(s);
            Waypoint(s, new Vector3(0f, 1f, 80f));
            soldier = Soldier(s, Vector3.Zero, patrol: true);
        });
        Frames(120);
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
        // The patrol has ended and is not left waiting, so a soldier who finds no waypoint at the
        // start keeps no sequence running.
        Assert.Equal(0, soldier.RunningSequences);
        Assert.True(Log.Contains("no waypoint within 75"));
    }
}
