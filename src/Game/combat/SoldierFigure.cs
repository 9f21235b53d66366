using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// The soldier's figure: a body pivoting at the feet with torso, head, arms and legs, each an object at its
/// joint so the pose can turn it, the rifle riding on the right arm, in the colours of a uniform. The parts are
/// one skinned mesh on the joints, drawn at once; meshes are made once per uniform and shared by every soldier
/// who wears it.
/// </summary>
public static class SoldierFigure
{
    static readonly Rgba Gun = new(20, 20, 23), Wood = new(102, 64, 30), Glass = new(70, 96, 112), Strap = new(24, 24, 22), Scarf = new(150, 132, 98);
    static readonly Dictionary<(SoldierUniform, SoldierLook), Parts> made = new();

    /// <summary>The figures of one uniform and look, made once and shared by every soldier who has them.</summary>
    sealed class Parts
    {
        /// <summary>The whole figure, and the same with fewer faces round the head and hands for a soldier a dozen metres off.</summary>
        public readonly MeshData Fine, Plain;

        public Parts(SoldierUniform u, SoldierLook look)
        {
            var leg = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.15f, 0.86f, 0.17f)), At(0f, -0.43f, 0f), u.Trousers),
                (MeshGen.Box(new Vector3(0.16f, 0.1f, 0.26f)), At(0f, -0.9f, 0.04f), u.Boots),
                (MeshGen.Box(new Vector3(0.17f, 0.12f, 0.06f)), At(0f, -0.45f, 0.085f), u.Vest),
            ]);
            var torso = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.4f, 0.6f, 0.22f)), At(0f, 0.3f, 0f), u.Jacket),
                (MeshGen.Box(new Vector3(0.43f, 0.38f, 0.27f)), At(0f, 0.36f, 0f), u.Vest),
                (MeshGen.Box(new Vector3(0.42f, 0.06f, 0.24f)), At(0f, 0.02f, 0f), u.Boots),
                // Square shoulders over a narrower waist read as a man at a distance, not a post.
                (MeshGen.Box(new Vector3(0.5f, 0.12f, 0.25f)), At(0f, 0.56f, 0f), u.Jacket),
                (MeshGen.Box(new Vector3(0.09f, 0.11f, 0.06f)), At(-0.12f, 0.24f, 0.15f), u.Boots),
                (MeshGen.Box(new Vector3(0.09f, 0.11f, 0.06f)), At(0f, 0.24f, 0.15f), u.Boots),
                (MeshGen.Box(new Vector3(0.09f, 0.11f, 0.06f)), At(0.12f, 0.24f, 0.15f), u.Boots),
                (MeshGen.Box(new Vector3(0.3f, 0.36f, 0.13f)), At(0f, 0.36f, -0.19f), u.Vest),
                .. Pouches(u, look.Pouches),
            ]);
            var rifle = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.05f, 0.55f, 0.08f)), At(0f, -0.15f, 0f), Gun),
                (MeshGen.Box(new Vector3(0.045f, 0.22f, 0.07f)), At(0f, 0.22f, -0.02f), Wood),
                (MeshGen.Box(new Vector3(0.035f, 0.05f, 0.16f)), At(0f, -0.05f, -0.1f), Gun),
            ]);
            Fine = Figure(torso, leg, rifle, HeadOf(u, look, FineHead, fine: true), ArmOf(u, look, FineHand));
            Plain = Figure(torso, leg, rifle, HeadOf(u, look, PlainHeadFaces, fine: false), ArmOf(u, look, PlainHandFaces));
        }

        // The rifle never moves in the hand: it rides on the right arm's bone.
        static MeshData Figure(MeshData torso, MeshData leg, MeshData rifle, MeshData head, MeshData arm) => MeshGen.Skinned([
            (torso, FigureJoints.Rest[FigureJoints.Torso]),
            (head, FigureJoints.Rest[FigureJoints.Head]),
            (MeshGen.Merge([(arm, Matrix4x4.Identity, null), (rifle, At(FigureJoints.GunInRightHand), null)]), FigureJoints.Rest[FigureJoints.RightArm]),
            (arm, FigureJoints.Rest[FigureJoints.LeftArm]),
            (leg, FigureJoints.Rest[FigureJoints.RightLeg]),
            (leg, FigureJoints.Rest[FigureJoints.LeftLeg]),
        ]);
    }

    /// <summary>Faces round the head, helmet, band and brim and rings down the head and helmet.</summary>
    readonly record struct HeadFaces(int Round, int HeadRings, int HelmetRings);
    static readonly HeadFaces FineHead = new(12, 8, 6), PlainHeadFaces = new(8, 5, 4);
    /// <summary>Faces round the hand and rings down it.</summary>
    readonly record struct HandFaces(int Round, int Rings);
    static readonly HandFaces FineHand = new(8, 6), PlainHandFaces = new(5, 3);

    // The helmet sits high enough to leave the brows and eyes in sight under its rim.
    static MeshData HeadOf(SoldierUniform u, SoldierLook look, HeadFaces f, bool fine)
    {
        var shell = look.Cover ? Rgba.Lerp(u.Helmet, CoverCloth, 0.55f) : u.Helmet;
        var parts = new List<(MeshData, Matrix4x4, Rgba?)>(FaceParts.Head(look.SkinColour, look.Moustache, fine, f.Round, f.HeadRings))
        {
            (MeshGen.Sphere(0.14f, f.Round, f.HelmetRings), Matrix4x4.CreateScale(1f, 0.55f, 1.05f) * At(0f, 0.235f, 0f), shell),
            (MeshGen.Cylinder(0.143f, 0.03f, f.Round), At(0f, 0.215f, 0f), look.Cover ? Strap : u.Band),
            (MeshGen.Cylinder(0.152f, 0.015f, f.Round), At(0f, 0.19f, 0.008f), shell),
        };
        if (look.Goggles)
        {
            parts.Add((MeshGen.Cylinder(0.146f, 0.02f, f.Round), At(0f, 0.25f, 0f), Strap));
            parts.Add((MeshGen.Box(new Vector3(0.05f, 0.036f, 0.026f)), At(-0.042f, 0.25f, 0.14f), Glass));
            parts.Add((MeshGen.Box(new Vector3(0.05f, 0.036f, 0.026f)), At(0.042f, 0.25f, 0.14f), Glass));
        }
        if (look.Scarf)
        {
            parts.Add((MeshGen.Cylinder(0.1f, 0.07f, f.Round), At(0f, 0.03f, 0f), Scarf));
            parts.Add((MeshGen.Box(new Vector3(0.07f, 0.08f, 0.03f)), At(0f, -0.02f, 0.095f), Scarf.Scale(0.85f)));
        }
        return MeshGen.Merge(parts);
    }

    static readonly Rgba CoverCloth = new(112, 104, 76);

    static IEnumerable<(MeshData, Matrix4x4, Rgba?)> Pouches(SoldierUniform u, bool more)
    {
        if (!more) yield break;
        var pouch = u.Vest.Scale(1.35f);
        yield return (MeshGen.Box(new Vector3(0.1f, 0.1f, 0.06f)), At(-0.13f, 0.1f, 0.14f), pouch);
        yield return (MeshGen.Box(new Vector3(0.1f, 0.1f, 0.06f)), At(0.13f, 0.1f, 0.14f), pouch);
        yield return (MeshGen.Box(new Vector3(0.07f, 0.13f, 0.13f)), At(0.23f, 0.06f, -0.02f), pouch);
    }

    static MeshData ArmOf(SoldierUniform u, SoldierLook look, HandFaces f) => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.11f, 0.56f, 0.12f)), At(0f, -0.28f, 0f), u.Jacket),
        (MeshGen.Box(new Vector3(0.125f, 0.07f, 0.135f)), At(0f, -0.12f, 0f), u.Band),
        (MeshGen.Sphere(0.055f, f.Round, f.Rings), At(0f, -0.6f, 0f), look.SkinColour),
    ]);

    static Parts For(SoldierUniform uniform, SoldierLook look)
    {
        if (!made.TryGetValue((uniform, look), out var parts)) made[(uniform, look)] = parts = new Parts(uniform, look);
        return parts;
    }

    /// <summary>The whole figure at ease in one mesh, feet at the origin, facing +z.</summary>
    public static MeshData WholeFigure(SoldierUniform uniform, SoldierLook? look = null) => For(uniform, look ?? SoldierLook.Plain).Plain;

    /// <summary>Puts the soldier into the figures of his uniform and look: the meshes change, the joints stay.</summary>
    public static void Dress(SoldierDetail lod, SoldierUniform uniform, SoldierLook look)
    {
        var p = For(uniform, look);
        if (lod.fine != null) lod.fine.Mesh = p.Fine;
        if (lod.plain != null) lod.plain.Mesh = p.Plain;
    }

    // The rim lifts the outline off dark walls and shade at fight distance, in any uniform.
    static readonly Material material = new() { Name = "soldier", Rim = 0.6f };
    static readonly Vector2 FlashSize = new(0.35f, 0.35f);
    static readonly Color4 FlashColour = new(1f, 0.75f, 0.4f);

    /// <summary>
    /// Builds the figure under the soldier and hands its joints to the pose; returns the muzzle flash, switched
    /// off. The look comes from <paramref name="seed"/>; a template left without one gives each copy the next
    /// look of its scene when the copy starts.
    /// </summary>
    public static GameObject Build(GameObject soldier, SoldierAnimation pose, SoldierUniform? uniform = null, int? seed = null)
    {
        uniform ??= SoldierUniform.Enemy;
        var p = For(uniform, seed is { } s ? SoldierLook.Of(s) : SoldierLook.Plain);
        soldier.Add<GroundShadow>();
        var body = soldier.AddChild("Body");
        var joints = FigureJoints.Build(body);
        var gun = joints[FigureJoints.RightArm].GameObject.AddChild("Rifle");
        gun.Transform.LocalPosition = FigureJoints.GunInRightHand;
        var flash = gun.AddChild("Muzzle Flash");
        flash.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var glow = flash.Add<Billboard>();
        glow.Size = FlashSize;
        glow.Color = FlashColour;
        var light = flash.Add<PointLight>();
        light.Color = FlashColour;
        light.Range = 5f;
        light.Intensity = 1.2f;
        flash.SetActive(false);

        var lod = soldier.Add<SoldierDetail>();
        lod.uniform = uniform;
        lod.seed = seed ?? SoldierDetail.NextInScene;
        lod.fine = Figure(body, "Figure", p.Fine, joints);
        lod.plain = Figure(body, "Plain Figure", p.Plain, joints);
        lod.plain.Enabled = false;

        pose.body = body.Transform;
        pose.torso = joints[FigureJoints.Torso];
        pose.head = joints[FigureJoints.Head];
        pose.rightArm = joints[FigureJoints.RightArm];
        pose.leftArm = joints[FigureJoints.LeftArm];
        pose.rightLeg = joints[FigureJoints.RightLeg];
        pose.leftLeg = joints[FigureJoints.LeftLeg];
        pose.muzzleFlash = flash;
        return flash;
    }

    // A moving figure's shadow is the soft one at its feet, not its parts'.
    static MeshRenderer Figure(GameObject body, string name, MeshData mesh, Transform[] joints)
    {
        var r = body.AddChild(name).Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        r.SkinTo(joints, FigureJoints.Rest);
        return r;
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    static Matrix4x4 At(Vector3 v) => Matrix4x4.CreateTranslation(v);
}
