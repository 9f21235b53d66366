namespace Engine;

/// <summary>
/// The clocks. Frame delta is the real frame time, capped at <see cref="MaximumDeltaTime"/>, times
/// <see cref="TimeScale"/>; scale 0 stops the frame delta, physics steps, delayed removals, schedules
/// and sequences. Inside a physics step <see cref="DeltaTime"/> answers the fixed step, so code that runs
/// in either place reads one value.
/// </summary>
public static class Time
{
    static float timeScale = 1f;

    /// <summary>Multiplies every scaled clock; 0 stops them, negative or NaN counts as 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A stall longer than this advances the game by this much only.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>At most this many physics steps run in one frame; time beyond them is dropped. The default covers <see cref="MaximumDeltaTime"/>.</summary>
    public static int MaxPhysicsStepsPerFrame { get; set; } = DefaultMaxSteps;

    const int DefaultMaxSteps = 17;
    const float SmoothFactor = 0.2f;
    const float DefaultDelta = 1f / 60f;
    // Due times are compared with this slack, so that a wait of 1 s at a fixed delta of 0.02 s (not exact
    // in binary) resumes after 50 frames, not 51.
    internal const double DueTolerance = 1e-5;

    static float frameDelta, unscaledDelta, smoothDelta = DefaultDelta;
    internal static bool InPhysicsStep;

    /// <summary>Scaled seconds of this frame; the fixed step inside a physics step.</summary>
    public static float DeltaTime => InPhysicsStep ? (timeScale > 0 ? FixedDeltaTime : 0f) : frameDelta;
    /// <summary>This frame's real seconds, capped at <see cref="MaximumDeltaTime"/>, not scaled.</summary>
    public static float UnscaledDeltaTime => unscaledDelta;
    /// <summary>The scaled frame delta, smoothed over the last frames (an exponential average).</summary>
    public static float SmoothDeltaTime => smoothDelta;
    /// <summary>Scaled seconds since the run started.</summary>
    public static double Now { get; private set; }
    public static double UnscaledNow { get; private set; }
    /// <summary>Frames begun since the run started; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    internal static void BeginFrame(float rawDelta)
    {
        if (!(rawDelta > 0f)) rawDelta = 0f;
        unscaledDelta = Math.Min(rawDelta, MaximumDeltaTime);
        frameDelta = unscaledDelta * timeScale;
        smoothDelta += (frameDelta - smoothDelta) * SmoothFactor;
        Now += frameDelta;
        UnscaledNow += unscaledDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f; FixedDeltaTime = 0.02f; MaximumDeltaTime = 1f / 3f; MaxPhysicsStepsPerFrame = DefaultMaxSteps;
        frameDelta = 0; unscaledDelta = 0; smoothDelta = DefaultDelta; Now = 0; UnscaledNow = 0; FrameCount = 0;
        InPhysicsStep = false;
    }
}
