namespace Engine;

/// <summary>
/// The clocks. Frame delta is scaled by <see cref="TimeScale"/>; inside a physics step
/// <see cref="DeltaTime"/> answers the fixed step, so code that runs in either place reads one value.
/// </summary>
public static class Time
{
    public static float TimeScale { get; set; } = 1f;
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A stall longer than this advances the game by this much only.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int MaxPhysicsStepsPerFrame { get; set; } = 12;

    static float frameDelta, unscaledDelta, smoothDelta = 1f / 60f;
    internal static bool InPhysicsStep;

    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime * (TimeScale > 0 ? 1 : 0) : frameDelta;
    public static float UnscaledDeltaTime => unscaledDelta;
    public static float SmoothDeltaTime => smoothDelta;
    /// <summary>Scaled seconds since the run started.</summary>
    public static double Now { get; private set; }
    public static double UnscaledNow { get; private set; }
    public static long FrameCount { get; private set; }

    internal static void BeginFrame(float rawDelta)
    {
        unscaledDelta = Math.Clamp(rawDelta, 0f, MaximumDeltaTime);
        frameDelta = unscaledDelta * TimeScale;
        smoothDelta += (unscaledDelta - smoothDelta) * 0.2f;
        Now += frameDelta;
        UnscaledNow += unscaledDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        TimeScale = 1f; FixedDeltaTime = 0.02f; MaximumDeltaTime = 1f / 3f; MaxPhysicsStepsPerFrame = 12;
        frameDelta = 0; unscaledDelta = 0; smoothDelta = 1f / 60f; Now = 0; UnscaledNow = 0; FrameCount = 0;
        InPhysicsStep = false;
    }
}
