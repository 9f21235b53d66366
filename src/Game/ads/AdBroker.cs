using Engine;

namespace Game.Ads;

/// <summary>
/// The interstitial advert broker on the object named "admob": it holds at most one interstitial.
/// The desktop build loads none, so a show always reports that nothing is ready.
/// </summary>
public sealed class AdBroker : Component
{
    public const string ObjectName = "admob";
    public const string NotReady = "Interstitial is not ready yet.";

    public string interstitialUnit = Platform.AdSettings.InterstitialUnit;
    bool requested;

    public bool HasRequested => requested;

    public void RequestInterstitial()
    {
        requested = true;
    }

    public void ShowInterstitial()
    {
        Log.Info(NotReady);
    }
}
