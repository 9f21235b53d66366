namespace Game.Platform;

/// <summary>Advert settings and the house provider's timings: one value each, the same everywhere.</summary>
public static class AdSettings
{
    public const string VideoGameId = "ironclock-desktop";
    public const bool TestMode = false;
    public const string InterstitialUnit = "ironclock-interstitial";

    /// <summary>
    /// Seconds of real time. A new player gets three minutes of the game before any advert, and then at least
    /// four minutes of it between one advert's close and the next; none keeps him longer than a few seconds.
    /// </summary>
    public static readonly Ads.AdTimings Timings = new(
        InterstitialLoad: 1.5f,
        VideoLoad: 3f,
        MinimumGap: 240f,
        CloseAfter: 2f,
        VideoLength: 10f,
        SkipAfter: 3f,
        QuietStart: 180f);
}
