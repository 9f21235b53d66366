namespace Game.Ads;

/// <summary>
/// The house provider's timings, in seconds of real time: how long a load takes, the least time between the
/// close of one advert and the next, when the close button appears on an interstitial, a video's length and
/// the moment it can be skipped, and the quiet start of a session in which nothing is ready.
/// </summary>
public sealed record AdTimings(float InterstitialLoad, float VideoLoad, float MinimumGap, float CloseAfter, float VideoLength, float SkipAfter, float QuietStart = 0f);
