namespace Game.Platform;

/// <summary>Advert settings: one value each, the same everywhere.</summary>
public static class AdSettings
{
    public const string VideoGameId = "ironclock-desktop";
    public const bool TestMode = false;
    public const string InterstitialUnit = "ironclock-interstitial";
}
