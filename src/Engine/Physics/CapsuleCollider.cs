using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An upright capsule; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale) => Capsule(Radius, Height, scale);

    /// <summary>A capsule scaled by the object: the radius by the wider horizontal axis, the height by the vertical.</summary>
    internal static RigidBodyShape[] Capsule(float radius, float height, Vector3 scale)
    {
        var r = radius * MaxAbs(scale.X, scale.Z);
        var h = height * MathF.Abs(scale.Y);
        if (!(r > 0) || !float.IsFinite(r + h)) return [];
        return [new CapsuleShape(r, MathF.Max(0, h - 2 * r))];
    }
}
