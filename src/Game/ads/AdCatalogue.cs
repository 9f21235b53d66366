/*
 * Holds a fixed table of adverts, built once when the type is first used, and turns a running load
 * number into one of them. Pick takes the remainder of the number by the table's length, so 7 with
 * five entries gives index 2, the squad advert. The cast to uint keeps the index in range when the
 * number overflows to a negative: int.MaxValue gives 2 and int.MinValue, next after the wrap,
 * gives 3.
 */
using Engine.Rendering;
using Game.Maps;

namespace Game.Ads;

/// <summary>The house adverts, served in turn: a map to unlock, the armory, a squad, and tips.</summary>
public static class AdCatalogue
{
    /// <summary>
    /// AdPictures mixes these accents into the poster at a 15% share. They must stay above All:
    /// static fields initialise in textual order, so entries built earlier would take unset
    /// colours.
    /// </summary>
    static readonly Color4 Gold = new(0.96f, 0.78f, 0.30f, 1f);
    static readonly Color4 Jungle = new(0.42f, 0.80f, 0.38f, 1f);
    static readonly Color4 Steel = new(0.55f, 0.75f, 0.95f, 1f);
    static readonly Color4 Signal = new(0.95f, 0.42f, 0.22f, 1f);

    /// <summary>
    /// The order here is the order of serving. Each id must be unique, because AdPictures caches
    /// pictures by it and a repeated id would show the first advert's pictures. The table must not
    /// be empty, or Pick divides by zero.
    /// </summary>
    public static readonly HouseAdvert[] All =
    {
        new("aztec", "THE AZTEC RUINS", "Sixteen levels of temple stone, river and rope bridges. Twenty-four soldiers hold the last one.",
            "UNLOCK IT ON THE MAP SCREEN", MapInfo.Aztec, Jungle,
            new[] { "Deep in the jungle...", "...the temple is held.", "Sixteen levels. One river.", "THE AZTEC RUINS" },
            new[] { (0.25f, 0.30f), (0.60f, 0.45f), (0.45f, 0.70f), (0.70f, 0.30f) }),
        new("armory", "THE ARMORY IS OPEN", "AK-47, MP5, M4, shotgun and sniper rifle. Spend the coins you earn in every mission.",
            "VISIT THE ARMORY", MapInfo.Dust, Gold,
            new[] { "Noon in the desert town.", "Clear streets need a longer reach.", "AK-47. M4. Sniper rifle.", "THE ARMORY IS OPEN" },
            new[] { (0.30f, 0.35f), (0.55f, 0.55f), (0.70f, 0.40f), (0.45f, 0.65f) }),
        new("squad", "NEVER FIGHT ALONE", "Hire a team of friendly soldiers to fight at your side, on every map.",
            "OPEN THE SQUAD PAGE", MapInfo.City, Steel,
            new[] { "Every block, every corner.", "One soldier cannot watch them all.", "Bring a squad.", "NEVER FIGHT ALONE" },
            new[] { (0.35f, 0.40f), (0.62f, 0.35f), (0.50f, 0.62f), (0.30f, 0.60f) }),
        new("autofire", "LET THE SIGHT DO THE WORK", "Your weapon fires by itself while the aim rests on an enemy. Keep moving, keep aiming.",
            "FIELD TIP", MapInfo.Nuke, Signal,
            new[] { "The yard is wide open.", "Move from cover to cover.", "Rest your aim on a soldier: the rifle does the rest.", "LET THE SIGHT DO THE WORK" },
            new[] { (0.40f, 0.35f), (0.65f, 0.55f), (0.35f, 0.65f), (0.55f, 0.40f) }),
        new("clock", "EIGHT MINUTES", "Every soldier must fall before the clock runs out. Higher levels pay bigger bonuses.",
            "FIELD TIP", MapInfo.Dust, Signal,
            new[] { "Eight minutes on the clock.", "Every soldier must fall.", "Higher levels pay more.", "EIGHT MINUTES" },
            new[] { (0.60f, 0.30f), (0.35f, 0.55f), (0.65f, 0.65f), (0.45f, 0.40f) }),
    };

    /// <summary>The advert for the nth load of the run, so a player sees them all in turn.</summary>
    public static HouseAdvert Pick(int n) => All[(int)((uint)n % (uint)All.Length)];
}
