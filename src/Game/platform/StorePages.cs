using Engine;

namespace Game.Platform;

/// <summary>Opens a page of the app store in the desktop's browser; headless and in tests there is none.</summary>
public static class StorePages
{
    /// <summary>The game's own page, opened by "Rate".</summary>
    public const string GamePage = "https://store.example.org/ironclock";
    /// <summary>The maker's list of games, opened by "More".</summary>
    public const string MakerPage = "https://store.example.org/makers/ironclock-studio";

    /// <summary>Hands a page to the desktop; true when a browser took it.</summary>
    public static Func<string, bool>? Opener { get; set; }

    public static bool Open(string url)
    {
        Log.Info($"store page requested: {url}");
        return Opener?.Invoke(url) ?? false;
    }
}
