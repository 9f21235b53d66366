using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>
/// Poses the soldier's figure by hand each frame: idle, walk or run from the speed "SetSpeed" reports,
/// the rifle raised while the animation parameter "fire" is on, a jolt when hit, and a fall at death.
/// </summary>
public sealed class SoldierAnimation : Component
{
    public const string Idle = "idle", Walk = "walk", Run = "run", Death = "death";

    /// <summary>The figure's pivot at the feet, and its parts, each turning about its own joint.</summary>
    public Transform? body, torso, head, leftArm, rightArm, leftLeg, rightLeg;
    public float runSpeed = 3f;
    public float fallSeconds = 0.7f;

    Animator? anim;
    SoldierHealth? health;
    float speed, phase;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        health = Get<SoldierHealth>();
        anim?.Play(Idle);
    }

    public void SetSpeed(float newSpeed)
    {
        speed = newSpeed;
        if (anim == null || health is { IsDead: true }) return;
        anim.Play(newSpeed < 0.1f ? Idle : newSpeed < runSpeed ? Walk : Run);
    }

    protected override void OnLateUpdate()
    {
        if (anim == null || body == null) return;
        if (health is { IsDead: true })
        {
            anim.Play(Death);
            Fall(MathX.Clamp01(anim.ClipTime / fallSeconds));
            return;
        }

        var dt = Time.DeltaTime;
        var pace = MathX.Clamp01(speed / 6f);
        phase += dt * (2f + speed * 1.6f);
        var swing = MathF.Sin(phase) * (10f + 30f * pace) * (speed < 0.1f ? 0f : 1f);
        Turn(leftLeg, swing, 0f);
        Turn(rightLeg, -swing, 0f);

        // The rifle rides at the hip while moving and comes up to the shoulder to fire.
        var firing = anim.GetBool("fire");
        var armPitch = firing ? -88f : -55f - 10f * pace;
        var recoil = firing ? 6f * MathF.Abs(MathF.Sin((float)Time.Now * 40f)) : 0f;
        Turn(rightArm, armPitch + recoil, -8f);
        Turn(leftArm, armPitch + recoil, 18f);

        var hitAge = health == null ? float.PositiveInfinity : (float)(Time.Now - health.LastHitTime);
        var jolt = hitAge < 0.25f ? 15f * (1f - hitAge / 0.25f) : 0f;
        Turn(torso, -jolt + 6f * pace, 0f);
        Turn(head, jolt * 0.5f, 0f);
        body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f * pace, 0f);
        body.LocalRotation = Quaternion.Identity;
    }

    // Backwards onto the ground, arms flung out.
    void Fall(float t)
    {
        var eased = t * t * (3f - 2f * t);
        body!.LocalRotation = MathX.Euler(-90f * eased, 0f, 0f);
        body.LocalPosition = new Vector3(0f, 0.15f * eased, 0f);
        Turn(leftArm, -150f * eased, 30f);
        Turn(rightArm, -150f * eased, -30f);
    }

    static void Turn(Transform? part, float pitch, float roll)
    {
        if (part != null) part.LocalRotation = MathX.Euler(pitch, 0f, roll);
    }
}
