/*
 * Compares the legend in MapCells with the layouts that use it, then samples a few kinds for
 * walkability and for their height in the desert palette.
 */
using Game.Maps;
using Xunit;

namespace Tests.Game.World;

/// <summary>The legend is one table: every map draws only with its kinds, and no character means two things.</summary>
public sealed class MapCellTests
{
    [Fact]
    public void Every_character_of_every_map_is_one_kind_of_the_legend()
    {
        Assert.Equal(MapCells.All.Length, MapCells.All.Select(c => c.Char).Distinct().Count());
        foreach (var map in MapInfo.All)
        {
            // Gathers the strays of a map before asserting, so one failure names them together.
            var unknown = map.Layout.Cells().Select(x => x.c).Distinct().Where(c => MapCells.Of(c) == null).ToArray();
            Assert.True(unknown.Length == 0, $"{map.DisplayName} uses '{new string(unknown)}'");
        }
    }

    [Theory]
    [InlineData(MapLayout.Ground, true, 0f)]
    [InlineData(MapLayout.Bush, true, 0f)]
    [InlineData(MapLayout.Tree, false, 6f)]
    [InlineData(MapLayout.Boundary, false, 9f)]
    [InlineData(MapLayout.Arch, false, 6f)]
    [InlineData('?', false, 0f)]
    public void A_kind_says_whether_it_is_walked_on_and_how_tall_it_stands(char c, bool walkable, float dustHeight)
    {
        // Walkability belongs to the character alone, height to a palette. A character outside the
        // legend is closed yet has no height.
        Assert.Equal(walkable, MapLayout.IsOpen(c));
        Assert.Equal(dustHeight, MapInfo.Dust.Palette.HeightOf(c));
    }
}
