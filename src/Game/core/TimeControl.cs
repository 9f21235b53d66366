using Engine;

namespace Game.Core;

/// <summary>
/// The game's one writer of the time scale: time either runs or stops. Each change names who made it in the
/// log, so a level left stopped can be traced to the press that stopped it.
/// </summary>
public static class TimeControl
{
    public static void Stop(string who) => Set(0f, who);

    public static void Run(string who) => Set(1f, who);

    static void Set(float scale, string who)
    {
        // The main menu runs time on every frame: only a change is worth a line.
        if (Time.TimeScale == scale) return;
        Time.TimeScale = scale;
        Log.Info(scale == 0f ? $"time stopped by {who}" : $"time running again, by {who}");
    }
}
