using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A shape on a scene object that physics queries meet. Without a <see cref="RigidBody"/> on the object or its
/// parents it is static (it follows its object if the object is moved). A disabled collider, or one on an inactive
/// object, is met by nothing. Triggers are invisible to queries and report <see cref="Component.OnTriggerEnter"/>.
/// The shape's size, the object's scale and <see cref="IsTrigger"/> are read when the collider enters the world.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Offset of the shape from the object's origin, in the object's own frame.</summary>
    public Vector3 Center;

    // Runtime handles; a copy made from a live object must not share them.
    internal RigidBodyShape[] shapes = [];
    // The shapes' places in the world's query tree; characters have none, they are in its character grid.
    internal QueryProxy[] queryProxies = [];
    internal JBody? body;
    internal RigidBody? attachedTo;
    internal int slot = -1;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;

    /// <summary>The shapes at this world scale, in the collider's own frame; none when the settings make no shape.</summary>
    internal abstract RigidBodyShape[] CreateShapes(Vector3 scale);

    /// <summary>Always a body of its own, never a shape of a <see cref="RigidBody"/>.</summary>
    internal virtual bool StandsAlone => false;

    internal bool InWorld => body != null || slot >= 0;

    protected internal override void OnEnable() => Scene.Physics.Add(this);
    protected internal override void OnDisable() => Scene.Physics.Remove(this);

    protected internal override void OnCopied()
    {
        shapes = [];
        queryProxies = [];
        body = null;
        attachedTo = null;
        slot = -1;
    }

    /// <summary>World pose of the shape's origin: the object's pose moved by <see cref="Center"/>.</summary>
    internal void WorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        rotation = t.Rotation;
        position = Center == Vector3.Zero ? t.Position : t.Position + Vector3.Transform(Center * t.LossyScale, rotation);
    }

    /// <summary>The collider a tree proxy belongs to, or null for proxies that are not ours.</summary>
    internal static Collider? Of(IDynamicTreeProxy proxy)
    {
        if (proxy is QueryProxy q) proxy = q.Shape;
        if (proxy is not RigidBodyShape s) return null;
        return s.RigidBody?.Tag switch
        {
            Collider c => c,
            RigidBody rb => rb.ColliderOf(s.ShapeId, s.ShapeId),
            _ => null,
        };
    }

    /// <summary>The collider on this body whose shape has one of the two ids (a contact names both shapes).</summary>
    internal static Collider? Of(JBody body, ulong shapeA, ulong shapeB) => body.Tag switch
    {
        Collider c => c,
        RigidBody rb => rb.ColliderOf(shapeA, shapeB),
        _ => null,
    };

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
