using Jitter2.Collision;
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

    bool AcceptRay(IDynamicTreeProxy proxy) => Collider.Of(proxy) is { } c && Layers.Contains(Mask, c.GameObject.Layer);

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
