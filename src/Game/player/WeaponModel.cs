using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;

namespace Game.Player;

/// <summary>
/// The first-person model of a weapon and the arms that hold it: its family's shape from generated boxes and
/// tubes, the metal in the look's colour under its finish, the furniture in the accent colour, the magazine on
/// its own so a reload can take it out, and the player's sleeves and gloves on the grip and the fore-end. Each
/// mesh is made once per family and shared; the barrel points along +z from the middle of the receiver, and
/// every part is in that frame.
/// </summary>
public static class WeaponModel
{
    /// <summary>
    /// The shape of a family: metal parts, furniture parts, the magazine (empty for a tube-fed gun), the right arm
    /// on the grip, the left arm on the fore-end; where the muzzle is, how far the left hand reaches from the
    /// fore-end to the magazine (or the loading port) to reload, and how wide the flash is.
    /// </summary>
    public sealed record Shape(MeshData Metal, MeshData Furniture, MeshData Magazine, MeshData RightArm, MeshData LeftArm,
        Vector3 Muzzle, Vector3 Feed, float FlashSize)
    {
        /// <summary>Where the weapon sits in the camera's frame: a pistol held out nearer the middle, a long gun to the right.</summary>
        public Vector3 Hold { get; init; } = LongGunHold;
    }

    static readonly Vector3 LongGunHold = new(0.19f, -0.185f, 0.56f);

    static readonly Dictionary<WeaponKind, Shape> shapes = new();
    static readonly Dictionary<WeaponLook, (Material metal, Material furniture)> materials = new();
    static readonly Color4 FlashColour = new(1f, 0.8f, 0.45f);
    // The flash lights what is within a few of its widths: the hands, the ground just ahead, not the street.
    const float FlashReachPerSize = 12f, FlashIntensity = 0.4f;
    // Camouflage repeats this many times per metre, so a long barrel and a short grip show the same blotches.
    const float FinishPerMetre = 7f;

    // The player's sleeves and gloves.
    static readonly Rgba Sleeve = new(104, 110, 78), Cuff = new(78, 82, 60), Glove = new(118, 100, 76), Knuckle = new(92, 78, 60);
    static readonly Material ArmMaterial = new() { Name = "arms", Color = Color4.White, Texture = WeaponFinishes.Furniture };

    /// <summary>Adds the model and the arms under the weapon's object; returns its moving parts, the flash switched off.</summary>
    public static HeldModel Build(GameObject weapon, WeaponStats stats)
    {
        var shape = ShapeOf(stats.Kind);
        var (metal, furniture) = MaterialsOf(stats.Look);
        Part(weapon, "Model", shape.Metal, metal);
        Part(weapon, "Furniture", shape.Furniture, furniture);
        Part(weapon, "Right Arm", shape.RightArm, ArmMaterial);
        var leftArm = Part(weapon, "Left Arm", shape.LeftArm, ArmMaterial);
        var magazine = shape.Magazine.VertexCount > 0 ? Part(weapon, "Loaded Magazine", shape.Magazine, metal) : null;

        var flash = weapon.AddChild("Muzzle Flash");
        flash.Transform.LocalPosition = shape.Muzzle + new Vector3(0f, 0f, shape.FlashSize * 0.3f);
        var glow = flash.Add<Billboard>();
        glow.Texture = EffectTextures.Flash;
        glow.Size = new Vector2(shape.FlashSize);
        glow.Color = FlashColour;
        glow.FirstPerson = true;
        // The fireball's light comes from just ahead of the muzzle, so the gun's own metal takes only its edge.
        var lamp = flash.AddChild("Flash Light");
        lamp.Transform.LocalPosition = new Vector3(0f, 0f, shape.FlashSize * 2f);
        var light = lamp.Add<PointLight>();
        light.Color = FlashColour;
        light.Range = shape.FlashSize * FlashReachPerSize;
        light.Intensity = FlashIntensity;
        flash.SetActive(false);
        return new HeldModel(flash, magazine, leftArm, shape.Feed);
    }

    static GameObject Part(GameObject weapon, string name, MeshData mesh, Material material)
    {
        var part = weapon.AddChild(name);
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.FirstPerson = true;
        renderer.CastShadows = false;
        return part;
    }

