using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// Direct calls on the scene's ad broker, for screens that find it by name; a missing broker is skipped.
/// The placement names the screen for the run report.
/// </summary>
public static class AdCalls
{
    public static AdBroker? Broker(Scene scene) => scene.Find(AdBroker.ObjectName)?.Get<AdBroker>();

    public static void RequestInterstitial(Scene scene) => Broker(scene)?.RequestInterstitial();

    public static void ShowInterstitial(Scene scene, string placement = AdPlacement.Other) =>
        AdPlacement.During(placement, () => Broker(scene)?.ShowInterstitial());

    /// <summary>Show the held interstitial, then start loading the next.</summary>
    public static void Fallback(Scene scene, string placement = AdPlacement.Other)
    {
        ShowInterstitial(scene, placement);
        RequestInterstitial(scene);
    }

    /// <summary>The video if one is ready, else the interstitial fallback.</summary>
    public static void VideoOrFallback(Scene scene, string placement = AdPlacement.Other)
    {
        if (VideoAds.Service.IsReady()) AdPlacement.During(placement, VideoAds.Service.Show);
        else Fallback(scene, placement);
    }
}
