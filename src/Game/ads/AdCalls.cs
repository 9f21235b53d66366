using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>Direct calls on the scene's ad broker, for screens that find it by name; a missing broker is skipped.</summary>
public static class AdCalls
{
    public static AdBroker? Broker(Scene scene) => scene.Find(AdBroker.ObjectName)?.Get<AdBroker>();

    public static void RequestInterstitial(Scene scene) => Broker(scene)?.RequestInterstitial();

    public static void ShowInterstitial(Scene scene) => Broker(scene)?.ShowInterstitial();

    /// <summary>Show the held interstitial, then start loading the next.</summary>
    public static void Fallback(Scene scene)
    {
        ShowInterstitial(scene);
        RequestInterstitial(scene);
    }

    /// <summary>The video if one is ready, else the interstitial fallback.</summary>
    public static void VideoOrFallback(Scene scene)
    {
        if (VideoAds.Service.IsReady()) VideoAds.Service.Show();
        else Fallback(scene);
    }
}
