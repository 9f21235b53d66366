using Engine;
using Engine.UI;
using Game.Assets;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// Our own advert provider, behind both advertising facilities: it serves house adverts for the game's
/// content. A load is built off the frame thread and answers after a realistic delay on the game's real-time
/// clock, so a seeded headless run repeats exactly. How often a player sees one is the provider's own
/// readiness: nothing counts as loaded while an advert is on screen, nor until a full gap has passed since
/// the last one closed.
/// </summary>
public sealed class HouseAdProvider
{
    readonly AdTimings timings;
    double nextAllowedAt;
    int served;
    AdOverlay? onScreen;

    public HouseAdProvider(AdTimings timings) => this.timings = timings;

    public AdTimings Timings => timings;
    public AdOverlay? OnScreen => onScreen;

    /// <summary>Puts a provider behind both facilities.</summary>
    public static HouseAdProvider Install(AdTimings timings)
    {
        var provider = new HouseAdProvider(timings);
        VideoAds.Service = new HouseVideoAdService(provider);
        InterstitialAds.Service = new HouseInterstitialAdService(provider);
        return provider;
    }

    /// <summary>Adverts off: both facilities answer that nothing is ready.</summary>
    public static void TurnOff()
    {
        VideoAds.Service = new OfflineVideoAdService();
        InterstitialAds.Service = new OfflineInterstitialAdService();
    }

    /// <summary>Starts loading the next advert of the catalogue in this format.</summary>
    public HouseAd Load(AdFormat format)
    {
        var advert = AdCatalogue.Pick(served++);
        var build = Task.Run(() => AdCreative.Build(advert, format));
        var delay = format == AdFormat.Video ? timings.VideoLoad : timings.InterstitialLoad;
        return new HouseAd(this, format, advert, build, Time.UnscaledNow + delay);
    }

    internal bool IsFilled(HouseAd ad)
    {
        if (ad.WasShown || ad.Failed) return false;
        // Taken off the screen without a close (a new run in the same process): no longer in the way.
        if (onScreen is { IsShown: false }) onScreen = null;
        var now = Time.UnscaledNow;
        if (now < ad.DueAt || now < nextAllowedAt || onScreen != null) return false;
        return ad.Creative != null;
    }

    /// <summary>Shows a loaded advert over the game; one that is not loaded shows nothing.</summary>
    internal void Show(HouseAd ad)
    {
        if (!IsFilled(ad)) return;
        ad.WasShown = true;
        var creative = ad.Creative!;
        onScreen = ad.Format == AdFormat.Video
            ? new VideoOverlay(creative, timings, Closed)
            : new InterstitialOverlay(creative, timings, Closed);
        AdStats.Shown(ad.Format, AdPlacement.Current);
        Log.Info($"advert shown: {ad.Format} '{ad.Advert.Id}' at {AdPlacement.Current}");
        ScreenOverlays.Show(onScreen);
        AdSound.Play(AdvertSounds.Sting);
    }

    void Closed(AdOverlay overlay)
    {
        if (overlay != onScreen) return;
        onScreen = null;
        nextAllowedAt = Time.UnscaledNow + timings.MinimumGap;
        AdStats.Closed();
        AdSound.Play(AdvertSounds.Close);
        Log.Info($"advert closed after {overlay.Age:0.0} s");
    }
}
