using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Marks left on surfaces (bullet holes, scorches) that stay a while and then fade. A fixed ring: when it is
/// full the oldest mark makes room, so a long fight never costs more than the ring.
/// </summary>
public static class Decals
{
    internal struct Mark
    {
        public Vector3 Position, Normal;
        public Color4 Color;
        public float Size, Rotation;
        public double Born, Life;
    }

    public const int Capacity = 192;
    /// <summary>The last share of its life over which a mark fades out.</summary>
    const float FadeShare = 0.25f;
    static readonly Mark[] marks = new Mark[Capacity];
    static int next, count;

    public static int Count => count;
    internal static ReadOnlySpan<Mark> All => marks.AsSpan(0, count);

    /// <summary>A mark of <paramref name="size"/> metres on the surface at <paramref name="point"/>, facing along its normal.</summary>
    public static void Spawn(Vector3 point, Vector3 normal, float size, Color4 color, float seconds)
    {
        var n = MathX.SafeNormalize(normal);
        if (seconds <= 0 || size <= 0 || n == Vector3.Zero) return;
        marks[next] = new Mark
        {
            Position = point, Normal = n, Color = color, Size = size,
            Rotation = (next * 137.5f) % 360f, Born = Time.Now, Life = seconds,
        };
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    /// <summary>0 for a mark gone (or not yet made), up to 1 while it is fresh.</summary>
    internal static float Opacity(in Mark m, double now)
    {
        var age = now - m.Born;
        if (age < 0 || age >= m.Life) return 0f;
        var left = (float)((m.Life - age) / (m.Life * FadeShare));
        return Math.Clamp(left, 0f, 1f);
    }

    public static void Clear() { next = 0; count = 0; }
}
