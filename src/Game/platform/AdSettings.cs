namespace Game.Platform;

/// <summary>Advert settings and the house provider's timings: one value each, the same everywhere.</summary>
public static class AdSettings
{
    public const string VideoGameId = "ironclock-desktop";
    public const bool TestMode = false;
    public const string InterstitialUnit = "ironclock-interstitial";

    /// <summary>Seconds of real time. The gap is what keeps a player from seeing adverts back to back.</summary>
    public static readonly Ads.AdTimings Timings = new(
        InterstitialLoad: 1.5f,
        VideoLoad: 3f,
        MinimumGap: 60f,
        CloseAfter: 3f,
        VideoLength: 15f,
        SkipAfter: 5f);
}
