using Engine;
using Engine.Storage;

namespace Game.Maps;

/// <summary>
/// The front made from a seed: today's (the UTC date as yyyymmdd) until the player rolls one, which the save
/// keeps. Its scene, keys and name stay the same whatever the seed; only the town changes.
/// </summary>
public sealed class RandomFront(Func<int, MapDraft> generate, Func<DateTime>? utcNow = null)
{
    public const string Id = "random";
    public const string DisplayName = "Random Front";
    public const string SeedKey = "RandomFrontSeed";

    readonly Func<DateTime> clock = utcNow ?? (() => DateTime.UtcNow);
    int madeFor;
    MapInfo? map;
    string? problem;

    public static int SeedOf(DateTime utc) => utc.Year * 10000 + utc.Month * 100 + utc.Day;

    /// <summary>The rolled seed, or today's while none is rolled (a seed of 0 or less in the save is none).</summary>
    public int Seed => Prefs.GetInt(SeedKey) is var rolled and > 0 ? rolled : SeedOf(clock().ToUniversalTime());

    /// <summary>The front of the seed, made once a seed; null when the generator fails on it (<see cref="Problem"/> says why).</summary>
    public MapInfo? Map
    {
        get
        {
            Make();
            return map;
        }
    }

    public string? Problem
    {
        get
        {
            Make();
            return problem;
        }
    }

    /// <summary>A new seed, kept in the save, never the one in play.</summary>
    public int Roll()
    {
        var old = Seed;
        var seed = old;
        while (seed == old) seed = Rng.Range(1, int.MaxValue);
        Prefs.SetInt(SeedKey, seed);
        return seed;
    }

    void Make()
    {
        var seed = Seed;
        if (seed == madeFor && (map != null || problem != null)) return;
        madeFor = seed;
        map = null;
        problem = null;
        try
        {
            var draft = generate(seed);
            map = (draft with { Id = Id, DisplayName = DisplayName }).ToInfo();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A town the generator cannot make greys the card; the other fronts play on.
            problem = e.Message;
            Log.Warn($"the random front cannot be made from seed {seed}: {problem}");
        }
    }
}
