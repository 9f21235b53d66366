using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Player;

namespace Game.Combat;

/// <summary>What a soldier's shot looks and sounds like: the receiver of "Fire" on the soldier.</summary>
public sealed class SoldierWeapon : Component
{
    /// <summary>Shown for a moment at each shot, at the rifle's muzzle.</summary>
    public GameObject? muzzleFlash;
    public AudioClip? fireClip;

    static readonly Vector3 Chest = new(0f, 1.2f, 0f), TargetRaise = new(0f, 0.5f, 0f);

    AI? ai;
    AudioSource? audio;
    double flashUntil;

    protected override void OnStart()
    {
        ai = Get<AI>();
        audio = Get<AudioSource>();
    }

    public void Fire()
    {
        var from = muzzleFlash?.Transform.Position ?? Transform.Position + Chest;
        audio?.PlayOneShot(fireClip);
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            flashUntil = Time.Now + Weapon.FlashSeconds;
        }
        var target = ai?.target;
        if (target == null) return;
        Tracer.Spawn(from, target.Position + TargetRaise, Weapon.TracerColour, 0.025f, 0.06f);
        Gunfire.Note(Scene, from, target.Position + TargetRaise);
    }

    protected override void OnUpdate()
    {
        if (muzzleFlash != null && muzzleFlash.ActiveSelf && Time.Now >= flashUntil) muzzleFlash.SetActive(false);
    }
}
