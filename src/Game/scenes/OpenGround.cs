using System.Numerics;
using Game.Maps;

namespace Game.Scenes;

/// <summary>
/// Finds clear, walkable ground on a map's layout, in plain sight of the player's start, for the people and
/// things placed around it.
/// </summary>
public sealed class OpenGround
{
    readonly MapLayout layout;
    readonly Vector3 eye;
    readonly List<(Vector3 from, Vector3 to)> taken = new();

    public OpenGround(MapLayout layout, Vector3 start)
    {
        this.layout = layout;
        eye = start;
    }

    static bool Clear(char c) => c is MapLayout.Ground or MapLayout.Waypoint or MapLayout.PatrolSpawn or MapLayout.GuardSpawn or MapLayout.PlayerStart;

    /// <summary>Headings out from the start, the one straight ahead first, fanning out to either side within the opening view.</summary>
    public static IEnumerable<Vector3> InView(float yaw, float halfAngle = 48f, float step = 3f)
    {
        yield return Heading(yaw);
        for (var a = step; a <= halfAngle; a += step)
        {
            yield return Heading(yaw + a);
            yield return Heading(yaw - a);
        }
    }

    static Vector3 Heading(float yaw) => Vector3.Transform(Vector3.UnitZ, Engine.MathX.Yaw(yaw));

    public bool IsClear(Vector3 p) => Clear(At(p));

    /// <summary>Plain ground that no patrol point, post or start stands on.</summary>
    public bool IsBare(Vector3 p) => At(p) == MapLayout.Ground;

    char At(Vector3 p)
    {
        var col = (int)MathF.Round(p.X / layout.CellSize + (layout.Width - 1) * 0.5f);
        var row = (int)MathF.Round((layout.Depth - 1) * 0.5f - p.Z / layout.CellSize);
        return layout.At(col, row);
    }

    /// <summary>
    /// The first straight stretch, tried at each sideways offset in turn, that runs <paramref name="near"/> to
    /// <paramref name="far"/> metres out along <paramref name="forward"/> over clear ground, a margin either side,
    /// with both ends in sight of the start, and keeps away from the stretches handed out before; null when none fits.
    /// </summary>
    public (Vector3 from, Vector3 to)? Stretch(Vector3 origin, Vector3 forward, float near, float far, params float[] sideways)
    {
        forward = Vector3.Normalize(forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        foreach (var side in sideways)
        {
            var from = origin + forward * near + right * side;
            var to = origin + forward * far + right * side;
            if (!Fits(from, to, right)) continue;
            taken.Add((from, to));
            return (from, to);
        }
        return null;
    }

    /// <summary>Nothing but clear ground between the start and the point.</summary>
    public bool InSight(Vector3 p)
    {
        var steps = Math.Max(1, (int)(Vector3.Distance(eye, p) / 0.5f));
        for (var i = 1; i <= steps; i++)
            if (!IsClear(Vector3.Lerp(eye, p, i / (float)steps))) return false;
        return true;
    }

    bool Fits(Vector3 from, Vector3 to, Vector3 right)
    {
        const float margin = 0.8f, keepAway = 1.6f;
        if (!InSight(from) || !InSight(to)) return false;
        var steps = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.5f));
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (!IsClear(p) || !IsClear(p + right * margin) || !IsClear(p - right * margin)) return false;
            foreach (var (a, b) in taken)
                if (DistanceToSegment(p, a, b) < keepAway) return false;
        }
        return true;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
