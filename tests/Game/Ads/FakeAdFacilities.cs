using Game.Platform;
using Xunit;

namespace Tests.Game.Ads;

/// <summary>
/// Both advertising facilities as stand-ins that write what they are asked, in order, to one list:
/// "init", "ready?", "video" (a video shown), "load" (an interstitial requested) and "interstitial" (one shown).
/// </summary>
public sealed class FakeAdFacilities : IVideoAdService, IInterstitialAdService, IDisposable
{
    public readonly List<string> Calls = new();
    public bool VideoReady;
    /// <summary>Whether a requested interstitial has finished loading, now or later.</summary>
    public bool InterstitialsLoad;

    public static FakeAdFacilities Install()
    {
        var f = new FakeAdFacilities();
        VideoAds.Service = f;
        InterstitialAds.Service = f;
        return f;
    }

    public int Count(string call) => Calls.Count(c => c == call);

    public void Initialize(string gameId, bool testMode)
    {
        Assert.Equal(AdSettings.VideoGameId, gameId);
        Assert.False(testMode);
        Calls.Add("init");
    }

    public bool IsReady()
    {
        Calls.Add("ready?");
        return VideoReady;
    }

    public void Show()
    {
        Assert.True(VideoReady, "a video was shown that was not ready");
        Calls.Add("video");
    }

    public IInterstitialAd Load(string unit)
    {
        Assert.Equal(AdSettings.InterstitialUnit, unit);
        Calls.Add("load");
        return new Interstitial(this);
    }

    public void Dispose()
    {
        VideoAds.Service = new OfflineVideoAdService();
        InterstitialAds.Service = new OfflineInterstitialAdService();
    }

    sealed class Interstitial(FakeAdFacilities owner) : IInterstitialAd
    {
        public bool IsLoaded => owner.InterstitialsLoad;
        public void Show() => owner.Calls.Add("interstitial");
    }
}
