using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The first-person model of a weapon, merged from generated boxes and cylinders in its look's two colours,
/// made once per look and shared. The barrel points along +z from the receiver's middle.
/// </summary>
public static class WeaponModel
{
    static readonly Dictionary<WeaponLook, MeshData> meshes = new();
    static readonly Material material = new() { Name = "weapon" };
    static readonly Vector2 FlashSize = new(0.22f, 0.22f);
    static readonly Color4 FlashColour = new(1f, 0.8f, 0.45f);

    /// <summary>Adds the model under the weapon's object; returns the muzzle flash, switched off.</summary>
    public static GameObject Build(GameObject weapon, WeaponLook look)
    {
        var model = weapon.AddChild("Model");
        var renderer = model.Add<MeshRenderer>();
        renderer.Mesh = MeshOf(look);
        renderer.Material = material;
        renderer.FirstPerson = true;
        renderer.CastShadows = false;

        var flash = weapon.AddChild("Muzzle Flash");
        flash.Transform.LocalPosition = new Vector3(0f, 0.02f, look.BodyLength * 0.5f + look.BarrelLength + 0.05f);
        var glow = flash.Add<Billboard>();
        glow.Size = FlashSize;
        glow.Color = FlashColour;
        flash.SetActive(false);
        return flash;
    }

    static MeshData MeshOf(WeaponLook look)
    {
        if (meshes.TryGetValue(look, out var mesh)) return mesh;
        var body = Rgba.FromFloats(look.Body.R, look.Body.G, look.Body.B);
        var accent = Rgba.FromFloats(look.Accent.R, look.Accent.G, look.Accent.B);
        var half = look.BodyLength * 0.5f;
        var parts = new List<(MeshData, Matrix4x4, Rgba?)>
        {
            (MeshGen.Box(new Vector3(0.06f, 0.08f, look.BodyLength)), Matrix4x4.Identity, body),
            (MeshGen.Cylinder(0.014f, look.BarrelLength, 10), Along(new Vector3(0f, 0.02f, half + look.BarrelLength * 0.5f)), body),
            (MeshGen.Box(new Vector3(0.045f, 0.11f, 0.05f)), Tilted(new Vector3(0f, -0.08f, -half * 0.6f), 15f), accent),
        };
        if (look.MagazineLength > 0f)
            parts.Add((MeshGen.Box(new Vector3(0.035f, look.MagazineLength, 0.07f)), Tilted(new Vector3(0f, -0.04f - look.MagazineLength * 0.5f, half * 0.3f), -12f), body));
        if (look.Stock)
            parts.Add((MeshGen.Box(new Vector3(0.05f, 0.09f, 0.22f)), Matrix4x4.CreateTranslation(0f, -0.02f, -half - 0.11f), accent));
        if (look.Scope)
            parts.Add((MeshGen.Cylinder(0.025f, look.BodyLength * 0.6f, 12), Along(new Vector3(0f, 0.08f, 0f)), accent));
        if (look.Pump)
            parts.Add((MeshGen.Box(new Vector3(0.05f, 0.05f, look.BarrelLength * 0.45f)), Matrix4x4.CreateTranslation(0f, -0.03f, half + look.BarrelLength * 0.35f), accent));
        mesh = MeshGen.Merge(parts);
        meshes[look] = mesh;
        return mesh;
    }

    // Generated cylinders stand along y; barrels and scopes lie along z.
    static Matrix4x4 Along(Vector3 at) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);

    static Matrix4x4 Tilted(Vector3 at, float degrees) => Matrix4x4.CreateRotationX(degrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(at);
}
