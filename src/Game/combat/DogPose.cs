/*
 * Compares the dog's position with the previous frame's, combines that with the animator's current
 * clip to choose trot or rest, and writes local rotations onto whichever parts are assigned.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>Poses the dog by hand: its legs trot while the "walk" clip plays and it is on the move; the tail always wags.</summary>
public sealed class DogPose : Component
{
    public Transform? frontLeft, frontRight, backLeft, backRight, tail, head;

    Animator? anim;
    Vector3 last;
    float phase, wag;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        last = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        // The limit is on the squared distance, so a frame's move must exceed 0.0001 units to
        // count.
        var moved = Vector3.DistanceSquared(Transform.Position, last) > 1e-8f;
        last = Transform.Position;
        var trotting = moved && anim?.Clip == GameOverDogMovemet.WalkClip;
        if (trotting) phase += dt * 11f;
        // Phase holds while resting but the swing drops to 0, so the legs straighten at once.
        var swing = trotting ? MathF.Sin(phase) * 28f : 0f;
        // Diagonal legs move together: at a sine of 1 this pair pitches 28 degrees, the other -28.
        Turn(frontLeft, swing);
        Turn(backRight, swing);
        Turn(frontRight, -swing);
        Turn(backLeft, -swing);
        wag += dt * (trotting ? 14f : 6f);
        if (tail != null) tail.LocalRotation = MathX.Euler(-35f, MathF.Sin(wag) * 30f, 0f);
        if (head != null) head.LocalRotation = MathX.Euler(trotting ? MathF.Sin(phase * 2f) * 3f : 0f, 0f, 0f);
    }

    static void Turn(Transform? leg, float pitch)
    {
        if (leg != null) leg.LocalRotation = MathX.Euler(pitch, 0f, 0f);
    }
}
