using Engine;
using Engine.UI;
using Game.Assets;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// Our own advert provider, behind both advertising facilities: it serves house adverts for the game's
/// content. A load is made ready off the frame thread and answers after a realistic delay on the game's
/// real-time clock, so a seeded headless run repeats exactly. How often a player sees one is the provider's
/// own readiness, and it is considerate: nothing is loaded in the session's quiet start, while an advert is
/// on screen, or until a full gap has passed since the last one closed; never the same advert twice running,
/// never one for something the player owns. The screens ask as often as they like; the answer is simply
/// "not ready" more often.
/// </summary>
public sealed class HouseAdProvider
{
    readonly AdTimings timings;
    double nextAllowedAt;
    HouseAdvert? lastShown;
    AdOverlay? onScreen;
    AdCover? cover;

    public HouseAdProvider(AdTimings timings)
    {
        this.timings = timings;
        nextAllowedAt = Time.UnscaledNow + timings.QuietStart;
    }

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

    /// <summary>Starts loading an advert in this format.</summary>
    public HouseAd Load(AdFormat format)
    {
        var delay = format == AdFormat.Video ? timings.VideoLoad : timings.InterstitialLoad;
        return new HouseAd(this, format, AdPictures.Prepare(AdCatalogue.All), Time.UnscaledNow + delay);
    }

    internal bool IsFilled(HouseAd ad)
    {
        if (ad.WasShown || ad.Failed) return false;
        // Taken off the screen without a close (a new run in the same process): no longer in the way.
        if (onScreen is { IsShown: false }) Gone();
        var now = Time.UnscaledNow;
        if (now < ad.DueAt || now < nextAllowedAt || onScreen != null) return false;
        return ad.PicturesMade && AdCatalogue.Next(lastShown) != null;
    }

    /// <summary>Shows a loaded advert over the game; one that is not loaded shows nothing.</summary>
    internal void Show(HouseAd ad)
    {
        if (!IsFilled(ad)) return;
        var advert = AdCatalogue.Next(lastShown)!;
        ad.WasShown = true;
        lastShown = advert;
        var creative = AdCreative.Build(advert, ad.Format);
        onScreen = ad.Format == AdFormat.Video
            ? new VideoOverlay(creative, timings, Closed)
            : new InterstitialOverlay(creative, timings, Closed);
        AdStats.Shown(ad.Format, AdPlacement.Current);
        Log.Info($"advert shown: {ad.Format} '{advert.Id}' at {AdPlacement.Current}");
        ScreenOverlays.Show(onScreen);
        cover = new AdCover();
        AdSound.Play(AdvertSounds.Sting);
    }

    void Closed(AdOverlay overlay)
    {
        if (overlay != onScreen) return;
        Gone();
        nextAllowedAt = Time.UnscaledNow + timings.MinimumGap;
        AdStats.Closed();
        AdSound.Play(AdvertSounds.Close);
        Log.Info($"advert closed after {overlay.Age:0.0} s");
    }

    void Gone()
    {
        onScreen = null;
        cover?.Dispose();
        cover = null;
    }
}
