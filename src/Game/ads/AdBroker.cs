using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// The interstitial advert broker on the object named "admob": it holds at most one interstitial, the one
/// asked for last. Each scene has its own, empty until its first request.
/// </summary>
public sealed class AdBroker : Component
{
    public const string ObjectName = "admob";
    public const string NotReady = "Interstitial is not ready yet.";

    public string interstitialUnit = AdSettings.InterstitialUnit;
    IInterstitialAd? held;

    public bool HasRequested => held != null;

    /// <summary>Starts loading a new interstitial in the background; it replaces the one held.</summary>
    public void RequestInterstitial() => held = InterstitialAds.Service.Load(interstitialUnit);

    /// <summary>Shows the held interstitial if it has finished loading; otherwise says so in the log.</summary>
    public void ShowInterstitial()
    {
        if (held is not { IsLoaded: true })
        {
            Log.Info(NotReady);
            return;
        }
        held.Show();
        held = null;
    }
}
