/*
 * Builds one Jitter box from size times scale, or no shape when an extent is unusable.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents before the object's scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        var size = Vector3.Abs(Size * scale);
        // Negated so that NaN, which fails every > test, also yields no shape.
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z)) return [];
        return [new BoxShape(size)];
    }
}
