using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;

namespace Game.Scenes;

/// <summary>
/// A drone hovering over the menu's town, there to be flown while the menus are up: A and D roll and yaw it,
/// W and S pitch it, Space drives it along its nose; let go and it drifts back to its post.
/// </summary>
public static class MenuDroneBuilder
{
    public const string Name = "Drone";
    static readonly Vector3 Post = new(4f, 11f, 2f);

    static readonly Rgba Hull = new(58, 62, 68), Nose = new(220, 60, 40);
    static readonly Material material = new() { Name = "drone" };
    static readonly Lazy<MeshData> hull = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(1f, 0.3f, 1.4f)), Matrix4x4.Identity, Hull),
        (MeshGen.Box(new Vector3(3f, 0.1f, 0.16f)), Matrix4x4.CreateRotationY(MathF.PI / 4f), Hull),
        (MeshGen.Box(new Vector3(3f, 0.1f, 0.16f)), Matrix4x4.CreateRotationY(-MathF.PI / 4f), Hull),
        (MeshGen.Box(new Vector3(0.24f, 0.2f, 0.2f)), Matrix4x4.CreateTranslation(0f, -0.08f, 0.75f), Nose),
    ]));
    static readonly Lazy<MeshData> blade = new(() => MeshGen.Box(new Vector3(1f, 0.04f, 0.12f)));

    public static GameObject Build(Scene scene)
    {
        var drone = scene.Create(Name).At(Post, MathX.Yaw(160f));
        drone.Add(new MeshRenderer { Mesh = hull.Value, Material = material });
        drone.Add(new SphereCollider { Radius = 1.1f });
        drone.Add(new RigidBody { Mass = 3f, UseGravity = false });
        var motion = drone.Add<CharacterMotion>();
        motion.force = 8;
        motion.PYR.AddRange(new[] { 2.5f, 2.5f, 2.5f });
        drone.Add<Hover>();
        for (var i = 0; i < 4; i++)
        {
            var corner = Vector3.Transform(new Vector3(1.06f, 0.12f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f + i * MathF.PI / 2f));
            var rotor = scene.Create($"Drone Rotor {i + 1}", drone).At(drone.Transform.TransformPoint(corner));
            rotor.Add(new MeshRenderer { Mesh = blade.Value, Material = material, CastShadows = false });
            rotor.Add<RotateThisObject>().speed = i % 2 == 0 ? 1400f : -1400f;
        }
        var lamp = scene.Create("Drone Lamp", drone).At(drone.Transform.TransformPoint(new Vector3(0f, -0.2f, 0f)));
        lamp.Add(new Billboard { Size = new Vector2(0.5f), Color = new Color4(1f, 0.15f, 0.1f) });
        lamp.Add<Blinker>();
        return drone;
    }
}
