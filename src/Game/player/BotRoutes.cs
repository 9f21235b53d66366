using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;

namespace Game.Player;

/// <summary>
/// Shortest ways between the level's waypoints for a walker of the player's girth. The soldiers' graph links
/// waypoints a thin capsule can pass between; a link the walker would scrape along a prop is left out here.
/// The whole table is worked out once per waypoint list, so asking the way costs nothing per frame.
/// </summary>
public sealed class BotRoutes
{
    public const int None = -1;

    readonly float radius;
    readonly int mask;

    public float Radius => radius;
    public int Mask => mask;
    readonly Dictionary<AutoWayPoint, int> index = new();
    float[] distance = Array.Empty<float>();
    int[] nextHop = Array.Empty<int>();
    int count = -1;
    AutoWayPoint? first;
    IReadOnlyList<AutoWayPoint> waypoints = Array.Empty<AutoWayPoint>();

    public BotRoutes(float radius, int mask)
    {
        this.radius = radius;
        this.mask = mask;
    }

    public int Count => count < 0 ? 0 : count;

    public Vector3 Position(int i) => waypoints[i].Transform.Position;

    /// <summary>Length of the shortest way from one waypoint to another; infinity when there is none.</summary>
    public float Distance(int from, int to) => distance[from * count + to];

    /// <summary>The waypoint after <paramref name="from"/> on the shortest way to <paramref name="to"/>, or <see cref="None"/>.</summary>
    public int Next(int from, int to) => from == to ? to : nextHop[from * count + to];

    /// <summary>Works the table out again when the level's waypoints have changed.</summary>
    public void Refresh(Scene scene)
    {
        var graph = scene.Service<WaypointGraph>();
        graph.BuildIfPending();
        var all = waypoints = graph.All;
        var physics = scene.Physics;
        if (all.Count == count && (count == 0 || all[0] == first)) return;
        count = all.Count;
        first = count > 0 ? all[0] : null;
        index.Clear();
        for (var i = 0; i < count; i++) index[all[i]] = i;
        distance = new float[count * count];
        nextHop = new int[count * count];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(nextHop, None);
        for (var i = 0; i < count; i++)
        {
            distance[i * count + i] = 0f;
            nextHop[i * count + i] = i;
            var a = all[i].Transform.Position;
            foreach (var other in all[i].connected)
            {
                if (!index.TryGetValue(other, out var j)) continue;
                var b = other.Transform.Position;
                if (physics.CheckCapsule(a, b, radius, mask)) continue;
                distance[i * count + j] = Vector3.Distance(a, b);
                nextHop[i * count + j] = j;
            }
        }
        // A few dozen waypoints: all pairs at once is cheaper than searching on every change of plan.
        for (var k = 0; k < count; k++)
            for (var i = 0; i < count; i++)
            {
                var ik = distance[i * count + k];
                if (float.IsPositiveInfinity(ik)) continue;
                for (var j = 0; j < count; j++)
                {
                    var through = ik + distance[k * count + j];
                    if (through >= distance[i * count + j]) continue;
                    distance[i * count + j] = through;
                    nextHop[i * count + j] = nextHop[i * count + k];
                }
            }
        Log.Info($"bot routes over {count} waypoints worked out");
    }
}
