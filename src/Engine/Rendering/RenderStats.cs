namespace Engine.Rendering;

/// <summary>What the last frame cost the renderer, for the frame-time overlay, reports and benchmarks.</summary>
public static class RenderStats
{
    public static int DrawCalls { get; internal set; }
    public static int Triangles { get; internal set; }
    /// <summary>Mesh renderers skipped because they were outside the view.</summary>
    public static int Culled { get; internal set; }

    internal static void Clear() { DrawCalls = 0; Triangles = 0; Culled = 0; }
    internal static void AddDraw(int triangles) { DrawCalls++; Triangles += triangles; }
}
