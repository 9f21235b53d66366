using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The level's waypoints and their links, one per scene: the next level starts with none, so it can never
/// find the waypoints of the level before. The graph is built once the level has opened, so every wall is there.
/// </summary>
public sealed class WaypointGraph
{
    readonly List<AutoWayPoint> all = new();
    Scene? pending;

    /// <summary>Every waypoint of the level, in the scene's listing order.</summary>
    public IReadOnlyList<AutoWayPoint> All => all;

    /// <summary>Waypoints are being created as the level opens; the first reader builds the graph.</summary>
    internal void Defer(Scene scene) => pending = scene;

    internal void Remove(AutoWayPoint waypoint) => all.Remove(waypoint);

    /// <summary>Lists the scene's waypoints again and links each to the others it can see.</summary>
    public void Rebuild(Scene scene)
    {
        pending = null;
        all.Clear();
        scene.FindComponents(all);
        for (var i = 0; i < all.Count; i++) all[i].RecalculateConnectedWaypoints();
    }

    public void BuildIfPending()
    {
        if (pending != null) Rebuild(pending);
    }

    /// <summary>The nearest waypoint closer than <see cref="AutoWayPoint.FindRadius"/>, the first in list order on a tie; null when none is.</summary>
    public AutoWayPoint? FindClosest(Vector3 point)
    {
        BuildIfPending();
        AutoWayPoint? best = null;
        var bestDistance = AutoWayPoint.FindRadius;
        for (var i = 0; i < all.Count; i++)
        {
            var d = Vector3.Distance(all[i].Transform.Position, point);
            if (d < bestDistance)
            {
                best = all[i];
                bestDistance = d;
            }
        }
        return best;
    }
}
