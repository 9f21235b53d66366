using System.Numerics;

namespace Engine.Rendering;

/// <summary>Short-lived glowing lines: bullet tracers, laser sights, beams. A fixed pool; the oldest line gives way when full.</summary>
public static class Tracer
{
    internal struct Line
    {
        public Vector3 From, To;
        public Color4 Color;
        public float Width, Age, Life;
    }

    const int Capacity = 128;
    static readonly Line[] lines = new Line[Capacity];
    static int count;

    public static int Count => count;
    internal static ReadOnlySpan<Line> Active => lines.AsSpan(0, count);

    public static void Spawn(Vector3 from, Vector3 to, Color4 color, float width = 0.03f, float seconds = 0.08f)
    {
        if (seconds <= 0 || width <= 0) return;
        var slot = count < Capacity ? count++ : Oldest();
        lines[slot] = new Line { From = from, To = to, Color = color, Width = width, Life = seconds };
    }

    /// <summary>Ages every line; the renderer calls it once a frame.</summary>
    internal static void Advance(float dt)
    {
        for (var i = 0; i < count;)
        {
            lines[i].Age += dt;
            if (lines[i].Age >= lines[i].Life) lines[i] = lines[--count];
            else i++;
        }
    }

    public static void Clear() => count = 0;

    static int Oldest()
    {
        var best = 0;
        for (var i = 1; i < count; i++) if (lines[i].Age > lines[best].Age) best = i;
        return best;
    }
}
