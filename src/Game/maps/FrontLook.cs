/*
 * Keeps the table of styles a generated front can take, each tied to a shipped map, and draws
 * cover characters from a style's weighted lists. Pick works on either list of a look and takes
 * its randomness from the caller's generator.
 */
namespace Game.Maps;

/// <summary>
/// How a generated front is dressed, after one of the shipped maps: its palette, theme, footing and sound,
/// whether it is a town on a street grid or ruins in the open, and the cover it is strewn with.
/// </summary>
sealed record FrontLook(
    MapInfo Base, bool Ruins, double WaterChance, double TallShare,
    (char c, int weight)[] StreetProps, (char c, int weight)[] OpenProps, bool Plaza,
    string Tagline, string[] Places, string[] Tips)
{
    /// <summary>
    /// Weights count only relative to their own list: in the city's street list, 'k' has 6 of 8, or
    /// three picks in four. The ruins' street list is empty, so it must never be passed to Pick.
    /// </summary>
    public static readonly FrontLook[] All =
    {
        new(MapInfo.Dust, Ruins: false, WaterChance: 0.25, TallShare: 0.3,
            StreetProps: [('c', 4), ('C', 2), ('b', 3)],
            OpenProps: [('c', 4), ('C', 2), ('b', 2), ('p', 3), ('h', 2)], Plaza: false,
            "Sandstone streets in the heat", ["Crossing", "Market", "Quarter", "Gate", "Wells"],
            ["The long streets are shooting lanes: cross them fast.", "Crates stop bullets. Use them.", "The yards' low walls are cover from the street."]),
        new(MapInfo.City, Ruins: false, WaterChance: 0.35, TallShare: 0.6,
            StreetProps: [('k', 6), ('b', 1), ('c', 1)],
            OpenProps: [('p', 3), ('f', 2), ('c', 2), ('k', 1), ('h', 1)], Plaza: true,
            "Blocks and parked cars", ["Junction", "Square", "Heights", "Row", "Terrace"],
            ["Parked cars make good cover, briefly.", "Check the corners of every block.", "An alley is a way round a street they are watching."]),
        new(MapInfo.Nuke, Ruins: false, WaterChance: 0.3, TallShare: 0.4,
            StreetProps: [('c', 3), ('b', 3), ('C', 1), ('i', 1)],
            OpenProps: [('K', 4), ('C', 2), ('c', 2), ('b', 2), ('i', 1)], Plaza: false,
            "Sheds and stacked containers", ["Yard", "Works", "Depot", "Sidings", "Mill"],
            ["Containers hide more than cargo.", "Move from cover to cover across the open yard.", "Watch the gaps between the stacks."]),
        new(MapInfo.Aztec, Ruins: true, WaterChance: 0.6, TallShare: 0.4,
            StreetProps: [],
            OpenProps: [('p', 8), ('f', 4), ('r', 2)], Plaza: false,
            "Ruins deep in the jungle", ["Temple", "Ruins", "Steps", "Hollow", "Shrine"],
            ["Stone stops bullets; leaves do not.", "Wading is slow: cross the river on a bridge when they are near.", "Listen before you leave the trees."]),
    };

    /// <summary>
    /// Needs a table with at least one entry: an empty one ends in an index error at the last line.
    /// Uses one draw from rng per call, so a seeded run depends on the order of calls and of
    /// entries.
    /// </summary>
    public static char Pick((char c, int weight)[] table, Random rng)
    {
        var total = 0;
        foreach (var (_, w) in table) total += w;
        // The roll runs from 0 to total - 1. With weights 4, 2 and 3, a roll of 5 passes the first
        // entry, leaving 1, which is below 2, so the second is picked.
        var roll = rng.Next(total);
        foreach (var (c, w) in table)
        {
            if (roll < w) return c;
            roll -= w;
        }
        // Positive weights always return inside the loop; this is reached when they are all zero.
        return table[^1].c;
    }
}
