/*
 * Checks the layouts of the four shipped maps, the placing of cells in the world and the map
 * picture. The theories pass maps by name, and Of turns the name into a layout.
 */
using Xunit;
using Game.Maps;
using Game.Assets;

namespace Tests.Game.Maps;

public class MapLayoutTests
{
    /// <summary>
    /// Spawn points follow from the levels: 24 is 8 + 16, and 18 is 8 + 10.
    /// </summary>
    public static TheoryData<string, int, int> Maps => new()
    {
        // name, spawn points needed (8 soldiers plus one per level), waypoints needed
        { "aztec", 24, 30 },
        { "dust", 18, 30 },
        { "city", 18, 30 },
        { "nuke", 18, 30 },
    };

    /// <summary>
    /// Names not listed get Nuke's layout, so a new map needs an arm of its own.
    /// </summary>
    static MapLayout Of(string name) => name switch
    {
        "aztec" => MapInfo.Aztec.Layout,
        "dust" => MapInfo.Dust.Layout,
        "city" => MapInfo.City.Layout,
        _ => MapInfo.Nuke.Layout,
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_has_room_for_its_last_level(string name, int spawns, int waypoints)
    {
        var m = Of(name);
        // Patrol and guard spawns count together, as either can hold a soldier.
        Assert.True(m.Count(MapLayout.PatrolSpawn) + m.Count(MapLayout.GuardSpawn) >= spawns);
        Assert.True(m.Count(MapLayout.Waypoint) >= waypoints);
        Assert.Equal(1, m.Count(MapLayout.PlayerStart));
    }

    [Theory]
    [InlineData("aztec")]
    [InlineData("dust")]
    [InlineData("city")]
    [InlineData("nuke")]
    public void Every_map_is_walled_in(string name)
    {
        var m = Of(name);
        for (var c = 0; c < m.Width; c++)
        {
            Assert.Equal(MapLayout.Boundary, m.At(c, 0));
            Assert.Equal(MapLayout.Boundary, m.At(c, m.Depth - 1));
        }
        for (var r = 0; r < m.Depth; r++)
        {
            Assert.Equal(MapLayout.Boundary, m.At(0, r));
            Assert.Equal(MapLayout.Boundary, m.At(m.Width - 1, r));
        }
    }

    [Fact]
    public void Cell_centres_are_laid_out_from_the_far_west_corner()
    {
        var m = new MapLayout(4f, "XXX", "X.X", "XXX");
        // The grid is centred on the origin: with cells of 4, the middle of three is at 0. Columns
        // grow towards +X and rows towards -Z, so cell (0,0) is at (-4, 0, 4).
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), m.Centre(1, 1));
        Assert.Equal(new System.Numerics.Vector3(-4, 0, 4), m.Centre(0, 0));
        // Rows of unequal width are refused on construction.
        Assert.Throws<ArgumentException>(() => new MapLayout(4f, "XX", "X"));
    }

    [Fact]
    public void Map_pictures_are_drawn_from_the_layout()
    {
        var pic = MapPictures.For(MapInfo.Dust);
        // Each cell is drawn 12 pixels wide.
        Assert.Equal(MapInfo.Dust.Layout.Width * 12, pic.Width);
        var colours = new HashSet<int>();
        // Every seventh pixel is enough, and as 7 and 12 share no factor the samples fall on
        // different parts of the cells.
        for (var y = 0; y < pic.Height; y += 7)
            for (var x = 0; x < pic.Width; x += 7)
            {
                var c = pic.Get(x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Assert.True(colours.Count > 50);
    }
}
