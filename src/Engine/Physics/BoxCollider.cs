using System.Numerics;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents before the object's scale.</summary>
    public Vector3 Size = Vector3.One;
}
