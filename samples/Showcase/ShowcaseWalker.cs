using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Showcase;

/// <summary>
/// Walks its capsule by the move axes (keys, a pad or the touch stick), forward being away from the camera.
/// Left alone it strolls a circle, so the yard always has someone moving in it.
/// </summary>
public sealed class ShowcaseWalker : Component
{
    // Keys and pad feed the first pair, the on-screen stick the second; they add up.
    static readonly (string x, string y)[] MoveAxes = { (YardControls.StrafeAxis, YardControls.WalkAxis), (YardControls.StickX, YardControls.StickY) };

    /// <summary>Less stick than this is nobody steering.</summary>
    const float DeadZone = 0.1f;

    public float Speed = 3f;
    public float StrollSpeed = 1.4f;
    public Vector3 CircleCentre;
    public float CircleRadius = 2.5f;
    /// <summary>How hard the stroll pulls back onto its circle, per metre off it.</summary>
    public float CirclePull = 1.5f;

    CharacterMover? mover;

    /// <summary>The last frame's move came from the axes, not from the stroll.</summary>
    public bool Steered { get; private set; }

    protected override void OnStart() => mover = Get<CharacterMover>();

    protected override void OnUpdate()
    {
        if (mover == null) return;
        var stick = Vector2.Zero;
        foreach (var (x, y) in MoveAxes) stick += new Vector2(Input.GetAxis(x), Input.GetAxis(y));
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        Steered = stick.LengthSquared() > DeadZone * DeadZone;
        var velocity = Steered ? Steer(stick) : Stroll();
        mover.SimpleMove(velocity);
        var facing = new Vector3(velocity.X, 0, velocity.Z);
        if (facing.LengthSquared() > 1e-4f) Transform.Rotation = MathX.LookRotation(facing);
    }

    Vector3 Steer(Vector2 stick)
    {
        var view = Camera.Main?.Transform;
        var forward = view != null ? Flat(view.Forward) : Vector3.UnitZ;
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        return (forward * stick.Y + right * stick.X) * Speed;
    }

    Vector3 Stroll()
    {
        var offset = Flat(Transform.Position - CircleCentre, normalize: false);
        var distance = offset.Length();
        if (distance < 1e-3f) return Vector3.UnitX * StrollSpeed;
        var outward = offset / distance;
        // Clockwise seen from above: the tangent a quarter turn to the right of outward.
        var along = new Vector3(outward.Z, 0, -outward.X);
        return along * StrollSpeed - outward * ((distance - CircleRadius) * CirclePull);
    }

    static Vector3 Flat(Vector3 v, bool normalize = true)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return normalize ? MathX.SafeNormalize(flat) : flat;
    }
}
