using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Game.Combat;

namespace Game.Scenes;

/// <summary>The people on our side who are not in the fight: a figure jointed for <see cref="FigurePose"/>, dressed by its look.</summary>
public static class AllyFigure
{
    public sealed record Look(Rgba Jacket, Rgba Trousers, Rgba Vest, Rgba Hat, bool Carbine);

    public static readonly Look Police = new(new(34, 44, 78), new(26, 30, 46), new(20, 22, 28), new(22, 26, 44), Carbine: true);
    public static readonly Look Engineer = new(new(150, 132, 92), new(96, 88, 66), new(230, 120, 30), new(230, 196, 40), Carbine: false);

    static readonly Rgba Boots = new(20, 18, 16), Gun = new(22, 22, 24);
    static readonly Material material = new() { Name = "ally" };
    static readonly Dictionary<(Look, SoldierLook), (MeshData torso, MeshData head, MeshData arm, MeshData leg)> meshes = new();
    static readonly Lazy<MeshData> carbine = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.05f, 0.5f, 0.08f)), At(0f, -0.12f, 0f), Gun),
        (MeshGen.Box(new Vector3(0.045f, 0.2f, 0.07f)), At(0f, 0.22f, -0.02f), Gun),
        (MeshGen.Box(new Vector3(0.035f, 0.05f, 0.14f)), At(0f, -0.04f, -0.09f), Gun),
    ]));

    /// <summary>A figure standing at a place, facing along a yaw, with its controller and its pose; his face follows from his name.</summary>
    public static GameObject Build(Scene scene, string name, Look look, Vector3 feet, float yaw)
    {
        var (torso, head, arm, leg) = MeshesOf(look, SoldierLook.Of(SeedOf(name)));
        var o = scene.Create(name).At(feet, MathX.Yaw(yaw));
        o.Add<Animator>();
        var pose = o.Add<FigurePose>();
        pose.beatFrom = pose.beatTo = feet;
        o.Add<GroundShadow>();
        var body = Joint(o, "Body", Vector3.Zero, null);
        var torsoJoint = Joint(body, "Torso", new Vector3(0f, 0.95f, 0f), torso);
        var headJoint = Joint(torsoJoint, "Head", new Vector3(0f, 0.6f, 0f), head);
        var rightArm = Joint(torsoJoint, "Right Arm", new Vector3(0.26f, 0.55f, 0f), arm);
        var leftArm = Joint(torsoJoint, "Left Arm", new Vector3(-0.26f, 0.55f, 0f), arm);
        if (look.Carbine) Joint(rightArm, "Carbine", new Vector3(-0.08f, -0.58f, 0.06f), carbine.Value);
        pose.body = body.Transform;
        pose.torso = torsoJoint.Transform;
        pose.head = headJoint.Transform;
        pose.rightArm = rightArm.Transform;
        pose.leftArm = leftArm.Transform;
        pose.rightLeg = Joint(body, "Right Leg", new Vector3(0.11f, 0.95f, 0f), leg).Transform;
        pose.leftLeg = Joint(body, "Left Leg", new Vector3(-0.11f, 0.95f, 0f), leg).Transform;
        return o;
    }

    // The string's own hash changes from run to run; the face must not.
    static int SeedOf(string name)
    {
        var h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return h & int.MaxValue;
    }

    static (MeshData, MeshData, MeshData, MeshData) MeshesOf(Look look, SoldierLook who)
    {
        lock (meshes)
        {
            if (meshes.TryGetValue((look, who), out var m)) return m;
            var skin = who.SkinColour;
            m = (
                MeshGen.Merge([
                    (MeshGen.Box(new Vector3(0.4f, 0.6f, 0.22f)), At(0f, 0.3f, 0f), look.Jacket),
                    (MeshGen.Box(new Vector3(0.42f, 0.34f, 0.26f)), At(0f, 0.38f, 0f), look.Vest),
                    (MeshGen.Box(new Vector3(0.42f, 0.06f, 0.24f)), At(0f, 0.02f, 0f), Boots),
                ]),
                MeshGen.Merge([
                    .. FaceParts.Head(skin, who.Moustache, fine: true, round: 12, rings: 8),
                    (MeshGen.Cylinder(0.13f, 0.08f), At(0f, 0.24f, 0f), look.Hat),
                    (MeshGen.Box(new Vector3(0.2f, 0.02f, 0.12f)), At(0f, 0.21f, 0.1f), look.Hat),
                ]),
                MeshGen.Merge([
                    (MeshGen.Box(new Vector3(0.11f, 0.56f, 0.12f)), At(0f, -0.28f, 0f), look.Jacket),
                    (MeshGen.Sphere(0.055f, 8, 6), At(0f, -0.6f, 0f), skin),
                ]),
                MeshGen.Merge([
                    (MeshGen.Box(new Vector3(0.15f, 0.86f, 0.17f)), At(0f, -0.43f, 0f), look.Trousers),
                    (MeshGen.Box(new Vector3(0.16f, 0.1f, 0.26f)), At(0f, -0.9f, 0.04f), Boots),
                ]));
            meshes[(look, who)] = m;
            return m;
        }
    }

    static GameObject Joint(GameObject parent, string name, Vector3 at, MeshData? mesh)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        if (mesh != null) o.Add(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
        return o;
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}
