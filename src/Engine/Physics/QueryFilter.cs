using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The tree filters of one world, made once: the delegates read the per-query state from fields,
/// so a query allocates nothing. Queries run on the main thread only, one at a time.
/// </summary>
internal sealed class QueryFilter
{
    public int Mask;
    /// <summary>The moving character: its own object and everything below it are not obstacles.</summary>
    public GameObject? Self;

    // The ray being cast, and the nearest capsule it has met: capsules are met here, exactly, not by the library.
    Vector3 rayOrigin, rayDirection;
    float rayReach;
    public IDynamicTreeProxy? CapsuleHit;
    public float CapsuleDistance;
    public Vector3 CapsuleNormal;

    public readonly DynamicTree.RayCastFilterPre RayPre;
    public readonly DynamicTree.RayCastFilterPost RayPost;
    public readonly DynamicTree.SweepCastFilterPre SweepPre;
    public readonly DynamicTree.SweepCastFilterPost SweepPost;

    public QueryFilter()
    {
        RayPre = AcceptRay;
        RayPost = LeavesShape;
        SweepPre = AcceptObstacle;
        SweepPost = NotOverlapping;
    }

    public void BeginRay(Vector3 origin, Vector3 direction, float reach)
    {
        rayOrigin = origin;
        rayDirection = direction;
        rayReach = reach;
        CapsuleHit = null;
        CapsuleDistance = float.PositiveInfinity;
    }

    bool AcceptRay(IDynamicTreeProxy proxy)
    {
        if (Collider.Of(proxy) is not { } c || !Layers.Contains(Mask, c.GameObject.Layer)) return false;
        if (proxy is not CapsuleShape capsule) return true;
        var body = capsule.RigidBody;
        if (CapsuleRay.Cast(body.Position, body.Orientation, capsule.Radius, capsule.Length * 0.5f, rayOrigin, rayDirection,
                MathF.Min(rayReach, CapsuleDistance), out var distance, out var normal) && distance < CapsuleDistance)
        {
            CapsuleHit = proxy;
            CapsuleDistance = distance;
            CapsuleNormal = normal;
        }
        return false;
    }

    // A ray that starts inside a shape comes back with no normal: it passes out of that shape.
    static bool LeavesShape(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    bool AcceptObstacle(IDynamicTreeProxy proxy) => Collider.Of(proxy) is { } c && !IsSelf(c);

    // Overlaps are pushed apart before a character sweeps; counting them here would pin it in place.
    static bool NotOverlapping(DynamicTree.SweepCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    public bool IsSelf(Collider c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            if (o == Self) return true;
        return false;
    }
}
