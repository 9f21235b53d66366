/*
 * Measures each frame from one BeginFrame call to the next, then lets the script act; rendering
 * and scene events do nothing.
 */
using System.Diagnostics;

namespace Engine.Host;

/// <summary>The platform of a run without a window: feeds the input script and times the frames.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    long lastFrame;

    public HeadlessPlatform(InputScript? script = null)
    {
        Script = script;
        // Replaces any handler the script already had.
        if (script != null) script.OnScreenshot = file => Log.Info($"screenshot '{file}' skipped: no picture can be taken without a window");
    }

    public InputScript? Script { get; }
    public FrameTimes FrameTimes { get; } = new();

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        // Zero means no earlier frame, so the first call records nothing: three calls give two
        // durations.
        if (lastFrame != 0) FrameTimes.Add(Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds);
        lastFrame = now;
        Script?.BeginFrame();
    }

    public void Render(Scene scene) { }
    public void SceneOpened(Scene scene) { }
    public void SceneClosed(Scene scene) { }
}
