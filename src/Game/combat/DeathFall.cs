using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Platform;

namespace Game.Combat;

/// <summary>How a man goes down: thrown back, pitched forward, folding at the knees, or turned round by a blow from the side.</summary>
public enum FallKind { Back, Forward, Crumple, Spin }

/// <summary>
/// A soldier's fall, worked out once when the killing hit lands: which way it goes from where and how he was
/// hit, how far he turns over before the ground, a step or a wall stops him, and whether he ends on his face.
/// </summary>
public readonly record struct DeathFall(FallKind Kind, Vector3 Toward, float Tilt, float Spin, bool FaceDown)
{
    /// <summary>From the feet to the top of the helmet, as he lies.</summary>
    public const float BodyLength = 1.75f;
    /// <summary>From his middle to the front of his vest and pouches, and to the back of his pack: how far lying lifts him.</summary>
    public const float FrontDepth = 0.18f, BackDepth = 0.26f;
    const float LegsTop = 0.85f, ShoulderHalf = 0.17f, Thickness = FrontDepth;
    const float FlatOut = 90f, Steepest = 125f, Shallowest = 25f;
    static readonly int WorldMask = Layers.DefaultMask & ~(1 << CombatLayers.Soldiers);

    /// <summary>
    /// The kind of fall for a hit on a man standing at <paramref name="feet"/> facing <paramref name="facing"/>:
    /// legs crumple, a shot from the side spins, the rest go the way the bullet pushed. A hit that says nothing of
    /// where it came from (a blast, an old caller) picks by the seed.
    /// </summary>
    public static FallKind KindOf(Hit hit, Vector3 feet, Quaternion facing, int seed)
    {
        if (!hit.HasDirection) return (seed & 1) == 0 ? FallKind.Crumple : FallKind.Back;
        var inverse = Quaternion.Inverse(facing);
        var d = Vector3.Transform(hit.Direction, inverse);
        var at = Vector3.Transform(hit.Point - feet, inverse);
        if (at.Y < LegsTop) return FallKind.Crumple;
        var across = new Vector2(d.X, d.Z);
        if (across.LengthSquared() < 1e-6f) return FallKind.Crumple;
        across = Vector2.Normalize(across);
        if (MathF.Abs(across.X) > 0.7f || MathF.Abs(at.X) > ShoulderHalf) return FallKind.Spin;
        return across.Y < 0f ? FallKind.Back : FallKind.Forward;
    }

    /// <summary>The fall of the man at <paramref name="soldier"/> killed by <paramref name="hit"/>, fitted to what is round him.</summary>
    public static DeathFall Plan(Scene scene, Transform soldier, Hit hit, int seed)
    {
        var kind = KindOf(hit, soldier.Position, soldier.Rotation, seed);
        var facing = Flat(soldier.Forward, Vector3.UnitZ);
        var pushed = hit.HasDirection ? Flat(hit.Direction, facing) : -facing;
        var spin = kind == FallKind.Spin ? SpinOf(hit, soldier.Position, soldier.Rotation, seed) : 0f;
        // Turned round, he goes down on his face or his back, whichever lies nearer the push: never on his side,
        // where his shoulder and arm would stand him off the ground or sink into it.
        var turned = Vector3.Transform(facing, MathX.Yaw(spin));
        var faceDown = kind switch
        {
            FallKind.Back => false,
            FallKind.Spin => Vector3.Dot(turned, pushed) > 0f,
            _ => true,
        };
        var toward = kind switch
        {
            FallKind.Crumple => facing,
            FallKind.Spin => faceDown ? turned : -turned,
            _ => pushed,
        };
        return new DeathFall(kind, toward, Settle(scene, soldier.Position, toward), spin, faceDown);
    }

    /// <summary>
    /// Degrees he turns over toward <paramref name="toward"/>: flat on level ground, further over the lip of a
    /// step or down a slope, less up one, and only until his head meets a wall in the way.
    /// </summary>
    public static float Settle(Scene scene, Vector3 feet, Vector3 toward)
    {
        var physics = scene.Physics;
        var tilt = FlatOut;
        var reach = BodyLength * 0.8f;
        var above = feet + toward * reach + new Vector3(0f, 1.5f, 0f);
        tilt = physics.Raycast(above, -Vector3.UnitY, out var ground, 4f, WorldMask)
            ? FlatOut - MathF.Atan2(ground.Point.Y - feet.Y, reach) * MathX.Rad2Deg
            : Steepest;
        var chest = feet + new Vector3(0f, 0.9f, 0f);
        if (physics.Raycast(chest, toward, out var wall, BodyLength, WorldMask) && wall.Normal.Y < 0.5f)
            tilt = MathF.Min(tilt, MathF.Asin(Math.Clamp((wall.Distance - Thickness) / BodyLength, 0f, 1f)) * MathX.Rad2Deg);
        return Math.Clamp(tilt, Shallowest, Steepest);
    }

    /// <summary>
    /// Degrees of yaw he turns through as he goes down: the way the blow twists him about his spine (a shot in
    /// the right shoulder from in front drives it back, turning him to his right); a blow through his middle, by the seed.
    /// </summary>
    public static float SpinOf(Hit hit, Vector3 feet, Quaternion facing, int seed)
    {
        var inverse = Quaternion.Inverse(facing);
        var d = Vector3.Transform(hit.Direction, inverse);
        var at = Vector3.Transform(hit.Point - feet, inverse);
        var twist = at.Z * d.X - at.X * d.Z;
        var sign = MathF.Abs(twist) > 0.02f ? MathF.Sign(twist) : (seed & 2) == 0 ? 1f : -1f;
        return sign * 110f;
    }

    static Vector3 Flat(Vector3 v, Vector3 otherwise)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : otherwise;
    }
}
