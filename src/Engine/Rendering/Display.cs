namespace Engine.Rendering;

/// <summary>What the player may change about the window while the game runs.</summary>
public interface IDisplay
{
    bool Fullscreen { get; }
    void SetFullscreen(bool on);
    /// <summary>The size of the window when it is not full screen.</summary>
    void SetWindowSize(int width, int height);
    void SetVSync(bool on);
}

/// <summary>The window, when there is one; null headless, where display settings are only remembered.</summary>
public static class Display
{
    public static IDisplay? Current { get; set; }
}
