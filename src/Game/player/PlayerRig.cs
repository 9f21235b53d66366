using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.World;
using Game.Controls;

namespace Game.Player;

/// <summary>
/// Builds the player a map places: "FPS Player" (tagged "Player", with its capsule, input mapping, character,
/// weapon switcher, an idle bot brain and the loop that steps them) and its "Main Camera" child with auto-fire and every weapon of
/// the catalogue, the free pistol carried; and the impact effects every shot needs. The player's origin is the middle of its capsule, so the soldiers'
/// sight and aim lines, drawn to the origin and a little above it, meet the body rather than graze the feet.
/// </summary>
public static class PlayerRig
{
    public const float Height = 1.8f;

    public static GameObject Build(Scene scene, Vector3 feet, float yawDegrees = 0f)
    {
        var player = scene.Create(Tags.PlayerObject).At(feet + new Vector3(0f, Height / 2f, 0f), MathX.Yaw(yawDegrees));
        player.Tag = Tags.Player;
        var mover = player.Add<CharacterMover>();
        mover.Height = Height;
        player.Add<AudioSource>().Spatial = false;
        player.Add<Wading>();
        player.Add<InputControl>();
        var character = player.Add<PlayerCharacter>();
        var switcher = player.Add<WeaponSwitcher>();
        player.Add<PickupNotice>();
        player.Add<BotBrain>().Enabled = false;
        player.Add<PlayerLoop>();

        var camera = player.AddChild(Tags.MainCamera);
        camera.Transform.LocalPosition = new Vector3(0f, character.standEyeHeight - Height / 2f, 0f);
        camera.Add<Camera>();
        camera.Add<autoFireManager>();
        camera.Add<HitMarker>();
        camera.Add<AudioSource>().Spatial = false;

        var weapons = new Weapon[WeaponCatalog.All.Length];
        for (var i = 0; i < weapons.Length; i++) weapons[i] = AddWeapon(camera, WeaponCatalog.All[i]);
        switcher.weapons = weapons;
        switcher.putAway = camera.AddChild("Put Away").Add<PutAway>();
        ImpactEffects.Build(scene);
        return player;
    }

    static Weapon AddWeapon(GameObject camera, WeaponStats stats)
    {
        var o = camera.AddChild(stats.Name);
        o.Transform.LocalPosition = WeaponModel.ShapeOf(stats.Kind).Hold;
        var weapon = o.Add<Weapon>();
        weapon.stats = stats;
        weapon.haveWeapon = stats.ShopEntry == 0;
        weapon.ammo = stats.MaxAmmo;
        weapon.bulletsLeft = stats.ClipSize;
        weapon.held = WeaponModel.Build(o, stats);
        weapon.muzzleFlash = weapon.held.Flash;
        return weapon;
    }
}