    static (Material, Material) MaterialsOf(WeaponLook look)
    {
        if (materials.TryGetValue(look, out var m)) return m;
        // The names are labels, not keys: the plain pistol and the gold AK-47 are both "weapon
        // Steel" with different colours.
        m = (new Material { Name = "weapon " + look.Finish, Color = look.Body, Texture = WeaponFinishes.For(look.Finish) },
             new Material { Name = "weapon furniture", Color = look.Accent, Texture = WeaponFinishes.Furniture });
        materials[look] = m;
        return m;
    }

    public static Shape ShapeOf(WeaponKind kind)
    {
        // The lock spans the lookup, the making and the storing, so callers on several threads
        // still get one Shape per family.
        lock (shapes)
        {
            if (!shapes.TryGetValue(kind, out var shape)) shapes[kind] = shape = Make(kind);
            return shape;
        }
    }

    // Where the elbows are, in the weapon's frame: below and behind the screen's edges, so the forearms run in from
    // the bottom corners as a player's own would.
    static readonly Vector3 RightElbow = new(0.1f, -0.32f, -0.5f), LeftElbow = new(-0.36f, -0.3f, -0.3f);

    static Shape Make(WeaponKind kind)
    {
        var b = new ShapeBuilder();
        switch (kind)
        {
            case WeaponKind.Pistol:
                // Slide with its serrations, frame and dust rail, trigger guard, sights, the grip leaning back.
                b.Metal(Box(0.03f, 0.032f, 0.19f), At(0f, 0.022f, 0.01f));
                for (var i = 0; i < 5; i++) b.Metal(Box(0.032f, 0.026f, 0.004f), At(0f, 0.022f, -0.075f + i * 0.008f));
                b.Metal(Tube(0.007f, 0.01f), Along(0f, 0.018f, 0.104f));
                b.Metal(Box(0.026f, 0.022f, 0.15f), At(0f, -0.004f, 0f));
                b.Metal(Box(0.02f, 0.006f, 0.05f), At(0f, -0.018f, 0.05f));
                b.Metal(Box(0.008f, 0.006f, 0.05f), At(0f, -0.036f, 0.0f));
                b.Metal(Box(0.008f, 0.024f, 0.006f), Tilted(0f, -0.025f, 0.026f, -20f));
                b.Metal(Box(0.005f, 0.009f, 0.005f), At(0f, 0.042f, 0.095f));
                b.Metal(Box(0.022f, 0.01f, 0.008f), At(0f, 0.042f, -0.075f));
                b.Furniture(Box(0.032f, 0.11f, 0.046f), Tilted(0f, -0.065f, -0.05f, 16f));
                b.Metal(Box(0.002f, 0.004f, 0.004f), At(0f, -0.01f, -0.03f));
                b.Magazine(Box(0.028f, 0.012f, 0.05f), Tilted(0f, -0.122f, -0.066f, 16f));
                b.Arms(grip: new(0f, -0.07f, -0.055f), gripTilt: 16f, fore: new(-0.028f, -0.08f, -0.03f), foreUnder: false,
                    leftElbow: new(-0.2f, -0.34f, -0.36f));
                return b.Done(new Vector3(0f, 0.018f, 0.11f), feed: new(-0.01f, -0.15f, -0.07f), flash: 0.13f) with { Hold = new(0.14f, -0.165f, 0.5f) };
            case WeaponKind.Ak47:
                // Receiver with its ribbed cover, gas tube over the barrel, front sight post, wooden furniture, the
                // magazine's long curve.
                b.Metal(Box(0.048f, 0.06f, 0.30f), At(0f, 0f, 0f));
                b.Metal(Tapered(0.028f, 0.022f, 0.26f), Along(0f, 0.036f, -0.01f) * Matrix4x4.CreateScale(1f, 0.6f, 1f));
                b.Metal(Tube(0.011f, 0.30f), Along(0f, 0.01f, 0.30f));
                b.Metal(Tube(0.009f, 0.18f), Along(0f, 0.036f, 0.24f));
                b.Metal(Tube(0.015f, 0.045f), Along(0f, 0.01f, 0.45f));
                b.Metal(Box(0.008f, 0.04f, 0.012f), At(0f, 0.034f, 0.41f));
                b.Metal(Box(0.022f, 0.016f, 0.03f), At(0f, 0.042f, 0.1f));
                b.Metal(Box(0.01f, 0.006f, 0.045f), At(0f, -0.05f, 0.0f));
                b.Furniture(Tapered(0.03f, 0.026f, 0.17f), Along(0f, -0.004f, 0.23f));
                b.Furniture(Box(0.034f, 0.10f, 0.042f), Tilted(0f, -0.07f, -0.09f, 18f));
                b.Furniture(Box(0.04f, 0.07f, 0.25f), Tilted(0f, -0.03f, -0.27f, -7f));
                b.Furniture(Box(0.044f, 0.1f, 0.03f), Tilted(0f, -0.05f, -0.395f, -7f));
                b.Magazine(Box(0.032f, 0.09f, 0.07f), Tilted(0f, -0.07f, 0.075f, -12f));
                b.Magazine(Box(0.032f, 0.08f, 0.066f), Tilted(0f, -0.145f, 0.1f, -28f));
                b.Magazine(Box(0.03f, 0.05f, 0.062f), Tilted(0f, -0.2f, 0.135f, -42f));
                b.Arms(grip: new(0f, -0.075f, -0.09f), gripTilt: 18f, fore: new(0f, -0.035f, 0.23f), foreUnder: true, LeftElbow);
                return b.Done(new Vector3(0f, 0.01f, 0.475f), feed: new(0f, -0.17f, 0.1f), flash: 0.2f);
            case WeaponKind.Mp5:
                // Round receiver, ringed front sight, drum rear sight, slim curved magazine, the sliding stock's rods.
                b.Metal(Tube(0.028f, 0.28f), Along(0f, 0.01f, 0f));
                b.Metal(Box(0.04f, 0.036f, 0.2f), At(0f, -0.012f, -0.02f));
                b.Metal(Tube(0.011f, 0.1f), Along(0f, 0.01f, 0.19f));
                b.Metal(Tube(0.014f, 0.018f), Along(0f, 0.048f, 0.15f));
                b.Metal(Box(0.01f, 0.028f, 0.012f), At(0f, 0.03f, 0.15f));
                b.Metal(Tube(0.012f, 0.02f), At(0f, 0.05f, -0.11f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f));
                b.Metal(Tube(0.008f, 0.14f), Along(0f, 0.035f, 0.06f));
                b.Metal(Box(0.008f, 0.006f, 0.05f), At(0f, -0.05f, -0.02f));
                b.Metal(Box(0.008f, 0.008f, 0.2f), At(0.018f, 0.01f, -0.22f));
                b.Metal(Box(0.008f, 0.008f, 0.2f), At(-0.018f, 0.01f, -0.22f));
                b.Metal(Box(0.045f, 0.085f, 0.016f), At(0f, -0.02f, -0.32f));
                b.Furniture(Tapered(0.03f, 0.026f, 0.11f), Along(0f, -0.008f, 0.1f));
                b.Furniture(Box(0.032f, 0.095f, 0.042f), Tilted(0f, -0.07f, -0.06f, 18f));
                b.Magazine(Box(0.024f, 0.09f, 0.036f), Tilted(0f, -0.07f, 0.06f, -10f));
                b.Magazine(Box(0.022f, 0.08f, 0.034f), Tilted(0f, -0.15f, 0.08f, -24f));
                b.Arms(grip: new(0f, -0.075f, -0.06f), gripTilt: 18f, fore: new(0f, -0.03f, 0.1f), foreUnder: true, LeftElbow);
                return b.Done(new Vector3(0f, 0.01f, 0.245f), feed: new(0f, -0.15f, 0.07f), flash: 0.15f);
            case WeaponKind.M4:
                // Flat-top receiver with its rail's teeth, fixed front sight, ribbed handguard, flash hider, the
                // buffer tube and its sliding stock, and a straight box magazine.
                b.Metal(Box(0.044f, 0.06f, 0.26f), At(0f, 0f, 0f));
                b.Metal(Box(0.024f, 0.01f, 0.42f), At(0f, 0.036f, 0.08f));
                for (var i = 0; i < 14; i++) b.Metal(Box(0.03f, 0.006f, 0.012f), At(0f, 0.043f, -0.1f + i * 0.026f));
                b.Metal(Box(0.01f, 0.03f, 0.03f), At(0f, 0.055f, -0.11f));
                b.Metal(Tube(0.01f, 0.16f), Along(0f, 0.01f, 0.36f));
                b.Metal(Tube(0.014f, 0.05f), Along(0f, 0.01f, 0.44f));
                b.Metal(Box(0.008f, 0.07f, 0.014f), Tilted(0f, 0.04f, 0.36f, 8f));
                b.Metal(Box(0.01f, 0.006f, 0.05f), At(0f, -0.046f, -0.02f));
                b.Metal(Tube(0.014f, 0.16f), Along(0f, 0.0f, -0.2f));
                b.Furniture(Tapered(0.032f, 0.03f, 0.2f), Along(0f, 0.005f, 0.23f));
                for (var i = 0; i < 5; i++) b.Furniture(Box(0.07f, 0.006f, 0.008f), At(0f, -0.005f, 0.15f + i * 0.035f));
                b.Furniture(Box(0.032f, 0.095f, 0.042f), Tilted(0f, -0.07f, -0.08f, 18f));
                b.Furniture(Box(0.04f, 0.05f, 0.13f), Tilted(0f, -0.005f, -0.3f, -4f));
                b.Furniture(Box(0.036f, 0.06f, 0.1f), Tilted(0f, -0.05f, -0.31f, 22f));
                b.Furniture(Box(0.04f, 0.11f, 0.02f), At(0f, -0.025f, -0.37f));
                b.Magazine(Box(0.026f, 0.13f, 0.06f), Tilted(0f, -0.095f, 0.05f, -8f));
                b.Magazine(Box(0.03f, 0.012f, 0.064f), Tilted(0f, -0.162f, 0.06f, -8f));
                b.Arms(grip: new(0f, -0.075f, -0.08f), gripTilt: 18f, fore: new(0f, -0.01f, 0.24f), foreUnder: true, LeftElbow);
                return b.Done(new Vector3(0f, 0.01f, 0.47f), feed: new(0f, -0.16f, 0.055f), flash: 0.18f);
            case WeaponKind.Shotgun:
                // Receiver, barrel over the magazine tube, the ridged pump, bead sight, a stock with its drop.
                b.Metal(Box(0.05f, 0.065f, 0.22f), At(0f, 0f, 0f));
                b.Metal(Tube(0.014f, 0.46f), Along(0f, 0.014f, 0.34f));
                b.Metal(Tube(0.011f, 0.36f), Along(0f, -0.016f, 0.29f));
                b.Metal(Tube(0.004f, 0.006f), At(0f, 0.03f, 0.56f));
                b.Metal(Box(0.01f, 0.006f, 0.05f), At(0f, -0.044f, -0.02f));
                b.Metal(Box(0.006f, 0.03f, 0.04f), At(0.026f, 0.0f, 0.03f));
                b.Furniture(Tapered(0.028f, 0.025f, 0.15f), Along(0f, -0.018f, 0.25f));
                for (var i = 0; i < 6; i++) b.Furniture(Tube(0.03f, 0.008f), Along(0f, -0.018f, 0.19f + i * 0.024f));
                b.Furniture(Box(0.036f, 0.1f, 0.044f), Tilted(0f, -0.07f, -0.08f, 20f));
                b.Furniture(Box(0.042f, 0.07f, 0.3f), Tilted(0f, -0.035f, -0.27f, -9f));
                b.Furniture(Box(0.046f, 0.105f, 0.025f), Tilted(0f, -0.06f, -0.42f, -9f));
                b.Arms(grip: new(0f, -0.075f, -0.08f), gripTilt: 20f, fore: new(0f, -0.025f, 0.25f), foreUnder: true, LeftElbow);
                return b.Done(new Vector3(0f, 0.014f, 0.575f), feed: new(0.01f, -0.07f, 0.03f), flash: 0.26f);
            default:
                // Long barrel, the scope with its bells and turrets, the bolt's knob, a cheek rest on the stock,
                // a short box magazine.
                b.Metal(Box(0.05f, 0.06f, 0.3f), At(0f, 0f, 0f));
                b.Metal(Tapered(0.016f, 0.011f, 0.52f), Along(0f, 0.01f, 0.41f));
                b.Metal(Tube(0.016f, 0.04f), Along(0f, 0.01f, 0.66f));
                b.Metal(Tube(0.018f, 0.2f), Along(0f, 0.078f, 0f));
                b.Metal(Tapered(0.019f, 0.03f, 0.07f), Along(0f, 0.078f, 0.13f));
                b.Metal(Tapered(0.026f, 0.019f, 0.05f), Along(0f, 0.078f, -0.12f));
                b.Metal(Tube(0.01f, 0.03f), At(0f, 0.104f, 0.01f));
                b.Metal(Tube(0.01f, 0.03f), At(0.026f, 0.078f, 0.01f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f));
                b.Metal(Box(0.014f, 0.03f, 0.02f), At(0f, 0.045f, 0.07f));
                b.Metal(Box(0.014f, 0.03f, 0.02f), At(0f, 0.045f, -0.07f));
                b.Metal(Box(0.05f, 0.01f, 0.01f), At(0.035f, 0.01f, -0.08f));
                b.Metal(Sphere(0.012f), At(0.062f, 0.01f, -0.08f));
                b.Metal(Box(0.01f, 0.006f, 0.05f), At(0f, -0.046f, -0.05f));
                b.Furniture(Box(0.036f, 0.1f, 0.044f), Tilted(0f, -0.07f, -0.1f, 18f));
                b.Furniture(Box(0.046f, 0.05f, 0.34f), Tilted(0f, -0.01f, 0.17f, 0f));
                b.Furniture(Box(0.046f, 0.08f, 0.3f), Tilted(0f, -0.035f, -0.3f, -5f));
                b.Furniture(Box(0.038f, 0.03f, 0.14f), At(0f, 0.022f, -0.32f));
                b.Furniture(Box(0.05f, 0.11f, 0.025f), At(0f, -0.04f, -0.46f));
                b.Magazine(Box(0.03f, 0.05f, 0.07f), At(0f, -0.05f, 0.04f));
                b.Arms(grip: new(0f, -0.075f, -0.1f), gripTilt: 18f, fore: new(0f, -0.035f, 0.2f), foreUnder: true, LeftElbow);
                return b.Done(new Vector3(0f, 0.01f, 0.685f), feed: new(0f, -0.09f, 0.04f), flash: 0.22f);
        }
    }

