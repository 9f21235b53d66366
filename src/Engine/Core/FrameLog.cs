using System.Diagnostics;

namespace Engine;

/// <summary>The parts of a frame the timing log times apart.</summary>
public enum FramePhase { Input, Physics, Steps, Update, Timers, Late, Audio, Scene3D, Interface, Present, Other }

/// <summary>
/// A developer's per-frame timing log, for finding what the slowest frames do that the others do not: one line a
/// frame with its time, the time of each phase, the physics steps, the collections and bytes allocated, what the
/// renderer drew (draws, triangles, the shadow map's share of the draws), and the slowest single piece of work (a
/// component's frame or step, a schedule, a sequence). Off unless opened; when off every call returns at its first
/// test, and when on nothing it does allocates.
/// </summary>
public static class FrameLog
{
    /// <summary>Set to a file path, the window host writes the log there.</summary>
    public const string Variable = "IRONCLOCK_FRAME_LOG";

    static TextWriter? writer;
    static readonly long[] ticks = new long[(int)FramePhase.Other + 1];
    static readonly char[] line = new char[512];
    static FramePhase current;
    static long frameStart, mark, worstTicks, allocatedAtStart;
    static int steps;
    static readonly int[] collectionsAtStart = new int[3];
    static Type? worstType;
    static string? worstName;

    public static bool On { get; private set; }

    /// <summary>Starts writing to <paramref name="to"/> (the caller owns it), with a header line.</summary>
    public static void Open(TextWriter to)
    {
        writer = to;
        On = true;
        to.WriteLine("frame total_ms input physics steps update timers late audio scene3d interface present other physics_steps gc0 gc1 gc2 alloc_bytes draws triangles shadow_draws worst_ms worst");
    }

    /// <summary>Opens the file the environment names, if it names one; a file that cannot be made costs one line.</summary>
    public static void OpenFromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path) || On) return;
        try { Open(new StreamWriter(path, append: false)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"frame log '{path}' cannot be opened: {e.Message}");
        }
    }

    public static void Close()
    {
        if (writer == null) return;
        On = false;
        writer.Dispose();
        writer = null;
    }

    internal static void BeginFrame()
    {
        if (!On) return;
        Array.Clear(ticks);
        steps = 0;
        worstTicks = 0;
        worstType = null;
        worstName = null;
        for (var g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = mark = Stopwatch.GetTimestamp();
        current = FramePhase.Input;
    }

    /// <summary>What follows, up to the next call, counts to <paramref name="phase"/>.</summary>
    public static void Enter(FramePhase phase)
    {
        if (!On) return;
        var now = Stopwatch.GetTimestamp();
        ticks[(int)current] += now - mark;
        mark = now;
        current = phase;
    }

    internal static void PhysicsStepRan() { if (On) steps++; }

    /// <summary>A timestamp for <see cref="Piece"/>; 0 when off.</summary>
    public static long Start() => On ? Stopwatch.GetTimestamp() : 0;

    /// <summary>One piece of work that began at <paramref name="start"/> has ended; the frame keeps its slowest.</summary>
    public static void Piece(long start, Type type, string? name = null)
    {
        if (!On) return;
        var d = Stopwatch.GetTimestamp() - start;
        if (d <= worstTicks) return;
        worstTicks = d;
        worstType = type;
        worstName = name;
    }

    internal static void EndFrame()
    {
        if (!On) return;
        Enter(FramePhase.Other);
        var end = Stopwatch.GetTimestamp();
        var n = 0;
        Put(Time.FrameCount, ref n);
        Put(Ms(end - frameStart), ref n);
        for (var p = 0; p < ticks.Length; p++) Put(Ms(ticks[p]), ref n);
        Put(steps, ref n);
        for (var g = 0; g < 3; g++) Put(GC.CollectionCount(g) - collectionsAtStart[g], ref n);
        Put(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart, ref n);
        Put(Rendering.RenderStats.DrawCalls, ref n);
        Put(Rendering.RenderStats.Triangles, ref n);
        Put(Rendering.RenderStats.ShadowDrawCalls, ref n);
        Put(Ms(worstTicks), ref n);
        if (worstType != null)
        {
            Text(worstType.Name, ref n);
            if (!string.IsNullOrEmpty(worstName)) { line[n++] = '.'; Text(worstName, ref n); }
        }
        else line[n++] = '-';
        writer!.WriteLine(line.AsSpan(0, n));
    }

    static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;

    static void Put(long v, ref int n)
    {
        v.TryFormat(line.AsSpan(n), out var w);
        n += w;
        line[n++] = ' ';
    }

    static void Put(double v, ref int n)
    {
        v.TryFormat(line.AsSpan(n), out var w, "0.000", System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        line[n++] = ' ';
    }

    static void Text(string s, ref int n)
    {
        var k = Math.Min(s.Length, line.Length - n - 2);
        s.AsSpan(0, k).CopyTo(line.AsSpan(n));
        n += k;
    }
}
