using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.Controls;
using Game.Platform;

namespace Game.Player;

/// <summary>
/// One of the player's weapons, on a child of the camera. In hand, it takes the frame's command from the
/// player's loop; <see cref="Fire"/> and <see cref="AutoFire"/> decide whether a shot actually leaves the gun.
/// </summary>
public sealed class Weapon : Component
{
    public WeaponStats stats = WeaponCatalog.All[0];
    /// <summary>Carried: only carried weapons can be selected.</summary>
    public bool haveWeapon;
    /// <summary>Spare ammunition, outside the clip.</summary>
    public int ammo;
    public int bulletsLeft;
    public AudioClip? fireClip, reloadClip, emptyClip;
    /// <summary>Shown for a moment at each shot; its position is where tracers start.</summary>
    public GameObject? muzzleFlash;
    /// <summary>The model's moving parts (magazine, left arm) the reload poses; none for a weapon without a model.</summary>
    public HeldModel? held;

    /// <summary>The weapon in the player's hands, in the running level.</summary>
    public static Weapon? current
    {
        get => Runtime.Current?.Service<WeaponInHand>().Weapon;
        set { if (Runtime.Current is { } scene) scene.Service<WeaponInHand>().Weapon = value; }
    }

    public bool IsReloading { get; private set; }
    /// <summary>The most spare ammunition a pickup tops up to: the maximum, and the upgrade's extra round.</summary>
    public int MaxSpare => stats.MaxAmmo + (upgraded ? 1 : 0);
    bool upgraded;
    /// <summary>Shots that left the gun, for the HUD and the tests.</summary>
    public int ShotsFired { get; private set; }

    double nextShotAt = double.NegativeInfinity;
    MuzzleFlash flash;
    PlayerHits? hits;
    Transform? eye;
    Camera? view;
    float defaultFov;
    PlayerCharacter? owner;
    AudioSource? audio;
    Vector3 restPosition;
    float kick;
    double reloadStartedAt;
    // 0 when put away, 1 when up; it starts below 0 so the gun waits while the last one goes down.
    float raised = 1f, sprint;
    bool scoped;
    bool modelShown = true;
    readonly List<MeshRenderer> model = new();
    WeaponInHand? hand;
    WeaponInHand Hand => hand ??= Scene.Service<WeaponInHand>();

    protected override void OnStart()
    {
        ammo = Math.Min(ammo, stats.MaxAmmo);
        upgraded = Prefs.GetInt(SaveKeys.AmmoUpgrade) == 1;
        if (upgraded) ammo += 1;
        view = GameObject.GetInParents<Camera>();
        eye = view?.Transform ?? Transform;
        if (view != null) defaultFov = view.FieldOfView;
        owner = GameObject.GetInParents<PlayerCharacter>();
        audio = GameObject.GetInParents<AudioSource>();
        restPosition = Transform.LocalPosition;
        GameObject.GetAllInChildren(model);
    }

    protected override void OnEnable() => raised = -PutAway.Seconds / RaiseSeconds;

    protected override void OnDisable()
    {
        IsReloading = false;
        Zoom(false);
        muzzleFlash?.SetActive(false);
    }

    protected override void OnRemove()
    {
        if (Hand.Weapon == this) Hand.Weapon = null;
    }

    /// <summary>The frame's work of the weapon in hand, given the player's command by the player's loop.</summary>
    public void Step(in PlayerCommand command)
    {
        if (Hand.Weapon != this) return;
        if (command.FirePress || (stats.Automatic && command.FireHold)) Fire();
        if (command.Reload) StartSequence(nameof(Reload));
        Zoom(command.Aim && !IsReloading);
        flash.Fade(muzzleFlash);
        kick = MathF.Max(0f, kick - Time.DeltaTime * 8f);
        raised = MathF.Min(1f, raised + Time.DeltaTime / RaiseSeconds);
        var sprinting = owner?.IsSprinting == true && !IsReloading;
        sprint = MathX.Clamp01(sprint + Time.DeltaTime * (sprinting ? 5f : -6f));
        Hold();
    }

    /// <summary>Seconds to bring a weapon up once the last one is down.</summary>
    public const float RaiseSeconds = 0.3f;

    /// <summary>How far the weapon is up, 0 (put away) to 1 (ready): the switch's animation.</summary>
    public float Raised => MathX.Clamp01(raised);

    // Held a little inward, so the side of the gun shows and the muzzle points at the sights.
    const float HoldYaw = -6f;

