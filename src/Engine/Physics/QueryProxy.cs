using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A shape's place in the query tree. The world's own tree holds the shape itself, and a tree entry belongs to
/// one tree only, so the query tree holds this stand-in, which answers for the shape.
/// </summary>
internal sealed class QueryProxy(RigidBodyShape shape) : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable, ISweepTestable
{
    public readonly RigidBodyShape Shape = shape;

    /// <summary>The shape behind an entry of either tree.</summary>
    public static RigidBodyShape ShapeOf(IDynamicTreeProxy proxy) => proxy is QueryProxy q ? q.Shape : (RigidBodyShape)proxy;

    public int NodePtr { get; set; }
    public int SetIndex { get; set; }
    public JVector Velocity => ((IDynamicTreeProxy)Shape).Velocity;
    public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;

    public void UpdateWorldBoundingBox(float dt) => Shape.UpdateWorldBoundingBox(dt);

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Shape.RayCast(origin, direction, out normal, out lambda);

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector translation,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
        Shape.Sweep(support, orientation, position, translation, out pointA, out pointB, out normal, out lambda);
}
