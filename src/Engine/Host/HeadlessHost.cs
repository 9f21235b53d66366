namespace Engine.Host;

/// <summary>Runs frames with no window at a fixed delta, as fast as the processor allows.</summary>
public static class HeadlessHost
{
    public const float DefaultDelta = 1f / 60f;

    /// <summary>Milliseconds from the start of the process to the end of the first frame; 0 before it.</summary>
    public static double StartToFirstFrameMs { get; private set; }

    /// <summary>Runs up to <paramref name="frames"/> frames (0: until quit); returns how many ran.</summary>
    public static long Run(long frames, float delta = DefaultDelta)
    {
        long n = 0;
        while ((frames <= 0 || n < frames) && !Runtime.QuitRequested)
        {
            Runtime.Step(delta);
            n++;
            if (n == 1 && StartToFirstFrameMs == 0) StartToFirstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        return n;
    }

    /// <summary>Runs frames for a span of game time.</summary>
    public static void RunSeconds(float seconds, float delta = DefaultDelta) =>
        Run(Math.Max(1, (long)MathF.Round(seconds / delta)), delta);
}
