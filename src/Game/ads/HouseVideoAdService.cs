using Game.Platform;

namespace Game.Ads;

/// <summary>The video-ad service as the house provider serves it: one video held, the next loaded as soon as one is shown.</summary>
public sealed class HouseVideoAdService : IVideoAdService
{
    readonly HouseAdProvider provider;
    HouseAd? held;

    public HouseVideoAdService(HouseAdProvider provider) => this.provider = provider;

    /// <summary>The first call starts the first load; later calls leave a load under way or a loaded video alone.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (held == null || held.WasShown || held.Failed) held = provider.Load(AdFormat.Video);
    }

    public bool IsReady() => held is { IsLoaded: true };

    public void Show()
    {
        if (held is not { IsLoaded: true }) return;
        held.Show();
        held = provider.Load(AdFormat.Video);
    }
}
