using Engine.Assets;
using Game.Core;
using Game.Maps;
using Game.World;

namespace Tests.Game.Maps;

/// <summary>Fronts made by hand, as a sound map file and the generator would make them.</summary>
public static class TestFronts
{
    public static readonly DateTime Today = new(2027, 1, 3, 23, 59, 0, DateTimeKind.Utc);

    /// <summary>A small front of a player's own, as a sound map file gives it.</summary>
    public static MapDraft Outpost(string id = "outpost", string name = "Outpost") => new(id, name, "A hut on the ridge",
        ["Keep low on the ridge."],
        new MapLayout(4f,
            "XXXXXXXXXX",
            "X.S..W..SX",
            "X..##....X",
            "XW.##.G.WX",
            "X....P...X",
            "X.W....W.X",
            "XS..c...SX",
            "XXXXXXXXXX"),
        MapInfo.Dust.Palette, MapInfo.Dust.Theme, FootSurface.Sand, AmbienceKind.Desert);

    /// <summary>A town for each seed, told apart by its tagline; the seeds asked for are kept.</summary>
    public sealed class Generator
    {
        public readonly List<int> Asked = [];

        public MapDraft Make(int seed)
        {
            Asked.Add(seed);
            var from = seed % 2 == 0 ? MapInfo.Dust : MapInfo.City;
            return new MapDraft("town" + seed, "Town " + seed, "Town of seed " + seed, ["Tip of seed " + seed],
                from.Layout, from.Palette, from.Theme, from.Footing, from.Ambience);
        }
    }

    public static Fronts With(Generator generator, params FrontEntry[] files) =>
        new([.. MapInfo.All.Select(FrontEntry.Playable), .. files], new RandomFront(generator.Make, () => Today));
}
