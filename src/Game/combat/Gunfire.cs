using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The last few enemy shots of the level, so the squad can hear bullets pass close and duck. A small ring:
/// noting a shot or asking about one allocates nothing.
/// </summary>
public static class Gunfire
{
    public readonly record struct Shot(Scene Scene, double At, Vector3 From, Vector3 To);

    const int Size = 16;
    static readonly Shot[] shots = new Shot[Size];
    static int next;

    public static void Note(Scene scene, Vector3 from, Vector3 to)
    {
        shots[next] = new Shot(scene, Time.Now, from, to);
        next = (next + 1) % Size;
    }

    /// <summary>The newest shot of this scene within the last seconds that passed within the radius of the point.</summary>
    public static bool PassedNear(Scene scene, Vector3 point, float radius, float seconds, out Shot shot)
    {
        var now = Time.Now;
        for (var k = 1; k <= Size; k++)
        {
            var s = shots[(next - k + Size) % Size];
            if (s.Scene != scene || now - s.At > seconds || s.At > now) continue;
            if (DistanceToSegment(point, s.From, s.To) > radius) continue;
            shot = s;
            return true;
        }
        shot = default;
        return false;
    }

    public static void Clear()
    {
        Array.Clear(shots);
        next = 0;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
