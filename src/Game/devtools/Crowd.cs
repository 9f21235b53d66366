using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.DevTools;

/// <summary>
/// Extra soldiers of the level's own kind, for measuring how the game copes with a crowd. Each stands on open
/// ground, clear of walls and of each other, and cannot be killed, so a crowd keeps its size for a whole run.
/// </summary>
public static class Crowd
{
    /// <summary>More than any map has room for in view; a larger ask is a typing slip.</summary>
    public const int MaxInView = 200;

    /// <summary>Hit points no fight of a benchmark's length takes away.</summary>
    public const float Hardened = 1e9f;

    // Room between two soldiers as they are placed, so none starts pressed against another.
    const float Spacing = 1.5f;
    const float NearestInView = 6f, FarthestInView = 45f;
    // Narrower than the camera's view, so the whole crowd stays on screen as it turns to the player.
    const float HalfViewDegrees = 20f;
    const float EyeHeight = 1.6f;

    static int pending;

    /// <summary>Adds that many soldiers in front of the player of the first level that opens; false, with one log line, for a count out of range.</summary>
    public static bool UseInView(int count)
    {
        if (count is < 0 or > MaxInView)
        {
            Log.Error($"a crowd of {count} soldiers is not from 0 to {MaxInView}; no crowd is added");
            return false;
        }
        Runtime.SceneOpened -= PlaceInView;
        if (count > 0) Runtime.SceneOpened += PlaceInView;
        pending = count;
        return true;
    }

    static void PlaceInView(Scene scene)
    {
        var player = scene.Find(Tags.PlayerObject);
        if (player == null || Spawner(scene) == null) return;
        Runtime.SceneOpened -= PlaceInView;
        var count = pending;
        pending = 0;
        var placed = Add(scene, count, InView(scene, player.Transform));
        if (placed < count) Log.Warn($"only {placed} of {count} soldiers found room in view of '{scene.Name}'s player");
    }

    /// <summary>
    /// Copies the level's soldier onto the first free spots of <paramref name="spots"/>, <paramref name="count"/>
    /// at most, each facing the way its spot says, and hardens them; returns how many were placed.
    /// </summary>
    public static int Add(Scene scene, int count, IEnumerable<(Vector3 At, Vector3 Facing)> spots)
    {
        var template = Spawner(scene)?.enemyPref;
        if (template == null) return 0;
        var placed = 0;
        foreach (var spot in spots)
        {
            if (placed == count) break;
            if (!Ground(scene.Physics, spot.At, out var feet)) continue;
            var soldier = scene.Copy(template, feet, MathX.LookRotation(spot.Facing));
            if (soldier.Get<SoldierHealth>() is { } health) health.hitPoints = Hardened;
            placed++;
        }
        // The level's count of enemies is taken as it opens; the crowd counts too, or the HUD shows kills below 0.
        if (placed > 0) MissionState.TotalEnemies = scene.CountWithTag(Tags.Flesh);
        return placed;
    }

    /// <summary>
    /// Rings of spots round each waypoint in turn, the nearest ring first, facing out: a crowd spread over the
    /// whole map, whose patrols set off each its own way instead of as one file.
    /// </summary>
    public static IEnumerable<(Vector3, Vector3)> RoundWaypoints()
    {
        var waypoints = AutoWayPoint.waypoints;
        for (var ring = 1; ring <= 12; ring++)
        {
            // A spot per Spacing of the ring's length, turned by half a step on each ring so rings do not line up.
            var around = (int)(MathF.Tau * ring);
            for (var i = 0; i < around; i++)
                for (var w = 0; w < waypoints.Count; w++)
                {
                    var angle = (i + 0.5f * ring) * MathF.Tau / around;
                    var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    yield return (waypoints[w].Transform.Position + outward * (ring * Spacing), outward);
                }
        }
    }

    /// <summary>Rows across the player's view, the nearest first, each from the middle outward, that he can see from his eyes.</summary>
    static IEnumerable<(Vector3, Vector3)> InView(Scene scene, Transform player)
    {
        var forward = player.Forward;
        forward.Y = 0f;
        forward = MathX.SafeNormalize(forward);
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var eye = player.Position + new Vector3(0f, EyeHeight, 0f);
        var halfWidth = MathF.Tan(HalfViewDegrees * MathX.Deg2Rad);
        for (var d = NearestInView; d <= FarthestInView; d += Spacing)
        {
            var across = (int)(d * halfWidth / Spacing);
            for (var i = 0; i <= 2 * across; i++)
            {
                var side = (i + 1) / 2 * (i % 2 == 0 ? 1 : -1);
                var spot = player.Position + forward * d + right * (side * Spacing);
                var chest = new Vector3(spot.X, eye.Y, spot.Z);
                if (!scene.Physics.Linecast(eye, chest, out _, CombatLayers.SoldierSight)) yield return (spot, -forward);
            }
        }
    }

    // The ground under a spot, with a soldier's room above it free of walls, props and other soldiers.
    static bool Ground(PhysicsWorld physics, Vector3 spot, out Vector3 feet)
    {
        feet = default;
        var above = spot + new Vector3(0f, SoldierTemplate.Height + 2f, 0f);
        // Ground much above or below the spot is a roof or a pit, not where the crowd was asked to stand.
        if (!physics.Raycast(above, -Vector3.UnitY, out var hit, SoldierTemplate.Height + 6f) || hit.Normal.Y < 0.8f
            || MathF.Abs(hit.Point.Y - spot.Y) > 1f) return false;
        feet = hit.Point;
        var room = SoldierTemplate.Radius + (Spacing - 2 * SoldierTemplate.Radius) / 2f;
        var low = feet + new Vector3(0f, room + 0.05f, 0f);
        var high = feet + new Vector3(0f, SoldierTemplate.Height - room, 0f);
        return !physics.CheckCapsule(low, high, room);
    }

    static EnemySpawner? Spawner(Scene scene) => scene.Find("Enemy Spawner")?.Get<EnemySpawner>();
}
