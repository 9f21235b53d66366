/*
 * Checks the pictures and shapes of the weapon catalogue, grouped by Kind. Weapons of one kind
 * must share a single shape object yet differ in average picture colour, while different kinds
 * must differ in shape.
 */
using System.Numerics;
using Game.Assets;
using Game.Player;
using Xunit;

namespace Tests.Game.Player;

public class WeaponLookTests
{
    static Vector3 MeanColour(WeaponStats w)
    {
        var p = WeaponPictures.For(w);
        var sum = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < p.Pixels.Length; i += 4)
        {
            // Partly transparent pixels are left out, so soft edges and background don't pull the
            // mean. A picture with no opaque pixel gives NaN, which fails the distance check.
            if (p.Pixels[i + 3] < 255) continue;
            sum += new Vector3(p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2]);
            n++;
        }
        return sum / n;
    }

    [Fact]
    public void The_variants_of_a_family_share_its_shape_but_not_its_look()
    {
        foreach (var family in WeaponCatalog.All.GroupBy(w => w.Kind))
        {
            var members = family.ToList();
            Assert.All(members, w => Assert.Same(WeaponModel.ShapeOf(family.Key), WeaponModel.ShapeOf(w.Kind)));
            for (var a = 0; a < members.Count; a++)
            for (var b = a + 1; b < members.Count; b++)
                Assert.True(Vector3.Distance(MeanColour(members[a]), MeanColour(members[b])) > 12f,
                    $"{members[a].Name} and {members[b].Name} look alike");
        }
    }

    [Fact]
    public void Each_family_has_its_own_shape_with_the_muzzle_ahead_of_the_grip()
    {
        var shapes = Enum.GetValues<WeaponKind>().Select(WeaponModel.ShapeOf).ToList();
        Assert.Equal(shapes.Count, shapes.Select(s => (s.Metal.VertexCount, s.Furniture.VertexCount, s.Muzzle)).Distinct().Count());
        // Forward is +Z: the muzzle may sit at most 0.01 behind the foremost metal vertex.
        Assert.All(shapes, s => Assert.True(s.Muzzle.Z >= s.Metal.Positions.Max(p => p.Z) - 0.01f));
    }
}
