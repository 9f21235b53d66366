using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Combat;

/// <summary>
/// What a soldier's shot looks and sounds like: the receiver of "Fire" on the soldier. Its damage is the
/// "ApplyDamage" that the soldier's behaviour sends the player.
/// </summary>
public sealed class SoldierWeapon : Component
{
    /// <summary>Shown for a moment at each shot, at the rifle's muzzle.</summary>
    public GameObject? muzzleFlash;
    public AudioClip? fireClip;

    /// <summary>When he last fired at his target, the player; how the squad tells who is shooting at him.</summary>
    public double LastFired { get; private set; } = double.NegativeInfinity;

    static readonly Vector3 Chest = new(0f, 1.2f, 0f), TargetRaise = new(0f, 0.5f, 0f);

    AI? ai;
    AudioSource? audio;
    MuzzleFlash flash;

    protected override void OnStart()
    {
        ai = Get<AI>();
        audio = Get<AudioSource>();
    }

    public void Fire()
    {
        var from = muzzleFlash?.Transform.Position ?? Transform.Position + Chest;
        audio?.PlayOneShot(fireClip);
        flash.Show(muzzleFlash);
        var target = ai?.target;
        if (target == null) return;
        LastFired = Time.Now;
        Gunshot.Trace(from, target.Position + TargetRaise, 0.025f, 0.06f);
        Scene.Service<Gunfire>().Note(from, target.Position + TargetRaise);
    }

    protected override void OnUpdate() => flash.Fade(muzzleFlash);
}
