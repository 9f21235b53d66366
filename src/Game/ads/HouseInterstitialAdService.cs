using Game.Platform;

namespace Game.Ads;

/// <summary>The interstitial plug-in as the house provider serves it.</summary>
public sealed class HouseInterstitialAdService : IInterstitialAdService
{
    readonly HouseAdProvider provider;

    public HouseInterstitialAdService(HouseAdProvider provider) => this.provider = provider;

    public IInterstitialAd Load(string unit) => provider.Load(AdFormat.Interstitial);
}
