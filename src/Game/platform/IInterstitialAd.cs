namespace Game.Platform;

/// <summary>One requested interstitial advert.</summary>
public interface IInterstitialAd
{
    /// <summary>Finished loading and can be shown now.</summary>
    bool IsLoaded { get; }
    /// <summary>Shows it full screen over the game and returns at once; an advert is shown at most once.</summary>
    void Show();
}
