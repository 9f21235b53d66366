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

    // The character sweeping, and the nearest other character it meets. Characters stand upright, so two of them
    // touch where the mover's middle meets a capsule of both radii round both axes: a ray, met exactly here.
    Vector3 sweepFrom, sweepDirection;
    float sweepLength, sweepRadius, sweepHalfLength;
    public IDynamicTreeProxy? CharacterHit;
    public float CharacterDistance;
    public Vector3 CharacterNormal;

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
        if (proxy is QueryProxy { Shape: CapsuleShape capsule })
        {
            MeetCapsule(capsule);
            return false;
        }
        return Collider.Of(proxy) is { } c && Layers.Contains(Mask, c.GameObject.Layer);
    }

    /// <summary>The ray being cast meets a capsule the mask lets it meet, if it is nearer than the nearest so far.</summary>
    public void MeetCapsule(CapsuleShape capsule)
    {
        if (Collider.Of(capsule) is not { } c || !Layers.Contains(Mask, c.GameObject.Layer)) return;
        var body = capsule.RigidBody;
        if (CapsuleRay.Cast(body.Position, body.Orientation, capsule.Radius, capsule.Length * 0.5f, rayOrigin, rayDirection,
                MathF.Min(rayReach, CapsuleDistance), out var distance, out var normal) && distance < CapsuleDistance)
        {
            CapsuleHit = capsule;
            CapsuleDistance = distance;
            CapsuleNormal = normal;
        }
    }

    // A ray that starts inside a shape comes back with no normal: it passes out of that shape.
    static bool LeavesShape(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    public void BeginSweep(Vector3 from, Vector3 motion, float radius, float halfLength)
    {
        sweepLength = motion.Length();
        sweepFrom = from;
        sweepDirection = sweepLength > 0f ? motion / sweepLength : Vector3.Zero;
        sweepRadius = radius;
        sweepHalfLength = halfLength;
        CharacterHit = null;
        CharacterDistance = float.PositiveInfinity;
    }

    bool AcceptObstacle(IDynamicTreeProxy proxy) => Collider.Of(proxy) is { } c && !IsSelf(c);

    /// <summary>
    /// The sweeping character meets another one, exactly, if it is nearer than the nearest so far. True when the two
    /// overlap already (or the sweep goes nowhere): what that means for the sweep is the library's own test to say.
    /// </summary>
    public bool MeetCharacter(CapsuleShape other)
    {
        if (sweepLength <= 0f) return true;
        var centre = (Vector3)other.RigidBody.Position;
        var radius = sweepRadius + other.Radius;
        var halfLength = sweepHalfLength + other.Length * 0.5f;
        if (CapsuleRay.Inside(sweepFrom - centre, radius, halfLength)) return true;
        if (CapsuleRay.Cast(centre, Quaternion.Identity, radius, halfLength, sweepFrom, sweepDirection,
                MathF.Min(sweepLength, CharacterDistance), out var distance, out var normal) && distance < CharacterDistance)
        {
            CharacterHit = other;
            CharacterDistance = distance;
            CharacterNormal = normal;
        }
        return false;
    }

    /// <summary>The fraction of the motion at which the sweep met the nearest other character.</summary>
    public float CharacterFraction => CharacterDistance / sweepLength;

    /// <summary>Where the sweep touched that character: on its surface, toward the mover.</summary>
    public Vector3 CharacterPoint => sweepFrom + sweepDirection * CharacterDistance - CharacterNormal * sweepRadius;

    // Overlaps are pushed apart before a character sweeps; counting them here would pin it in place.
    static bool NotOverlapping(DynamicTree.SweepCastResult result) => Counts(result.Lambda, result.Normal);

    /// <summary>A sweep's hit, unless it is an overlap where the sweep begins.</summary>
    public static bool Counts(float lambda, in JVector normal) => lambda > 0 || normal != JVector.Zero;

    public bool IsSelf(Collider c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            if (o == Self) return true;
        return false;
    }
}
