using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>One advert the house provider was asked for: loading, loaded, or gone once shown.</summary>
public sealed class HouseAd : IInterstitialAd
{
    readonly HouseAdProvider provider;
    readonly Task<AdCreative> build;
    AdCreative? creative;

    internal HouseAd(HouseAdProvider provider, AdFormat format, HouseAdvert advert, Task<AdCreative> build, double dueAt)
    {
        this.provider = provider;
        this.build = build;
        Format = format;
        Advert = advert;
        DueAt = dueAt;
    }

    public AdFormat Format { get; }
    public HouseAdvert Advert { get; }
    /// <summary>Real-time seconds at which the load answers.</summary>
    public double DueAt { get; }
    public bool WasShown { get; internal set; }
    public bool Failed { get; private set; }

    public bool IsLoaded => provider.IsFilled(this);

    public void Show() => provider.Show(this);

    /// <summary>
    /// The built creative, once its time has come. The build is small and the load's delay long, so the wait
    /// here is nearly always none; it is what makes a headless run repeat exactly whatever the thread pool does.
    /// </summary>
    internal AdCreative? Creative
    {
        get
        {
            if (creative != null || Failed) return creative;
            try { creative = build.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                Failed = true;
                Log.Warn($"house advert '{Advert.Id}' could not be made ready: {e.Message}");
            }
            return creative;
        }
    }
}
