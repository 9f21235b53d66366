/*
 * Builds a person from boxes and simple shapes as a single skinned mesh. Build sets up the object,
 * its joints and its pose, turns the name into a seed through SeedOf, and takes the mesh for that
 * look and face from FigureOf. FigureOf builds a mesh the first time a pairing is asked for and
 * keeps it, so figures that match share one mesh and everyone shares one material; changing either
 * changes them all.
 */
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
    /// <summary>
    /// A record compares by value, so two looks with equal colours and the same carbine flag find
    /// the same cached mesh.
    /// </summary>
    public sealed record Look(Rgba Jacket, Rgba Trousers, Rgba Vest, Rgba Hat, bool Carbine);

    public static readonly Look Police = new(new(34, 44, 78), new(26, 30, 46), new(20, 22, 28), new(22, 26, 44), Carbine: true);
    public static readonly Look Engineer = new(new(150, 132, 92), new(96, 88, 66), new(230, 120, 30), new(230, 196, 40), Carbine: false);

    static readonly Rgba Boots = new(20, 18, 16), Gun = new(22, 22, 24);
    static readonly Material material = new() { Name = "ally" };
    /// <summary>
    /// Read and filled under a lock on itself in FigureOf; nothing is removed, so a mesh stays for
    /// the life of the program.
    /// </summary>
    static readonly Dictionary<(Look, SoldierLook), MeshData> figures = new();
    static readonly Lazy<MeshData> carbine = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.05f, 0.5f, 0.08f)), At(0f, -0.12f, 0f), Gun),
        (MeshGen.Box(new Vector3(0.045f, 0.2f, 0.07f)), At(0f, 0.22f, -0.02f), Gun),
        (MeshGen.Box(new Vector3(0.035f, 0.05f, 0.14f)), At(0f, -0.04f, -0.09f), Gun),
    ]));

    /// <summary>
    /// A figure standing at a place, facing along a yaw, with its controller and its pose; his face follows from
    /// his name. Its parts are one mesh skinned to the joints: one draw a figure, not one a part.
    /// </summary>
    public static GameObject Build(Scene scene, string name, Look look, Vector3 feet, float yaw)
    {
        var o = scene.Create(name).At(feet, MathX.Yaw(yaw));
        o.Add<Animator>();
        var pose = o.Add<FigurePose>();
        // Both ends of the beat are the spot he stands on, so it has no length until a caller sets
        // other ends.
        pose.beatFrom = pose.beatTo = feet;
        o.Add<GroundShadow>();
        var body = o.AddChild("Body");
        var joints = FigureJoints.Build(body);
        var figure = body.AddChild("Figure").Add(new MeshRenderer
        {
            Mesh = FigureOf(look, SoldierLook.Of(SeedOf(name))),
            Material = material,
            CastShadows = false,
        });
        // FigureOf placed the parts with these same rest matrices; if the two differed, the parts
        // would stand off their joints.
        figure.SkinTo(joints, FigureJoints.Rest);
        pose.body = body.Transform;
        pose.torso = joints[FigureJoints.Torso];
        pose.head = joints[FigureJoints.Head];
        pose.rightArm = joints[FigureJoints.RightArm];
        pose.leftArm = joints[FigureJoints.LeftArm];
        pose.rightLeg = joints[FigureJoints.RightLeg];
        pose.leftLeg = joints[FigureJoints.LeftLeg];
        return o;
    }

    // The string's own hash changes from run to run; the face must not.
    static int SeedOf(string name)
    {
        // For "Al": 17 * 31 + 65 = 592, then 592 * 31 + 108 = 18460. An empty name gives 17.
        var h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        // Long names overflow and may turn negative; clearing the sign bit keeps the seed at zero
        // or above.
        return h & int.MaxValue;
    }

    static MeshData FigureOf(Look look, SoldierLook who)
    {
        // Held through the build as well as the lookup, so two callers cannot build the same
        // figure twice.
        lock (figures)
        {
            if (figures.TryGetValue((look, who), out var m)) return m;
            var skin = who.SkinColour;
            // Modelled upwards from the joint at y = 0: the jacket spans 0 to 0.6. The vest is
            // slightly wider and deeper than the jacket, so it shows outside it.
            var torso = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.4f, 0.6f, 0.22f)), At(0f, 0.3f, 0f), look.Jacket),
                (MeshGen.Box(new Vector3(0.42f, 0.34f, 0.26f)), At(0f, 0.38f, 0f), look.Vest),
                (MeshGen.Box(new Vector3(0.42f, 0.06f, 0.24f)), At(0f, 0.02f, 0f), Boots),
            ]);
            var head = MeshGen.Merge([
                .. FaceParts.Head(skin, who.Moustache, fine: true, round: 12, rings: 8),
                (MeshGen.Cylinder(0.13f, 0.08f), At(0f, 0.24f, 0f), look.Hat),
                (MeshGen.Box(new Vector3(0.2f, 0.02f, 0.12f)), At(0f, 0.21f, 0.1f), look.Hat),
            ]);
            // Hangs down from the joint, the sleeve from 0 to -0.56, so turning the joint swings
            // the arm from the shoulder.
            var arm = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.11f, 0.56f, 0.12f)), At(0f, -0.28f, 0f), look.Jacket),
                (MeshGen.Sphere(0.055f, 8, 6), At(0f, -0.6f, 0f), skin),
            ]);
            // The leg ends at -0.86 and the boot starts at -0.85, an overlap that leaves no gap at
            // the ankle.
            var leg = MeshGen.Merge([
                (MeshGen.Box(new Vector3(0.15f, 0.86f, 0.17f)), At(0f, -0.43f, 0f), look.Trousers),
                (MeshGen.Box(new Vector3(0.16f, 0.1f, 0.26f)), At(0f, -0.9f, 0.04f), Boots),
            ]);
            // The carbine never moves in the hand: it rides on the right arm's bone.
            var rightArm = look.Carbine ? MeshGen.Merge([(arm, Matrix4x4.Identity, null), (carbine.Value, Matrix4x4.CreateTranslation(FigureJoints.GunInRightHand), null)]) : arm;
            // Left and right share the same arm and leg geometry; the rest matrices put them on
            // their sides, and the carbine is added to the right arm alone.
            m = MeshGen.Skinned([
                (torso, FigureJoints.Rest[FigureJoints.Torso]),
                (head, FigureJoints.Rest[FigureJoints.Head]),
                (rightArm, FigureJoints.Rest[FigureJoints.RightArm]),
                (arm, FigureJoints.Rest[FigureJoints.LeftArm]),
                (leg, FigureJoints.Rest[FigureJoints.RightLeg]),
                (leg, FigureJoints.Rest[FigureJoints.LeftLeg]),
            ]);
            figures[(look, who)] = m;
            return m;
        }
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}
