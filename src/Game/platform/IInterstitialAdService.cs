namespace Game.Platform;

/// <summary>The interstitial advert plug-in behind the ad broker: it loads one advert per request.</summary>
public interface IInterstitialAdService
{
    /// <summary>Starts loading an advert from the unit and returns at once; loading finishes in the background.</summary>
    IInterstitialAd Load(string unit);
}
