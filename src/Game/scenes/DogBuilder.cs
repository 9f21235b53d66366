using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.Player;

namespace Game.Scenes;

/// <summary>
/// The squad's dog. It keeps at the player's heel, out of sight at the side, through the mission; once the
/// mission is won it trots out in front, across the view from a point on the left (the follow point, left where it
/// was at the win) to one on the right and back, under the result panel.
/// </summary>
public static class DogBuilder
{
    public const string Name = "Dog", FollowPointName = "Dog Follow Point", SecondPointName = "Dog Point 2";

    static readonly Vector3 Heel = new(-1.6f, 0f, 0.1f);
    // Close in front, where the player faces at the win, so the dog crosses the view under the result panel.
    static readonly Vector3 FirstPoint = new(-2.2f, 0f, 3f), SecondPoint = new(2.2f, 0f, 3.2f);

    static readonly Rgba Coat = new(122, 86, 50), Dark = new(58, 40, 26), Nose = new(20, 16, 14);
    static readonly Material material = new() { Name = "dog" };
    static readonly Lazy<MeshData> body = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.26f, 0.26f, 0.72f)), Matrix4x4.Identity, Coat),
        (MeshGen.Box(new Vector3(0.24f, 0.08f, 0.5f)), Matrix4x4.CreateTranslation(0f, 0.14f, -0.04f), Dark),
    ]));
    static readonly Lazy<MeshData> head = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.2f, 0.2f, 0.22f)), Matrix4x4.CreateTranslation(0f, 0.05f, 0.05f), Coat),
        (MeshGen.Box(new Vector3(0.12f, 0.1f, 0.16f)), Matrix4x4.CreateTranslation(0f, 0f, 0.22f), Coat),
        (MeshGen.Box(new Vector3(0.05f, 0.04f, 0.03f)), Matrix4x4.CreateTranslation(0f, 0.03f, 0.31f), Nose),
        (MeshGen.Box(new Vector3(0.05f, 0.12f, 0.04f)), Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(-0.08f, 0.18f, 0f), Dark),
        (MeshGen.Box(new Vector3(0.05f, 0.12f, 0.04f)), Matrix4x4.CreateRotationZ(-0.3f) * Matrix4x4.CreateTranslation(0.08f, 0.18f, 0f), Dark),
    ]));
    static readonly Lazy<MeshData> leg = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.07f, 0.32f, 0.07f)), Matrix4x4.CreateTranslation(0f, -0.16f, 0f), Coat),
        (MeshGen.Box(new Vector3(0.075f, 0.05f, 0.1f)), Matrix4x4.CreateTranslation(0f, -0.335f, 0.015f), Dark),
    ]));
    static readonly Lazy<MeshData> tail = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.05f, 0.05f, 0.3f)), Matrix4x4.CreateTranslation(0f, 0f, -0.15f), Coat),
    ]));

    public static GameObject Build(Scene scene, GameObject player)
    {
        var feet = player.Transform.Position - new Vector3(0f, PlayerRig.Height / 2f, 0f);
        var rig = scene.Create("Dog Rig", player).At(feet, player.Transform.Rotation);
        var followPoint = Point(scene, rig, FollowPointName, FirstPoint);
        followPoint.Tag = Tags.FollowPoint;
        var second = Point(scene, rig, SecondPointName, SecondPoint);

        var dog = scene.Create(Name, rig).At(rig.Transform.TransformPoint(Heel), rig.Transform.Rotation);
        dog.Add<Animator>();
        var pose = dog.Add<DogPose>();
        var walker = dog.Add<GameOverDogMovemet>();
        walker.target1 = followPoint.Transform;
        walker.target2 = second.Transform;
        walker.playerTarget = player;

        Part(dog, "Body", new Vector3(0f, 0.5f, 0f), body.Value);
        pose.head = Part(dog, "Head", new Vector3(0f, 0.68f, 0.38f), head.Value);
        pose.tail = Part(dog, "Tail", new Vector3(0f, 0.6f, -0.36f), tail.Value);
        pose.frontLeft = Part(dog, "Front Left Leg", new Vector3(-0.09f, 0.4f, 0.28f), leg.Value);
        pose.frontRight = Part(dog, "Front Right Leg", new Vector3(0.09f, 0.4f, 0.28f), leg.Value);
        pose.backLeft = Part(dog, "Back Left Leg", new Vector3(-0.09f, 0.4f, -0.28f), leg.Value);
        pose.backRight = Part(dog, "Back Right Leg", new Vector3(0.09f, 0.4f, -0.28f), leg.Value);
        return dog;
    }

    static GameObject Point(Scene scene, GameObject rig, string name, Vector3 local) =>
        scene.Create(name, rig).At(rig.Transform.TransformPoint(local));

    // No shadows: at the heel, beside the camera, a shadow would give the hidden dog away.
    static Transform Part(GameObject dog, string name, Vector3 local, MeshData mesh)
    {
        var o = dog.AddChild(name);
        o.Transform.LocalPosition = local;
        o.Add(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
        return o.Transform;
    }
}
