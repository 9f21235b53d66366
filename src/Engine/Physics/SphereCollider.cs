/*
 * Turns the radius and the object's scale into at most one physics sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        var r = Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        // Zero, negative, infinite and NaN radii give an empty array.
        return r > 0 && float.IsFinite(r) ? [new SphereShape(r)] : [];
    }
}
