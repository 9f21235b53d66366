using System.Numerics;
using Engine;

using Game.Core;

namespace Game.Combat;

/// <summary>
/// A patrol waypoint. All waypoints of the level form one graph (<see cref="WaypointGraph"/>): two are
/// connected when a thin capsule swept between them meets no collider.
/// </summary>
public sealed class AutoWayPoint : Component
{
    public const float FindRadius = 75f;

    /// <summary>Every waypoint of the running level, in the scene's listing order.</summary>
    public static IReadOnlyList<AutoWayPoint> waypoints => Runtime.Current?.Service<WaypointGraph>().All ?? Array.Empty<AutoWayPoint>();
    public List<AutoWayPoint> connected = new();
    public static float kLineOfSightCapsuleRadius { get => MissionState.kLineOfSightCapsuleRadius; set => MissionState.kLineOfSightCapsuleRadius = value; }

    WaypointGraph Graph => Scene.Service<WaypointGraph>();

    protected override void OnCreate()
    {
        if (Scene.Phase == ScenePhase.Running) RebuildWaypointList();
        else Graph.Defer(Scene);
    }

    protected override void OnStart() => Graph.BuildIfPending();

    protected override void OnRemove() => Graph.Remove(this);

    public void UpdateWaypoints() => RebuildWaypointList();

    public void RebuildWaypointList() => Graph.Rebuild(Scene);

    public void RecalculateConnectedWaypoints()
    {
        connected.Clear();
        var from = Transform.Position;
        var physics = Scene.Physics;
        var all = Graph.All;
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other == this) continue;
            if (!physics.CheckCapsule(from, other.Transform.Position, kLineOfSightCapsuleRadius)) connected.Add(other);
        }
    }

    /// <summary>The running level's nearest waypoint closer than 75, the first in list order on a tie; null when none is.</summary>
    public static AutoWayPoint? FindClosest(Vector3 point) => Runtime.Current?.Service<WaypointGraph>().FindClosest(point);
}
