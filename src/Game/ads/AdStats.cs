/*
 * Keeps the run's advert counters in static fields, which last across scenes until Reset. Shown
 * raises one placement's count and Total together, so Total equals the sum of both dictionaries.
 * Nothing here locks, so calls must not overlap across threads.
 */
namespace Game.Ads;

/// <summary>How many adverts this run showed, by facility and placement, and how many the player closed.</summary>
public static class AdStats
{
    static readonly SortedDictionary<string, int> video = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, int> interstitial = new(StringComparer.Ordinal);

    public static int Total { get; private set; }
    public static int ClosedCount { get; private set; }

    public static int Count(AdFormat format, string placement) =>
        Of(format).TryGetValue(placement, out var n) ? n : 0;

    internal static void Shown(AdFormat format, string placement)
    {
        var counts = Of(format);
        // Count gives 0 for a placement not seen yet, so its first advert stores 1.
        counts[placement] = Count(format, placement) + 1;
        Total++;
    }

    internal static void Closed() => ClosedCount++;

    /// <summary>The report's "adsShown" value.</summary>
    public static Dictionary<string, object> ToReport() => new()
    {
        ["total"] = Total,
        ["video"] = new SortedDictionary<string, int>(video, StringComparer.Ordinal),
        ["interstitial"] = new SortedDictionary<string, int>(interstitial, StringComparer.Ordinal),
        ["closed"] = ClosedCount,
    };

    public static void Reset()
    {
        // Clearing in place leaves earlier reports intact, since ToReport copies both
        // dictionaries.
        video.Clear();
        interstitial.Clear();
        Total = 0;
        ClosedCount = 0;
    }

    /// <summary>
    /// Every format except Video counts as interstitial, including any added later.
    /// </summary>
    static SortedDictionary<string, int> Of(AdFormat format) => format == AdFormat.Video ? video : interstitial;
}
