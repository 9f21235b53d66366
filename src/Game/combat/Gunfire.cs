using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The last few enemy shots of the level, so the squad can hear bullets pass close and duck. One per scene
/// (<c>Scene.Service&lt;Gunfire&gt;()</c>), a small ring: noting a shot or asking about one allocates nothing.
/// </summary>
public sealed class Gunfire
{
    public readonly record struct Shot(double At, Vector3 From, Vector3 To);

    const int Size = 16;
    readonly Shot[] shots = new Shot[Size];
    int next, count;

    public void Note(Vector3 from, Vector3 to)
    {
        shots[next] = new Shot(Time.Now, from, to);
        next = (next + 1) % Size;
        count = Math.Min(count + 1, Size);
    }

    /// <summary>The newest shot within the last seconds that passed within the radius of the point.</summary>
    public bool PassedNear(Vector3 point, float radius, float seconds, out Shot shot)
    {
        var now = Time.Now;
        for (var k = 1; k <= count; k++)
        {
            var s = shots[(next - k + Size) % Size];
            if (now - s.At > seconds || s.At > now) continue;
            if (DistanceToSegment(point, s.From, s.To) > radius) continue;
            shot = s;
            return true;
        }
        shot = default;
        return false;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
