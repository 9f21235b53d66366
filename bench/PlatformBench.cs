namespace Bench;

/// <summary>
/// The game in a real window (a virtual one when there is no display): frame time and draw calls of the
/// showcase with vsync off, and the time from launch to the first picture.
/// </summary>
public static class PlatformBench
{
    const int Frames = 600;

    public static void Run()
    {
        if (WindowedRun.Run("Showcase", Frames, program: "showcase.dll") is not { } r) return;
        Program.Report("render.frame_ms.showcase_1280x720", r.GetProperty("frame_ms_median").GetDouble());
        Program.Report("render.frame_ms_p99.showcase_1280x720", r.GetProperty("frame_ms_p99").GetDouble());
        Program.Report("render.draw_calls.showcase", r.GetProperty("draw_calls").GetInt32());
        Program.Report("app.start_to_first_frame_ms", r.GetProperty("start_to_first_frame_ms").GetDouble());
    }
}
