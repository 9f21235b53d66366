namespace Game.Missions;

/// <summary>The mission clock as the HUD shows it: 08:00, 01:05, 00:09.</summary>
public static class MissionClockText
{
    public static int WholeSeconds(float timeCount) => (int)timeCount;

    public static string Format(float timeCount)
    {
        var t = WholeSeconds(timeCount);
        var minutes = t / 60;
        var seconds = t - 60 * minutes;
        return "0" + minutes + (seconds <= 9 ? ":0" : ":") + seconds;
    }
}
