using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape on a scene object that physics queries meet. Without a <see cref="RigidBody"/> on the object it is
/// static (it follows its object if the object is moved). A disabled collider, or one on an inactive object,
/// is met by nothing. Triggers are invisible to queries and report <see cref="Component.OnTriggerEnter"/>.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Offset of the shape from the object's origin, in the object's own frame.</summary>
    public Vector3 Center;
}
