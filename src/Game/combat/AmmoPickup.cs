using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Game.Assets;
using Game.Core;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// Ammunition on the ground, turning slowly so it catches the eye. Walking over it gives a clip's worth of
/// spare rounds to every carried weapon of its family (a box: to every carried weapon), never beyond what a
/// weapon can hold; a pickup that would add nothing stays where it is.
/// </summary>
public sealed class AmmoPickup : Component
{
    /// <summary>The family a magazine fits; null for a box that fits everything.</summary>
    public WeaponKind? family;
    public float reach = 1.3f;
    public float lifetime = 40f;

    public const string Tag = "Ammo";
    static readonly Vector2 GlowSize = new(0.9f, 0.9f);
    static readonly Color4 GlowColour = new(1f, 0.85f, 0.35f, 0.45f);
    static readonly Material magazineLook = new() { Name = "magazine", Color = new Color4(0.22f, 0.22f, 0.2f), Texture = WeaponFinishes.Furniture };
    static readonly Material boxLook = new() { Name = "ammo box", Color = new Color4(0.36f, 0.42f, 0.24f), Texture = WeaponFinishes.Furniture };
    static readonly Lazy<MeshData> magazine = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.1f, 0.3f, 0.17f)), Matrix4x4.CreateRotationX(0.25f), null),
        (MeshGen.Box(new Vector3(0.07f, 0.04f, 0.11f)), Matrix4x4.CreateTranslation(0f, 0.165f, 0.03f), new Rgba(200, 150, 60)),
    ]));
    static readonly Lazy<MeshData> box = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.42f, 0.22f, 0.24f)), Matrix4x4.Identity, null),
        (MeshGen.Box(new Vector3(0.43f, 0.05f, 0.25f)), Matrix4x4.CreateTranslation(0f, 0.03f, 0f), new Rgba(220, 190, 60)),
        (MeshGen.Box(new Vector3(0.12f, 0.03f, 0.04f)), Matrix4x4.CreateTranslation(0f, 0.125f, 0f), new Rgba(60, 60, 60)),
    ]));

    Transform? player;
    Weapon[] weapons = [];
    AudioSource? audio;
    PickupNotice? notice;
    GameObject? model;
    double removeAt;

    /// <summary>Makes the shared meshes and the sound now, at level load, rather than at the first kill.</summary>
    public static void Warm()
    {
        _ = magazine.Value;
        _ = box.Value;
        _ = Clips.Pickup;
    }

    public static AmmoPickup Spawn(Scene scene, Vector3 ground, WeaponKind? family)
    {
        var o = scene.Create(family == null ? "Ammo Box" : "Magazine").At(ground);
        o.Tag = Tag;
        var pickup = o.Add<AmmoPickup>();
        pickup.family = family;
        var look = o.AddChild("Ammo Model");
        var r = look.Add<MeshRenderer>();
        r.Mesh = family == null ? box.Value : magazine.Value;
        r.Material = family == null ? boxLook : magazineLook;
        pickup.model = look;
        // A soft glow under it, so it can be found on sand and in the shade.
        var glow = o.AddChild("Ammo Glow");
        glow.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var shine = glow.Add<Billboard>();
        shine.Size = GlowSize;
        shine.Color = GlowColour;
        var sound = o.Add<AudioSource>();
        sound.Clip = Clips.Pickup;
        return pickup;
    }

    protected override void OnStart()
    {
        var p = Scene.Find(Tags.PlayerObject);
        player = p?.Transform;
        weapons = p?.Get<WeaponSwitcher>()?.weapons ?? [];
        notice = p?.Get<PickupNotice>();
        audio = Get<AudioSource>();
        removeAt = Time.Now + lifetime;
    }

    protected override void OnUpdate()
    {
        if (Time.Now >= removeAt)
        {
            GameObject.Remove();
            return;
        }
        if (model != null)
        {
            model.Transform.LocalPosition = new Vector3(0f, 0.2f + 0.05f * MathF.Sin((float)Time.Now * 3f), 0f);
            model.Transform.LocalRotation = MathX.Yaw((float)(Time.Now * 90.0 % 360.0));
        }
        if (player == null) return;
        var d = player.Position - Transform.Position;
        // The player's origin is the middle of his body, about a metre above his feet.
        if (d.X * d.X + d.Z * d.Z > reach * reach || d.Y < -0.5f || d.Y > 2.5f) return;
        var added = Give();
        if (added == 0) return;
        audio?.Play();
        notice?.Show(family == null ? "AMMO BOX" : WeaponCatalog.FamilyName(family.Value) + " MAGAZINE");
        GameObject.Tag = GameObject.Untagged;
        // The sound plays out before the object goes.
        model?.SetActive(false);
        Enabled = false;
        GameObject.Remove(1.5f);
    }

    /// <summary>Adds a clip to each fitting weapon, up to its maximum; returns the rounds given.</summary>
    public int Give()
    {
        var added = 0;
        foreach (var w in weapons)
        {
            if (!w.haveWeapon || (family != null && w.stats.Kind != family)) continue;
            var room = w.MaxSpare - w.ammo;
            if (room <= 0) continue;
            var n = Math.Min(room, w.stats.ClipSize);
            w.ammo += n;
            added += n;
        }
        return added;
    }
}
