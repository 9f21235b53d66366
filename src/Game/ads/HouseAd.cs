using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// One advert the house provider was asked for: loading, loaded, or gone once shown. Which of the house
/// adverts it shows is settled only when it goes on screen, so the pacing rules see the player as he is then.
/// </summary>
public sealed class HouseAd : IInterstitialAd
{
    readonly HouseAdProvider provider;
    readonly Task pictures;
    bool made;

    internal HouseAd(HouseAdProvider provider, AdFormat format, Task pictures, double dueAt)
    {
        this.provider = provider;
        this.pictures = pictures;
        Format = format;
        DueAt = dueAt;
    }

    public AdFormat Format { get; }
    /// <summary>Real-time seconds at which the load answers.</summary>
    public double DueAt { get; }
    public bool WasShown { get; internal set; }
    public bool Failed { get; private set; }

    public bool IsLoaded => provider.IsFilled(this);

    public void Show() => provider.Show(this);

    /// <summary>
    /// The pictures are made, once the load's time has come. The work is small and the load's delay long, so
    /// the wait here is nearly always none; it is what makes a headless run repeat exactly whatever the thread
    /// pool does.
    /// </summary>
    internal bool PicturesMade
    {
        get
        {
            if (made || Failed) return made;
            try
            {
                pictures.GetAwaiter().GetResult();
                made = true;
            }
            catch (Exception e)
            {
                Failed = true;
                Log.Warn($"house advert pictures could not be made: {e.Message}");
            }
            return made;
        }
    }
}