    // The gun jumps back and up with each shot; tips up and in while the left hand changes the magazine; swings
    // down and aside at a sprint; comes up from below when it is taken out.
    void Hold()
    {
        var t = IsReloading ? MathX.Clamp01((float)(Time.Now - reloadStartedAt) / stats.ReloadTime) : 0f;
        // The tilt builds while the hand goes for the magazine and settles once the fresh one is seated.
        var tip = IsReloading ? MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)) : 0f;
        held?.Reload(t);
        var up = Raised;
        var down = 1f - up * up * (3f - 2f * up);
        var run = sprint * sprint * (3f - 2f * sprint);
        // Reloading, the gun comes in toward the middle and rolls its magazine well toward the eye.
        Transform.LocalPosition = restPosition + new Vector3(
            -0.08f * tip + 0.03f * run,
            0.08f * tip - 0.07f * run - 0.3f * down,
            -0.05f * kick - 0.06f * tip - 0.03f * run - 0.05f * down);
        Transform.LocalRotation = MathX.Euler(-6f * kick - 6f * tip + 16f * run + 40f * down, HoldYaw + 4f * tip - 18f * run, -35f * tip + 10f * run);
    }

    /// <summary>Where the weapon is held this frame, in the camera's frame: <see cref="PutAway"/> lowers its stand-in from here.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose => (Transform.LocalPosition, Transform.LocalRotation);

    /// <summary>Fires one shot when the weapon is carried, in hand, loaded and ready; true when it did.</summary>
    public bool Fire()
    {
        if (!haveWeapon || Hand.Weapon != this || !GameObject.ActiveInHierarchy || IsReloading) return false;
        var now = Time.Now;
        if (now < nextShotAt) return false;
        // Keep the rate exact while the trigger stays down; a fresh pull starts a new rhythm.
        var rhythm = now - nextShotAt <= Time.DeltaTime ? nextShotAt : now;
        nextShotAt = rhythm + stats.FireInterval;
        if (bulletsLeft <= 0)
        {
            audio?.PlayOneShot(emptyClip);
            if (ammo > 0) StartSequence(nameof(Reload));
            return false;
        }
        bulletsLeft--;
        ShotsFired++;
        var origin = eye!.Position;
        for (var i = 0; i < stats.Pellets; i++) Pellet(origin, i == 0);
        audio?.PlayOneShot(fireClip);
        flash.Show(muzzleFlash);
        kick = 1f;
        owner?.Kick(stats.Recoil);
        return true;
    }

    /// <summary>Auto-fire's entry point: exactly what <see cref="Fire"/> does.</summary>
    public bool AutoFire() => Fire();

    /// <summary>Moves spare ammunition into the clip after the reload time.</summary>
    public IEnumerator<Wait> Reload()
    {
        if (IsReloading || ammo <= 0 || bulletsLeft >= stats.ClipSize) yield break;
        IsReloading = true;
        reloadStartedAt = Time.Now;
        audio?.PlayOneShot(reloadClip);
        yield return Wait.For(stats.ReloadTime);
        var moved = Math.Min(stats.ClipSize - bulletsLeft, ammo);
        bulletsLeft += moved;
        ammo -= moved;
        IsReloading = false;
    }

    void Pellet(Vector3 origin, bool withTracer)
    {
        var direction = Gunshot.Scatter(eye!.Forward, eye.Right, eye.Up, stats.Spread);
        if (Gunshot.Cast(Scene, origin, direction, stats.Range, out var hit, out var end))
        {
            var landed = Gunshot.Land(Scene, hit, Hit.Shot(stats.Damage, owner?.GameObject ?? GameObject, origin, hit.Point));
            if (landed.Flesh) (hits ??= Scene.Service<PlayerHits>()).Note(landed.Killed);
        }
        if (withTracer) Gunshot.Trace(muzzleFlash?.Transform.Position ?? origin, end);
    }

    void Zoom(bool on)
    {
        if (view == null || stats.ZoomFov <= 0f) return;
        view.FieldOfView = on ? stats.ZoomFov : defaultFov;
        if (scoped == on) return;
        scoped = on;
        ShowModel();
    }

    // Through a scope, and under a pause or result panel, the gun itself is out of sight.
    void ShowModel()
    {
        var shown = !scoped && !MissionState.Gui.Any;
        if (shown == modelShown) return;
        modelShown = shown;
        foreach (var m in model) m.Enabled = shown;
    }

    protected override void OnUpdate() => ShowModel();

    /// <summary>Looking through a scope: zoomed in, the model hidden, the reticle drawn.</summary>
    public bool IsScoped => scoped;

    protected override void OnDraw()
    {
        // The sights belong to the fight, not to the pause and result panels drawn under them.
        if (Hand.Weapon != this || MissionState.Gui.Any) return;
        var cx = Screen.Width * 0.5f;
        var cy = Screen.Height * 0.5f;
        var colour = new Color4(1f, 1f, 1f, 0.85f);
        if (scoped) ScopeOverlay.Draw();
        else
        {
            var gap = 6f + stats.Spread * 4f;
            Draw.Rect(cx - gap - 10f, cy - 1f, 10f, 2f, colour);
            Draw.Rect(cx + gap, cy - 1f, 10f, 2f, colour);
            Draw.Rect(cx - 1f, cy - gap - 10f, 2f, 10f, colour);
            Draw.Rect(cx - 1f, cy + gap, 2f, 10f, colour);
        }
    }
}