    static MeshData Box(float w, float h, float l) => MeshGen.Box(new Vector3(w, h, l), FinishPerMetre);

    // Generated cylinders stand along y; barrels and scopes lie along z.
    static MeshData Tube(float radius, float length) => MeshGen.Cylinder(radius, length, 12);

    static MeshData Tapered(float back, float front, float length) => MeshGen.Tapered(back, front, length, 12);

    static MeshData Sphere(float radius) => MeshGen.Sphere(radius, 8, 4);

    /// <summary>A gloved finger lying across x, rounded at both ends.</summary>
    static MeshData Finger(float length) => MeshGen.Transform(MeshGen.Capsule(0.0095f, length, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f));

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Turns first, then moves: row vectors apply the left matrix first. The other way round, the
    /// part would swing about the model's origin instead of its own.
    /// </summary>
    static Matrix4x4 Along(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Leaning back by this many degrees at the bottom, like a grip or a magazine.</summary>
    static Matrix4x4 Tilted(float x, float y, float z, float degrees) =>
        Matrix4x4.CreateRotationX(degrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A generated (y-standing) part laid from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static Matrix4x4 Between(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(d));
        var angle = MathF.Acos(Math.Clamp(Vector3.Normalize(d).Y, -1f, 1f));
        var turn = axis.LengthSquared() < 1e-8f ? Matrix4x4.Identity : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return turn * Matrix4x4.CreateTranslation((from + to) * 0.5f);
    }

    sealed class ShapeBuilder
    {
        readonly List<(MeshData, Matrix4x4, Rgba?)> metal = new(), furniture = new(), magazine = new(), right = new(), left = new();
        Vector3 fore;
        public void Metal(MeshData mesh, Matrix4x4 at) => metal.Add((mesh, at, null));
        public void Furniture(MeshData mesh, Matrix4x4 at) => furniture.Add((mesh, at, null));
        public void Magazine(MeshData mesh, Matrix4x4 at) => magazine.Add((mesh, at, null));

        /// <summary>
        /// The right glove round the grip with its forearm to <see cref="RightElbow"/>; the left glove on the
        /// fore-end (under it, fingers up its far side) or, for a pistol, cupped round the right hand.
        /// </summary>
        public void Arms(Vector3 grip, float gripTilt, Vector3 fore, bool foreUnder, Vector3 leftElbow)
        {
            var tilt = Matrix4x4.CreateRotationX(gripTilt * MathX.Deg2Rad);
            var g = Matrix4x4.CreateTranslation(grip);
            // The palm on the near side of the grip and round its back, four fingers round its front, the thumb
            // along the far side over the frame.
            right.Add((Box(0.024f, 0.07f, 0.06f), tilt * Matrix4x4.CreateTranslation(0.026f, -0.004f, -0.002f) * g, Glove));
            right.Add((Box(0.05f, 0.07f, 0.02f), tilt * Matrix4x4.CreateTranslation(0.01f, -0.004f, -0.032f) * g, Glove));
            for (var i = 0; i < 4; i++)
                right.Add((Finger(0.058f - (i == 3 ? 0.008f : 0f)), tilt * Matrix4x4.CreateTranslation(0.002f, 0.024f - i * 0.019f, 0.036f) * g, Knuckle));
            right.Add((Finger(0.055f), Matrix4x4.CreateRotationY(MathF.PI / 2f - 0.2f) * Matrix4x4.CreateTranslation(-0.026f, 0.036f, 0.01f) * g, Glove));
            var wrist = grip + new Vector3(0.03f, -0.03f, -0.06f);
            right.Add((MeshGen.Tapered(0.036f, 0.032f, 0.05f, 10), Between(wrist - Vector3.Normalize(wrist - RightElbow) * 0.04f, wrist + Vector3.Normalize(wrist - RightElbow) * 0.01f), Cuff));
            right.Add((MeshGen.Tapered(0.046f, 0.033f, Vector3.Distance(wrist, RightElbow), 10), Between(RightElbow, wrist), Sleeve));

            this.fore = fore;
            var f = Matrix4x4.CreateTranslation(fore);
            if (foreUnder)
            {
                // The palm under the fore-end, the thumb up its near side, four fingers up its far side.
                left.Add((Box(0.062f, 0.026f, 0.09f), Matrix4x4.CreateTranslation(0f, -0.04f, 0f) * f, Glove));
                left.Add((Box(0.018f, 0.034f, 0.075f), Matrix4x4.CreateTranslation(-0.036f, -0.012f, 0.006f) * f, Glove));
                for (var i = 0; i < 4; i++)
                    left.Add((Finger(0.05f), Matrix4x4.CreateRotationZ(MathF.PI / 2f - 0.25f) * Matrix4x4.CreateTranslation(0.036f, -0.012f, -0.03f + i * 0.021f) * f, Knuckle));
            }
            else
            {
                // Cupped round the right hand from the near side, the thumb forward along the frame.
                left.Add((Box(0.024f, 0.07f, 0.064f), tilt * Matrix4x4.CreateTranslation(-0.006f, 0f, 0f) * f, Glove));
                for (var i = 0; i < 4; i++)
                    left.Add((Finger(0.04f), tilt * Matrix4x4.CreateTranslation(0.014f, 0.02f - i * 0.019f, 0.05f) * f, Knuckle));
                left.Add((Finger(0.06f), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.004f, 0.05f, 0.04f) * f, Glove));
            }
            var leftWrist = fore + new Vector3(-0.03f, -0.05f, -0.05f);
            var toElbow = Vector3.Normalize(leftElbow - leftWrist);
            left.Add((MeshGen.Tapered(0.035f, 0.031f, 0.05f, 10), Between(leftWrist + toElbow * 0.04f, leftWrist - toElbow * 0.01f), Cuff));
            left.Add((MeshGen.Tapered(0.044f, 0.032f, Vector3.Distance(leftWrist, leftElbow), 10), Between(leftElbow, leftWrist), Sleeve));
        }

        /// <summary>The shape, with <paramref name="feed"/> the point the left hand takes the magazine from.</summary>
        public Shape Done(Vector3 muzzle, Vector3 feed, float flash) =>
            new(MeshGen.Merge(metal), MeshGen.Merge(furniture), MeshGen.Merge(magazine), MeshGen.Merge(right), MeshGen.Merge(left),
                muzzle, feed - fore, flash);
    }
}
