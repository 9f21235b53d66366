using System.Numerics;
using Engine;

using Game.Core;

namespace Game.Combat;

/// <summary>
/// A patrol waypoint. All waypoints of the level form one graph: two are connected when a thin capsule swept
/// between them meets no collider. The graph is built once the level has opened, so every wall is there.
/// </summary>
public sealed class AutoWayPoint : Component
{
    public const float FindRadius = 75f;

    /// <summary>Every waypoint of the loaded level, in the scene's listing order.</summary>
    public static List<AutoWayPoint> waypoints = new();
    public List<AutoWayPoint> connected = new();
    public static float kLineOfSightCapsuleRadius { get => MissionState.kLineOfSightCapsuleRadius; set => MissionState.kLineOfSightCapsuleRadius = value; }

    // Set while waypoints are being created as a level opens; the first reader builds the graph.
    static Scene? pendingScene;

    protected override void OnCreate()
    {
        if (Scene.Phase == ScenePhase.Running) RebuildWaypointList();
        else pendingScene = Scene;
    }

    protected override void OnStart() => BuildIfPending();

    // A removed level's waypoints must not be found by the next one.
    protected override void OnRemove() => waypoints.Remove(this);

    public void UpdateWaypoints() => RebuildWaypointList();

    public void RebuildWaypointList() => Rebuild(Scene);

    static void Rebuild(Scene scene)
    {
        pendingScene = null;
        waypoints.Clear();
        scene.FindComponents(waypoints);
        for (var i = 0; i < waypoints.Count; i++) waypoints[i].RecalculateConnectedWaypoints();
    }

    public void RecalculateConnectedWaypoints()
    {
        connected.Clear();
        var from = Transform.Position;
        var physics = Scene.Physics;
        for (var i = 0; i < waypoints.Count; i++)
        {
            var other = waypoints[i];
            if (other == this) continue;
            if (!physics.CheckCapsule(from, other.Transform.Position, kLineOfSightCapsuleRadius)) connected.Add(other);
        }
    }

    /// <summary>The nearest waypoint closer than 75, the first in list order on a tie; null when none is.</summary>
    public static AutoWayPoint? FindClosest(Vector3 point)
    {
        BuildIfPending();
        AutoWayPoint? best = null;
        var bestDistance = FindRadius;
        for (var i = 0; i < waypoints.Count; i++)
        {
            var d = Vector3.Distance(waypoints[i].Transform.Position, point);
            if (d < bestDistance)
            {
                best = waypoints[i];
                bestDistance = d;
            }
        }
        return best;
    }

    static void BuildIfPending()
    {
        if (pendingScene != null) Rebuild(pendingScene);
    }
}
