using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>The wait-until-ready step several screens run as their own timed sequence.</summary>
public static class ShowWhenReady
{
    /// <summary>Once per frame: show the video advert as soon as the service has one; no time limit.</summary>
    public static IEnumerator<Wait> Run(string placement = AdPlacement.Other)
    {
        while (true)
        {
            if (VideoAds.Service.IsReady())
            {
                AdPlacement.During(placement, VideoAds.Service.Show);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The interstitial fallback by named messages: show the held one, then ask for the next.</summary>
    public static void InterstitialFallback(GameObject? broker, string placement = AdPlacement.Other)
    {
        if (broker == null) return;
        AdPlacement.During(placement, () => broker.Send("ShowInterstitial"));
        broker.Send("RequestInterstitial");
    }
}
