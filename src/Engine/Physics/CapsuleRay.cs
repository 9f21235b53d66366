using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A ray against a capsule, solved exactly: the library's general test for convex shapes iterates towards the
/// surface and costs several times as much, and every sight line and line of fire ends on a capsule.
/// </summary>
internal static class CapsuleRay
{
    /// <summary>
    /// Where a ray along the unit <paramref name="direction"/> first enters the capsule whose axis is the local
    /// y axis of <paramref name="rotation"/>, at most <paramref name="maxDistance"/> away. A ray that starts inside
    /// it passes out of it and meets nothing.
    /// </summary>
    public static bool Cast(Vector3 centre, Quaternion rotation, float radius, float halfLength, Vector3 origin,
        Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var toLocal = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - centre, toLocal);
        var d = Vector3.Transform(direction, toLocal);
        var r2 = radius * radius;
        if (Inside(o, radius, halfLength)) return false;

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        // The side: the infinite cylinder, where it lies between the two caps' centres.
        var a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - r2;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + t * d.Y;
                if (t >= 0f && MathF.Abs(y) <= halfLength)
                {
                    best = t;
                    bestNormal = new Vector3(o.X + t * d.X, 0f, o.Z + t * d.Z) / radius;
                }
            }
        }
        // The caps: whole spheres, since the nearer entry of the union is the nearest of its parts.
        for (var end = -1; end <= 1; end += 2)
        {
            var m = o - new Vector3(0f, end * halfLength, 0f);
            var b = Vector3.Dot(m, d);
            var c = m.LengthSquared() - r2;
            var disc = b * b - c;
            if (disc < 0f) continue;
            var t = -b - MathF.Sqrt(disc);
            if (t < 0f || t >= best) continue;
            best = t;
            bestNormal = (m + t * d) / radius;
        }
        if (!(best <= maxDistance)) return false;
        distance = best;
        normal = Vector3.Transform(bestNormal, rotation);
        return true;
    }

    /// <summary>Whether a point, in the capsule's own frame, lies in it or on its surface.</summary>
    public static bool Inside(Vector3 local, float radius, float halfLength) =>
        Vector3.DistanceSquared(local, new Vector3(0f, Math.Clamp(local.Y, -halfLength, halfLength), 0f)) <= radius * radius;
}
