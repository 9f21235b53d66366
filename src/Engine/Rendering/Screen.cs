namespace Engine.Rendering;

/// <summary>Size of the drawing surface in pixels; headless it stays at the size asked for.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
}
