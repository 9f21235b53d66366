/*
 * Adds the moving scenery of a map: up to two radar masts with turning dishes, a helicopter with a
 * spinning rotor, and a physics ball. Build runs three independent steps that only create objects
 * and set up components; the motion is left to those components. Masts and ball depend on finding
 * open ground and are left out silently when there is none, while the helicopter is always placed.
 * Meshes are made on first use and kept in static fields, so later scenes reuse them.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Maps;

namespace Game.Scenes;

/// <summary>
/// What moves over and around the map besides the fighters: radar dishes turning on their masts, a
/// helicopter circling the town with its rotor spinning, and a ball knocking about near the start.
/// </summary>
public static class LandmarksBuilder
{
    public const string HelicopterName = "Helicopter", OrbitCentreName = "Helicopter Orbit Centre", BallName = "Ball";
    public const float DishSpeed = 40f, RotorSpeed = 1100f;
    /// <summary>
    /// MastHeight sizes the mast mesh and also places the dish, so the two stay joined when it
    /// changes.
    /// </summary>
    const float MastHeight = 16f, OrbitHeight = 34f, WatchHeight = 28f, BallRadius = 0.3f, BallMass = 5f, HelicopterShadowRadius = 3.5f;

    static readonly Rgba Steel = new(120, 124, 128), DarkSteel = new(60, 63, 66), Olive = new(70, 80, 56), Glass = new(40, 60, 70), White = new(235, 235, 230), Red = new(180, 30, 24);
    static readonly Material material = new() { Name = "landmark" };
    static readonly Lazy<MeshData> mast = new(() => MeshGen.Merge([
        (MeshGen.Cylinder(0.18f, MastHeight), Matrix4x4.CreateTranslation(0f, MastHeight / 2f, 0f), Steel),
        (MeshGen.Box(new Vector3(1.2f, 0.3f, 1.2f)), Matrix4x4.CreateTranslation(0f, 0.15f, 0f), DarkSteel),
        (MeshGen.Box(new Vector3(0.9f, 0.12f, 0.9f)), Matrix4x4.CreateTranslation(0f, MastHeight, 0f), DarkSteel),
    ]));
    /// <summary>
    /// Kept apart from the mast because the mast is drawn as static while the dish turns. Its
    /// origin is the foot of its post, the point it turns about. Matrices apply left to right, so
    /// the panel is tilted about its own centre and then raised.
    /// </summary>
    static readonly Lazy<MeshData> dish = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(3.2f, 1.3f, 0.12f)), Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0f, 0.9f, 0.2f), White),
        (MeshGen.Box(new Vector3(0.2f, 0.9f, 0.2f)), Matrix4x4.CreateTranslation(0f, 0.45f, 0f), DarkSteel),
        (MeshGen.Box(new Vector3(0.08f, 0.08f, 0.9f)), Matrix4x4.CreateTranslation(0f, 0.9f, 0.55f), DarkSteel),
    ]));
    /// <summary>
    /// The capsule is laid along Z, with the glass towards +Z as the nose and the fin at -5.9 as
    /// the tail. The last box is the rotor post, whose top is at 1.2 + 0.3 = 1.5, the height at
    /// which the rotor is mounted.
    /// </summary>
    static readonly Lazy<MeshData> helicopter = new(() => MeshGen.Merge([
        (MeshGen.Capsule(0.9f, 4.2f), Matrix4x4.CreateRotationX(MathF.PI / 2f), Olive),
        (MeshGen.Sphere(0.75f, 12, 8), Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0f, 0.1f, 1.6f), Glass),
        (MeshGen.Box(new Vector3(0.3f, 0.35f, 4.6f)), Matrix4x4.CreateTranslation(0f, 0.3f, -3.8f), Olive),
        (MeshGen.Box(new Vector3(0.12f, 1.4f, 0.7f)), Matrix4x4.CreateTranslation(0f, 0.8f, -5.9f), Olive),
        (MeshGen.Box(new Vector3(0.08f, 0.08f, 3.4f)), Matrix4x4.CreateTranslation(-0.7f, -1.15f, 0f), DarkSteel),
        (MeshGen.Box(new Vector3(0.08f, 0.08f, 3.4f)), Matrix4x4.CreateTranslation(0.7f, -1.15f, 0f), DarkSteel),
        (MeshGen.Box(new Vector3(0.1f, 0.6f, 0.1f)), Matrix4x4.CreateTranslation(0f, 1.2f, 0.2f), DarkSteel),
    ]));
    static readonly Lazy<MeshData> rotor = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(10f, 0.05f, 0.35f)), Matrix4x4.Identity, DarkSteel),
        (MeshGen.Box(new Vector3(0.35f, 0.05f, 10f)), Matrix4x4.Identity, DarkSteel),
    ]));
    /// <summary>
    /// The red band is 1% wider than the ball, so it shows just outside the white surface.
    /// </summary>
    static readonly Lazy<MeshData> ball = new(() => MeshGen.Merge([
        (MeshGen.Sphere(BallRadius, 16, 10), Matrix4x4.Identity, White),
        (MeshGen.Cylinder(BallRadius * 1.01f, 0.08f), Matrix4x4.Identity, Red),
    ]));

    public static void Build(Scene scene, MapInfo map, OpenGround ground, Vector3 start, float yaw)
    {
        RadarMasts(scene, map.Layout, ground, start);
        Helicopter(scene, map.Layout);
        Ball(scene, ground, start, yaw);
    }

    // On the two corners of the map away from the start, tall enough to show over the roofs.
    static void RadarMasts(Scene scene, MapLayout layout, OpenGround ground, Vector3 start)
    {
        // One and a half cells in from the edge: with a half width of 40 and cells of 4, the
        // corner lies at 34.
        var hx = layout.HalfWidthMetres - layout.CellSize * 1.5f;
        var hz = layout.HalfDepthMetres - layout.CellSize * 1.5f;
        var corners = new[] { new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz) }
            .OrderByDescending(c => Vector3.DistanceSquared(c, start)).Take(2);
        // Counts masts actually placed, so a skipped corner leaves no gap in the names. The first
        // dish turns at 40, the second at -32, the opposite way and slower.
        var n = 0;
        foreach (var corner in corners)
        {
            if (ClearNear(ground, corner, layout.CellSize) is not { } at) continue;
            var post = scene.Create($"Radar Mast {++n}").At(at);
            post.Add(new MeshRenderer { Mesh = mast.Value, Material = material, Static = true });
            var head = scene.Create($"Radar Dish {n}", post).At(at + new Vector3(0f, MastHeight, 0f), MathX.Yaw(n * 90f));
            head.Add(new MeshRenderer { Mesh = dish.Value, Material = material });
            head.Add<RotateThisObject>().speed = DishSpeed * (n == 1 ? 1f : -0.8f);
        }
    }

    /// <summary>
    /// Tries the point itself, then squares of one, two and three cells around it, and returns the
    /// first bare spot. Within a square the scan starts at the lowest X and Z, so the result may be
    /// a diagonal cell although a closer one is free. Null means nothing was bare within three
    /// cells.
    /// </summary>
    static Vector3? ClearNear(OpenGround ground, Vector3 around, float cell)
    {
        for (var r = 0; r <= 3; r++)
            for (var dx = -r; dx <= r; dx++)
                for (var dz = -r; dz <= r; dz++)
                {
                    var p = around + new Vector3(dx * cell, 0f, dz * cell);
                    if (ground.IsBare(p)) return p;
                }
        return null;
    }

    // Circling the town, its nose on the middle of the map.
    static void Helicopter(Scene scene, MapLayout layout)
    {
        // An empty object for the helicopter to face. At 28 it lies 6 below the flying height, so
        // the target is beneath the nose rather than level with it.
        var centre = scene.Create(OrbitCentreName).At(new Vector3(0f, WatchHeight, 0f));
        // Taken from the longer side: half sizes of 40 and 60 give 48, which reaches past the edge
        // on the shorter axis.
        var radius = MathF.Max(layout.HalfWidthMetres, layout.HalfDepthMetres) * 0.8f;
        var heli = scene.Create(HelicopterName).At(new Vector3(radius, OrbitHeight, 0f));
        heli.Add(new MeshRenderer { Mesh = helicopter.Value, Material = material });
        // Drop equals the height of the helicopter's origin above ground level at 0; change it
        // together with the flying height.
        heli.Add(new GroundShadow { Radius = HelicopterShadowRadius, Height = 3f, Darkness = 0.3f, Drop = OrbitHeight });
        heli.Add<LookatRotate>().target = centre.Transform;
        // Parented to the helicopter so that it is carried along, but placed by adding the offset
        // to the helicopter's own position.
        var blades = scene.Create("Main Rotor", heli).At(heli.Transform.Position + new Vector3(0f, 1.5f, 0.2f));
        blades.Add(new MeshRenderer { Mesh = rotor.Value, Material = material, CastShadows = false });
        blades.Add<RotateThisObject>().speed = RotorSpeed;
    }

    // Knocking about on the open ground in front of the start.
    static void Ball(Scene scene, OpenGround ground, Vector3 start, float yaw)
    {
        // Takes the first heading that offers a suitable stretch and stops there, so there is at
        // most one ball, and none if every heading fails.
        foreach (var heading in OpenGround.InView(yaw, halfAngle: 90f))
        {
            if (ground.Stretch(start, heading, 7f, 9f, 0f, 2f, -2f) is not var (from, _)) continue;
            // The centre goes one radius plus 0.05 above the ground point, so the collider starts
            // just clear of the surface and drops onto it.
            var o = scene.Create(BallName).At(from + new Vector3(0f, BallRadius + 0.05f, 0f), MathX.Yaw(yaw));
            o.Add(new MeshRenderer { Mesh = ball.Value, Material = material });
            o.Add(new GroundShadow { Radius = BallRadius, Height = BallRadius * 2f, Drop = BallRadius });
            o.Add(new SphereCollider { Radius = BallRadius });
            o.Add(new RigidBody { Mass = BallMass });
            o.Add<SimpleAI>();
            o.Layer = CombatLayers.Ground;
            return;
        }
    }
}
