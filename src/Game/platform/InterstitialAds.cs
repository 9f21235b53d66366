namespace Game.Platform;

/// <summary>The process's interstitial plug-in; until a provider is installed nothing ever finishes loading.</summary>
public static class InterstitialAds
{
    public static IInterstitialAdService Service { get; set; } = new OfflineInterstitialAdService();
}

public sealed class OfflineInterstitialAdService : IInterstitialAdService
{
    public IInterstitialAd Load(string unit) => Unfilled.Instance;

    sealed class Unfilled : IInterstitialAd
    {
        public static readonly Unfilled Instance = new();
        public bool IsLoaded => false;
        public void Show() { }
    }
}
