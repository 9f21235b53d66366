using Engine;

namespace Game.Platform;

/// <summary>Opens a page of the app store; headless and in tests it only writes a log line.</summary>
public static class StorePages
{
    /// <summary>The game's own page, opened by "Rate".</summary>
    public const string GamePage = "https://store.example.org/ironclock";
    /// <summary>The maker's list of games, opened by "More".</summary>
    public const string MakerPage = "https://store.example.org/makers/ironclock-studio";

    public static Action<string>? Opener { get; set; }

    public static void Open(string url)
    {
        Log.Info($"store page requested: {url}");
        Opener?.Invoke(url);
    }
}
