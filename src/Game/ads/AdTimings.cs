namespace Game.Ads;

/// <summary>
/// The house provider's timings, in seconds of real time: how long a load takes, the least time between the
/// close of one advert and the next, when the close button appears on an interstitial, and a video's length
/// and the moment it can be skipped.
/// </summary>
public sealed record AdTimings(float InterstitialLoad, float VideoLoad, float MinimumGap, float CloseAfter, float VideoLength, float SkipAfter);
