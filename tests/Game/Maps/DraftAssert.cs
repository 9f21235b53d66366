/*
 * Compares two map drafts field by field with xUnit assertions, so a map that is written out and
 * read back can be checked against the one it came from.
 */
using Game.Maps;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>Two drafts are the same map: every value a map file holds, compared one by one.</summary>
static class DraftAssert
{
    public static void Same(MapDraft a, MapDraft b)
    {
        Assert.Equal((a.Id, a.DisplayName, a.Tagline, a.Footing, a.Ambience), (b.Id, b.DisplayName, b.Tagline, b.Footing, b.Ambience));
        Assert.Equal(a.Tips, b.Tips);
        Assert.Equal(a.Layout.Rows, b.Layout.Rows);
        Assert.Equal(a.Layout.CellSize, b.Layout.CellSize);
        Assert.Equal(a.Palette, b.Palette);
        var (x, y) = (a.Theme, b.Theme);
        Assert.Equal((x.Seed, x.Sky, x.Trees, x.LowBuildings, x.TallBuildings, x.Lights), (y.Seed, y.Sky, y.Trees, y.LowBuildings, y.TallBuildings, y.Lights));
        Assert.Equal((x.PavementWidth, x.GroundMarkings, x.Plaza, x.Grade), (y.PavementWidth, y.GroundMarkings, y.Plaza, y.Grade));
        Assert.Equal(x.PaintColors, y.PaintColors);
        // Sorted, so the order of the keys does not matter; equal key sets also make the lookup
        // below certain to succeed.
        Assert.Equal(x.Looks.Keys.Order(), y.Looks.Keys.Order());
        foreach (var (surface, look) in x.Looks)
        {
            var other = y.Looks[surface];
            Assert.Equal((look.TileMetres, look.Tint), (other.TileMetres, other.Tint));
            // Textures are made by a delegate, so both are invoked and must return the same
            // instance; two missing textures also match.
            Assert.Same(look.Texture?.Invoke(), other.Texture?.Invoke());
        }
    }
}
