namespace Engine.Platform;

/// <summary>How the native window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Wait for the display's refresh; benchmarks turn it off.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Step the game clock by a fixed 1/60 s a frame instead of the real frame time, as a headless run
    /// does: a windowed test then reaches the same moment of play on a fast machine and a slow one.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Where F12 puts its screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";
}
