using Game.DevTools;
namespace App;

public sealed class LaunchOptions
{
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public long Frames { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Scene to open instead of "Menu".</summary>
    public string? Scene { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>A windowed run steps its clock by 1/60 s a frame, as a headless one always does.</summary>
    public bool FixedStep { get; init; }
    /// <summary>PNG saved from the window when the run ends.</summary>
    public string? Screenshot { get; init; }
    /// <summary>JSON report written when the run ends.</summary>
    public string? Report { get; init; }
    /// <summary>Input script fed to every frame.</summary>
    public string? Script { get; init; }
    /// <summary>Frames of the plain replay of the run's last frame, for the renderer's floor; 0 for none.</summary>
    public int FloorFrames { get; init; }
    /// <summary>"X,Z,YAW[,PITCH]": where the player of the first level stands.</summary>
    public string? View { get; init; }
    /// <summary>"ACT[,TURN[,squad]]": the soldier staged in front of the player of the first level, and what he does.</summary>
    public string? Pose { get; init; }
    /// <summary>Soldiers added in view of the player of the first level, for benchmarks; 0 for none.</summary>
    public int Soldiers { get; init; }
    /// <summary>House adverts on (the default) or off, for benchmarks and demos.</summary>
    public bool Ads { get; init; } = true;
    /// <summary>WAV file the whole mix is written to, for listening tests; null for none.</summary>
    public string? AudioCapture { get; init; }
}
