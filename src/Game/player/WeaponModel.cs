/*
 * Turns a catalogue entry into the objects seen in the player's hands. Build asks ShapeOf for the
 * meshes of the weapon's family and MaterialsOf for the materials of its look, hangs one renderer
 * for metal and one for furniture under the weapon, then adds the muzzle flash. Both lookups fill
 * static caches on first use, so weapons of one family hold the same meshes, and changing a cached
 * mesh or material changes it for every weapon that uses it. Weapon gathers its mesh renderers
 * once, in OnStart, so the model must be built before then for the scope view to hide it.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;

namespace Game.Player;

/// <summary>
/// The first-person model of a weapon: its family's shape from generated boxes and tubes, the metal in the
/// look's colour under its finish, the furniture in the accent colour. Each mesh is made once per family and
/// shared; the barrel points along +z from the middle of the receiver.
/// </summary>
public static class WeaponModel
{
    /// <summary>The shape of a family: metal parts, furniture parts, and where the muzzle is.</summary>
    public sealed record Shape(MeshData Metal, MeshData Furniture, Vector3 Muzzle);

    static readonly Dictionary<WeaponKind, Shape> shapes = new();
    /// <summary>
    /// Keyed by the whole look. WeaponLook is a record, so equal looks find the same entry: the
    /// catalogue's MP5 and M4 have the same colours and finish and share one pair of materials.
    /// </summary>
    static readonly Dictionary<WeaponLook, (Material metal, Material furniture)> materials = new();
    static readonly Vector2 FlashSize = new(0.22f, 0.22f);
    static readonly Color4 FlashColour = new(1f, 0.8f, 0.45f);
    // Camouflage repeats this many times per metre, so a long barrel and a short grip show the same blotches.
    const float FinishPerMetre = 7f;

    /// <summary>Adds the model under the weapon's object; returns the muzzle flash, switched off.</summary>
    public static GameObject Build(GameObject weapon, WeaponStats stats)
    {
        var shape = ShapeOf(stats.Kind);
        var (metal, furniture) = MaterialsOf(stats.Look);
        Part(weapon, "Model", shape.Metal, metal);
        Part(weapon, "Furniture", shape.Furniture, furniture);

        var flash = weapon.AddChild("Muzzle Flash");
        // The flash sits 4 cm in front of the barrel's mouth, at z 0.105 + 0.04 = 0.145 for the
        // pistol. Weapon starts its tracers from this object's position, so moving it moves them
        // too.
        flash.Transform.LocalPosition = shape.Muzzle + new Vector3(0f, 0f, 0.04f);
        var glow = flash.Add<Billboard>();
        glow.Size = FlashSize;
        glow.Color = FlashColour;
        glow.FirstPerson = true;
        // The light is on the same object as the glow, so one SetActive switches both.
        var light = flash.Add<PointLight>();
        light.Color = FlashColour;
        light.Range = 7f;
        light.Intensity = 1.6f;
        // Off until a shot: Weapon.Fire turns the flash on and Weapon.OnUpdate turns it off after
        // FlashSeconds.
        flash.SetActive(false);
        return flash;
    }

    static void Part(GameObject weapon, string name, MeshData mesh, Material material)
    {
        var renderer = weapon.AddChild(name).Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.FirstPerson = true;
        renderer.CastShadows = false;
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

    /// <summary>
    /// Sizes and positions are in metres. A muzzle is given by hand and has to follow its barrel:
    /// centre plus half the length, as in 0.30 + 0.30 / 2 = 0.45 for the AK-47.
    /// </summary>
    static Shape Make(WeaponKind kind)
    {
        var b = new ShapeBuilder();
        switch (kind)
        {
            case WeaponKind.Pistol:
                b.Metal(Box(0.032f, 0.034f, 0.19f), At(0f, 0.02f, 0.01f));
                b.Metal(Box(0.028f, 0.024f, 0.15f), At(0f, -0.005f, 0f));
                b.Metal(Box(0.008f, 0.006f, 0.05f), At(0f, -0.032f, 0.02f));
                b.Metal(Box(0.006f, 0.01f, 0.006f), At(0f, 0.042f, 0.095f));
                b.Metal(Box(0.02f, 0.01f, 0.008f), At(0f, 0.042f, -0.075f));
                b.Furniture(Box(0.034f, 0.11f, 0.048f), Tilted(0f, -0.065f, -0.05f, 16f));
                // The plate closes the bottom of the grip, so it has the same tilt. The grip's
                // lower end lies at y -0.065 - 0.055 cos 16° = -0.118 and z -0.05 - 0.055 sin 16°
                // = -0.065; change one and the other must follow.
                b.Metal(Box(0.03f, 0.012f, 0.05f), Tilted(0f, -0.12f, -0.066f, 16f));
                return b.Done(new Vector3(0f, 0.022f, 0.105f));
            case WeaponKind.Ak47:
                b.Metal(Box(0.05f, 0.07f, 0.30f), At(0f, 0f, 0f));
                b.Metal(Tube(0.011f, 0.30f), Along(0f, 0.01f, 0.30f));
                b.Metal(Tube(0.009f, 0.18f), Along(0f, 0.036f, 0.24f));
                b.Metal(Box(0.008f, 0.035f, 0.01f), At(0f, 0.035f, 0.43f));
                // Two overlapping boxes make the curved magazine, the lower one tilted further.
                // Negative angles bring the bottom forward, towards the muzzle.
                b.Metal(Box(0.034f, 0.11f, 0.07f), Tilted(0f, -0.085f, 0.07f, -12f));
                b.Metal(Box(0.034f, 0.10f, 0.07f), Tilted(0f, -0.17f, 0.1f, -30f));
                b.Furniture(Box(0.058f, 0.052f, 0.17f), At(0f, -0.002f, 0.23f));
                b.Furniture(Box(0.036f, 0.10f, 0.045f), Tilted(0f, -0.07f, -0.09f, 18f));
                b.Furniture(Box(0.046f, 0.085f, 0.26f), Tilted(0f, -0.035f, -0.27f, -6f));
                return b.Done(new Vector3(0f, 0.01f, 0.45f));
            case WeaponKind.Mp5:
                b.Metal(Tube(0.03f, 0.28f), Along(0f, 0.01f, 0f));
                b.Metal(Box(0.04f, 0.04f, 0.2f), At(0f, -0.01f, -0.02f));
                b.Metal(Tube(0.012f, 0.1f), Along(0f, 0.01f, 0.19f));
                b.Metal(Box(0.02f, 0.035f, 0.012f), At(0f, 0.045f, 0.15f));
                b.Metal(Box(0.026f, 0.15f, 0.04f), Tilted(0f, -0.1f, 0.07f, -14f));
                // Two thin bars, mirrored in x, run back from z -0.12 to the butt plate at -0.32.
                b.Metal(Box(0.008f, 0.01f, 0.2f), At(0.018f, 0.01f, -0.22f));
                b.Metal(Box(0.008f, 0.01f, 0.2f), At(-0.018f, 0.01f, -0.22f));
                b.Metal(Box(0.045f, 0.09f, 0.02f), At(0f, -0.02f, -0.32f));
                b.Furniture(Box(0.052f, 0.05f, 0.11f), At(0f, -0.015f, 0.1f));
                b.Furniture(Box(0.034f, 0.095f, 0.045f), Tilted(0f, -0.07f, -0.06f, 18f));
                return b.Done(new Vector3(0f, 0.01f, 0.245f));
            case WeaponKind.M4:
                b.Metal(Box(0.045f, 0.065f, 0.26f), At(0f, 0f, 0f));
                b.Metal(Box(0.024f, 0.014f, 0.26f), At(0f, 0.04f, 0f));
                b.Metal(Tube(0.01f, 0.2f), Along(0f, 0.01f, 0.32f));
                b.Metal(Box(0.008f, 0.06f, 0.012f), At(0f, 0.04f, 0.36f));
                b.Metal(Box(0.03f, 0.13f, 0.065f), Tilted(0f, -0.095f, 0.05f, -6f));
                b.Metal(Tube(0.015f, 0.14f), Along(0f, -0.005f, -0.2f));
                // Wraps the rear of the barrel from z 0.13, where the receiver ends, to 0.33,
                // leaving the last 9 cm bare.
                b.Furniture(Tube(0.032f, 0.2f), Along(0f, 0.005f, 0.23f));
                b.Furniture(Box(0.034f, 0.095f, 0.045f), Tilted(0f, -0.07f, -0.08f, 18f));
                b.Furniture(Box(0.046f, 0.1f, 0.09f), At(0f, -0.025f, -0.3f));
                return b.Done(new Vector3(0f, 0.01f, 0.42f));
            case WeaponKind.Shotgun:
                b.Metal(Box(0.05f, 0.065f, 0.22f), At(0f, 0f, 0f));
                b.Metal(Tube(0.014f, 0.46f), Along(0f, 0.012f, 0.34f));
                b.Metal(Tube(0.012f, 0.36f), Along(0f, -0.018f, 0.29f));
                b.Metal(Box(0.008f, 0.008f, 0.008f), At(0f, 0.03f, 0.56f));
                b.Furniture(Box(0.056f, 0.052f, 0.15f), At(0f, -0.02f, 0.24f));
                b.Furniture(Box(0.036f, 0.1f, 0.045f), Tilted(0f, -0.07f, -0.08f, 20f));
                b.Furniture(Box(0.046f, 0.095f, 0.3f), Tilted(0f, -0.04f, -0.27f, -8f));
                return b.Done(new Vector3(0f, 0.012f, 0.57f));
            // Sniper comes here, and so would any family added to the enum without a case of its
            // own.
            default:
                b.Metal(Box(0.05f, 0.065f, 0.3f), At(0f, 0f, 0f));
                b.Metal(Tube(0.012f, 0.5f), Along(0f, 0.01f, 0.4f));
                b.Metal(Tube(0.02f, 0.26f), Along(0f, 0.075f, 0f));
                b.Metal(Tube(0.028f, 0.06f), Along(0f, 0.075f, 0.14f));
                b.Metal(Tube(0.025f, 0.05f), Along(0f, 0.075f, -0.13f));
                // The mounts reach from y 0.03 to 0.06, overlapping the receiver's top at 0.0325
                // and the scope's underside at 0.055, so no gap shows.
                b.Metal(Box(0.014f, 0.03f, 0.02f), At(0f, 0.045f, 0.07f));
                b.Metal(Box(0.014f, 0.03f, 0.02f), At(0f, 0.045f, -0.07f));
                b.Metal(Box(0.05f, 0.012f, 0.012f), At(0.035f, 0.01f, -0.08f));
                b.Metal(Box(0.03f, 0.06f, 0.06f), At(0f, -0.06f, 0.03f));
                b.Furniture(Box(0.036f, 0.1f, 0.045f), Tilted(0f, -0.07f, -0.1f, 18f));
                b.Furniture(Box(0.05f, 0.1f, 0.34f), Tilted(0f, -0.035f, -0.3f, -5f));
                b.Furniture(Box(0.04f, 0.03f, 0.16f), At(0f, 0.025f, -0.3f));
                return b.Done(new Vector3(0f, 0.01f, 0.65f));
        }
    }

    static MeshData Box(float w, float h, float l) => MeshGen.Box(new Vector3(w, h, l), FinishPerMetre);

    // Generated cylinders stand along y; barrels and scopes lie along z.
    static MeshData Tube(float radius, float length) => MeshGen.Cylinder(radius, length, 12);

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Turns first, then moves: row vectors apply the left matrix first. The other way round, the
    /// part would swing about the model's origin instead of its own.
    /// </summary>
    static Matrix4x4 Along(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Leaning back by this many degrees at the bottom, like a grip or a magazine.</summary>
    static Matrix4x4 Tilted(float x, float y, float z, float degrees) =>
        Matrix4x4.CreateRotationX(degrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Collects the parts of one shape and merges each list into a single mesh, so a weapon needs
    /// two renderers however many parts it has. Parts carry no colour of their own; that comes from
    /// the materials.
    /// </summary>
    sealed class ShapeBuilder
    {
        readonly List<(MeshData, Matrix4x4, Rgba?)> metal = new(), furniture = new();
        public void Metal(MeshData mesh, Matrix4x4 at) => metal.Add((mesh, at, null));
        public void Furniture(MeshData mesh, Matrix4x4 at) => furniture.Add((mesh, at, null));
        public Shape Done(Vector3 muzzle) => new(MeshGen.Merge(metal), MeshGen.Merge(furniture), muzzle);
    }
}
