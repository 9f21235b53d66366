namespace Game.Ads;

/// <summary>
/// Where in the game an advert was asked for, kept for the run report only: the facilities are never told.
/// The game's advert helpers set it around their calls.
/// </summary>
public static class AdPlacement
{
    public const string MenuPlay = "menu:Play";
    public const string MenuCharacter = "menu:character";
    public const string MenuAttachments = "menu:Attachments";
    public const string MapScreenPlay = "maps:Play";
    public const string LoadingScreen = "loading";
    public const string GameOver = "level:gameOver";
    public const string MissionComplete = "level:missionComplete";
    public const string Other = "other";

    public static string Current { get; private set; } = Other;

    /// <summary>Runs advert calls on behalf of one placement.</summary>
    internal static void During(string placement, Action calls)
    {
        var outer = Current;
        Current = placement;
        try { calls(); }
        finally { Current = outer; }
    }
}
