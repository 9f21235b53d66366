namespace Engine.UI;

/// <summary>Lays out, draws and hit-tests the scene's canvases.</summary>
public static class UiRenderer
{
    /// <summary>Pointer and touch presses against the buttons; after the devices are read.</summary>
    public static void HandlePointer(Scene scene) { }

    /// <summary>Draws every active canvas, after the 3D scene.</summary>
    public static void Render(Scene scene) { }
}
