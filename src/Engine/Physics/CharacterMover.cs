using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by a velocity with gravity or by a displacement. It slides along walls,
/// climbs steps up to <see cref="StepOffset"/>, never falls through the ground, and is a collider for ray tests.
/// </summary>
public sealed class CharacterMover : Collider
{
    public float Radius = 0.4f;
    /// <summary>End to end, caps included; the object's origin is at <see cref="Collider.Center"/> minus half of it.</summary>
    public float Height = 1.8f;
    public float StepOffset = 0.4f;
    public float SlopeLimit = 45f;

    public bool IsGrounded { get; internal set; }
    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves at a horizontal speed (metres per second) for this frame; the vertical part is ignored and gravity applies.</summary>
    public bool SimpleMove(Vector3 speed) => throw new NotImplementedException();

    /// <summary>Moves by a displacement now, sliding along what it meets.</summary>
    public void Move(Vector3 displacement) => throw new NotImplementedException();
}
