namespace Engine.Rendering;

/// <summary>What the last frame cost the renderer, for the frame-time overlay, reports and benchmarks.</summary>
public static class RenderStats
{
    /// <summary>Every draw of the frame, the sun's shadow map included.</summary>
    public static int DrawCalls { get; internal set; }
    public static int Triangles { get; internal set; }
    /// <summary>The share of <see cref="DrawCalls"/> that went into the shadow map.</summary>
    public static int ShadowDrawCalls { get; internal set; }
    /// <summary>Mesh renderers skipped because they were outside the view.</summary>
    public static int Culled { get; internal set; }

    internal static void Clear() { DrawCalls = 0; Triangles = 0; ShadowDrawCalls = 0; Culled = 0; }
    internal static void AddDraw(int triangles) { DrawCalls++; Triangles += triangles; }
}
