namespace Game.Platform;

/// <summary>The screen's sleep timeout; -1 keeps it awake. A desktop screen saver is the player's own business.</summary>
public static class ScreenSleep
{
    public const int NeverSleep = -1;
    public static int Timeout { get; set; }
}
