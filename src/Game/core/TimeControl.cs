using Engine;

namespace Game.Core;

/// <summary>
/// The game's one writer of the time scale: time either runs or stops. Each change names who made it in the
/// log, so a level left stopped can be traced to the press that stopped it. A hold (an advert over a level)
/// stops time whatever is asked meanwhile; what was asked last takes effect when it is released.
/// </summary>
public static class TimeControl
{
    static string? holder;
    static float afterHold = 1f;

    public static void Stop(string who) => Set(0f, who);

    public static void Run(string who) => Set(1f, who);

    // A fresh engine (a new run, a test) sets time running again: no hold outlives it.
    public static bool IsHeld => holder != null && Time.TimeScale == 0f;

    public static void Hold(string who)
    {
        if (IsHeld) return;
        holder = who;
        afterHold = Time.TimeScale;
        Time.TimeScale = 0f;
        Log.Info($"time held by {who}");
    }

    public static void Release(string who)
    {
        if (!IsHeld || holder != who) return;
        holder = null;
        Time.TimeScale = afterHold;
        Log.Info(afterHold == 0f ? $"time released by {who}, still stopped" : $"time running again, released by {who}");
    }

    static void Set(float scale, string who)
    {
        if (IsHeld)
        {
            if (afterHold != scale) Log.Info(scale == 0f ? $"time to stay stopped after the hold, by {who}" : $"time to run after the hold, by {who}");
            afterHold = scale;
            return;
        }
        holder = null;
        // The main menu runs time on every frame: only a change is worth a line.
        if (Time.TimeScale == scale) return;
        Time.TimeScale = scale;
        Log.Info(scale == 0f ? $"time stopped by {who}" : $"time running again, by {who}");
    }
}
