using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// The soldier's figure: a body pivoting at the feet with torso, head, arms and legs, each an object at its
/// joint so the pose can turn it, the rifle riding on the right arm, in the colours of a uniform. Meshes are
/// made once per uniform and shared by every soldier who wears it.
/// </summary>
public static class SoldierFigure
{
    static readonly Rgba Skin = new(199, 153, 122), Gun = new(20, 20, 23), Wood = new(102, 64, 30);
    static readonly Dictionary<SoldierUniform, Parts> made = new();

    /// <summary>The meshes of one uniform, made once and shared by every soldier who wears it.</summary>
    sealed class Parts
    {
        public readonly MeshData Leg, Torso, Head, Arm, ArmWithRifle, Whole;
        /// <summary>The head and arms with fewer faces, for a soldier a dozen metres off: the same outline there.</summary>
        public readonly MeshData PlainHead, PlainArm, PlainArmWithRifle;

        public Parts(SoldierUniform u)
        {
            Leg = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.15f, 0.86f, 0.17f)), At(0f, -0.43f, 0f), u.Trousers),
                (MeshGen.Box(new Vector3(0.16f, 0.1f, 0.26f)), At(0f, -0.9f, 0.04f), u.Boots),
                (MeshGen.Box(new Vector3(0.17f, 0.12f, 0.06f)), At(0f, -0.45f, 0.085f), u.Vest),
            ]);
            Torso = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.4f, 0.6f, 0.22f)), At(0f, 0.3f, 0f), u.Jacket),
                (MeshGen.Box(new Vector3(0.43f, 0.38f, 0.27f)), At(0f, 0.36f, 0f), u.Vest),
                (MeshGen.Box(new Vector3(0.42f, 0.06f, 0.24f)), At(0f, 0.02f, 0f), u.Boots),
                // Square shoulders over a narrower waist read as a man at a distance, not a post.
                (MeshGen.Box(new Vector3(0.5f, 0.12f, 0.25f)), At(0f, 0.56f, 0f), u.Jacket),
                (MeshGen.Box(new Vector3(0.09f, 0.11f, 0.06f)), At(-0.12f, 0.24f, 0.15f), u.Boots),
                (MeshGen.Box(new Vector3(0.09f, 0.11f, 0.06f)), At(0f, 0.24f, 0.15f), u.Boots),
                (MeshGen.Box(new Vector3(0.09f, 0.11f, 0.06f)), At(0.12f, 0.24f, 0.15f), u.Boots),
                (MeshGen.Box(new Vector3(0.3f, 0.36f, 0.13f)), At(0f, 0.36f, -0.19f), u.Vest),
            ]);
            Head = HeadOf(u, FineHead);
            PlainHead = HeadOf(u, PlainHeadFaces);
            Arm = ArmOf(u, FineHand);
            PlainArm = ArmOf(u, PlainHandFaces);
            var rifle = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.05f, 0.55f, 0.08f)), At(0f, -0.15f, 0f), Gun),
                (MeshGen.Box(new Vector3(0.045f, 0.22f, 0.07f)), At(0f, 0.22f, -0.02f), Wood),
                (MeshGen.Box(new Vector3(0.035f, 0.05f, 0.16f)), At(0f, -0.05f, -0.1f), Gun),
            ]);
            // The rifle never moves in the hand: one mesh with the arm is one draw fewer for every soldier near.
            ArmWithRifle = MeshGen.Merge([(Arm, Matrix4x4.Identity, null), (rifle, At(-0.08f, -0.58f, 0.06f), null)]);
            PlainArmWithRifle = MeshGen.Merge([(PlainArm, Matrix4x4.Identity, null), (rifle, At(-0.08f, -0.58f, 0.06f), null)]);
            // The whole figure in one mesh, standing at ease: what a soldier far off draws instead of its six parts.
            var torsoAt = At(0f, 0.95f, 0f);
            var rightArmAt = At(0.26f, 0.55f, 0f) * torsoAt;
            Whole = MeshGen.Merge([
                (Torso, torsoAt, null),
                (PlainHead, At(0f, 0.6f, 0f) * torsoAt, null),
                (PlainArmWithRifle, rightArmAt, null),
                (PlainArm, At(-0.26f, 0.55f, 0f) * torsoAt, null),
                (Leg, At(0.11f, 0.95f, 0f), null),
                (Leg, At(-0.11f, 0.95f, 0f), null),
            ]);
        }
    }

    /// <summary>Faces round the head, helmet, band and brim and rings down the head and helmet.</summary>
    readonly record struct HeadFaces(int Round, int HeadRings, int HelmetRings);
    static readonly HeadFaces FineHead = new(12, 8, 6), PlainHeadFaces = new(8, 5, 4);
    /// <summary>Faces round the hand and rings down it.</summary>
    readonly record struct HandFaces(int Round, int Rings);
    static readonly HandFaces FineHand = new(8, 6), PlainHandFaces = new(5, 3);

    static MeshData HeadOf(SoldierUniform u, HeadFaces f) => MeshGen.Merge([
        (MeshGen.Sphere(0.115f, f.Round, f.HeadRings), At(0f, 0.14f, 0f), Skin),
        (MeshGen.Sphere(0.14f, f.Round, f.HelmetRings), Matrix4x4.CreateScale(1f, 0.7f, 1.05f) * At(0f, 0.2f, 0f), u.Helmet),
        (MeshGen.Cylinder(0.143f, 0.035f, f.Round), At(0f, 0.19f, 0f), u.Band),
        (MeshGen.Cylinder(0.165f, 0.02f, f.Round), At(0f, 0.165f, 0.01f), u.Helmet),
    ]);

    static MeshData ArmOf(SoldierUniform u, HandFaces f) => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.11f, 0.56f, 0.12f)), At(0f, -0.28f, 0f), u.Jacket),
        (MeshGen.Box(new Vector3(0.125f, 0.07f, 0.135f)), At(0f, -0.12f, 0f), u.Band),
        (MeshGen.Sphere(0.055f, f.Round, f.Rings), At(0f, -0.6f, 0f), Skin),
    ]);

    static Parts For(SoldierUniform uniform)
    {
        if (!made.TryGetValue(uniform, out var parts)) made[uniform] = parts = new Parts(uniform);
        return parts;
    }

    /// <summary>The whole figure at ease in one mesh, feet at the origin, facing +z.</summary>
    public static MeshData WholeFigure(SoldierUniform uniform) => For(uniform).Whole;

    // The rim lifts the outline off dark walls and shade at fight distance, in any uniform.
    static readonly Material material = new() { Name = "soldier", Rim = 0.6f };
    static readonly Vector2 FlashSize = new(0.35f, 0.35f);
    static readonly Color4 FlashColour = new(1f, 0.75f, 0.4f);

    /// <summary>Builds the figure under the soldier and hands its joints to the pose; returns the muzzle flash, switched off.</summary>
    public static GameObject Build(GameObject soldier, SoldierAnimation pose, SoldierUniform? uniform = null)
    {
        var p = For(uniform ?? SoldierUniform.Enemy);
        soldier.Add<GroundShadow>();
        var body = Joint(soldier, "Body", Vector3.Zero, null);
        var torsoJoint = Joint(body, "Torso", new Vector3(0f, 0.95f, 0f), p.Torso);
        var headJoint = Joint(torsoJoint, "Head", new Vector3(0f, 0.6f, 0f), p.Head);
        var rightArm = Joint(torsoJoint, "Right Arm", new Vector3(0.26f, 0.55f, 0f), p.ArmWithRifle);
        var leftArm = Joint(torsoJoint, "Left Arm", new Vector3(-0.26f, 0.55f, 0f), p.Arm);
        var rightLeg = Joint(body, "Right Leg", new Vector3(0.11f, 0.95f, 0f), p.Leg);
        var leftLeg = Joint(body, "Left Leg", new Vector3(-0.11f, 0.95f, 0f), p.Leg);
        var gun = Joint(rightArm, "Rifle", new Vector3(-0.08f, -0.58f, 0.06f), null);
        var flash = Joint(gun, "Muzzle Flash", new Vector3(0f, -0.45f, 0f), null);
        var glow = flash.Add<Billboard>();
        glow.Size = FlashSize;
        glow.Color = FlashColour;
        var light = flash.Add<PointLight>();
        light.Color = FlashColour;
        light.Range = 5f;
        light.Intensity = 1.2f;
        flash.SetActive(false);

        var far = body.AddChild("Far Figure").Add<MeshRenderer>();
        far.Mesh = p.Whole;
        far.Material = material;
        far.CastShadows = false;
        far.Enabled = false;
        var lod = soldier.Add<SoldierDetail>();
        lod.whole = far;
        body.GetAllInChildren(lod.parts);
        lod.parts.Remove(far);
        foreach (var (joint, mesh) in (ReadOnlySpan<(GameObject, MeshData)>)[(headJoint, p.PlainHead), (rightArm, p.PlainArmWithRifle), (leftArm, p.PlainArm)])
        {
            lod.fine.Add(joint.Get<MeshRenderer>()!);
            var plain = Joint(joint, "Plain " + joint.Name, Vector3.Zero, mesh).Get<MeshRenderer>()!;
            plain.Enabled = false;
            lod.plain.Add(plain);
        }

        pose.body = body.Transform;
        pose.torso = torsoJoint.Transform;
        pose.head = headJoint.Transform;
        pose.rightArm = rightArm.Transform;
        pose.leftArm = leftArm.Transform;
        pose.rightLeg = rightLeg.Transform;
        pose.leftLeg = leftLeg.Transform;
        return flash;
    }

    // A moving figure's shadow is the soft one at its feet, not its parts'.
    static GameObject Joint(GameObject parent, string name, Vector3 at, MeshData? mesh)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        if (mesh != null)
        {
            var r = o.Add<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
        }
        return o;
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}
