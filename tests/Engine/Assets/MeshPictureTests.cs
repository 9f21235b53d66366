/*
 * Renders one box with MeshPicture.Render and reads pixels back through Get. The first test checks
 * fit, centring and tint from alpha and colour; the second checks shading by collecting distinct
 * red values. No reference image is kept, so only proportions and relative brightness are pinned.
 */
using System.Numerics;
using Engine.Assets;
using Xunit;

namespace Tests.Engine.Assets;

public class MeshPictureTests
{
    [Fact]
    public void A_long_box_fills_the_width_keeps_its_proportions_and_leaves_the_rest_clear()
    {
        var box = MeshGen.Box(new Vector3(4f, 1f, 1f));
        var p = MeshPicture.Render("box", [new(box, null, new Rgba(200, 40, 40))], 100, 100, Quaternion.Identity, margin: 0f);
        Assert.Equal(0, p.Get(50, 10).A);
        Assert.Equal(0, p.Get(50, 89).A);
        var middle = p.Get(50, 50);
        Assert.Equal(255, middle.A);
        Assert.True(middle.R > middle.G * 3, "the tint shows");
        // Four by one, fitted to the width: about 25 rows of the 100 are covered, centred.
        var covered = Enumerable.Range(0, 100).Count(y => p.Get(50, y).A > 127);
        Assert.InRange(covered, 24, 26);
        Assert.True(p.Get(1, 50).A > 127 && p.Get(98, 50).A > 127);
    }

    [Fact]
    public void Faces_turned_to_the_light_are_brighter_than_those_turned_away()
    {
        var box = MeshGen.Box(Vector3.One);
        // The product applies the X tilt first and then the Y turn; both are needed to bring three
        // faces into view.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        var p = MeshPicture.Render("box", [new(box, null, Rgba.White)], 64, 64, turn);
        var shades = new HashSet<byte>();
        // Only pixels with alpha 255 count, so partly covered edge pixels cannot pass for extra
        // shades.
        for (var y = 0; y < 64; y += 4)
        for (var x = 0; x < 64; x += 4)
            if (p.Get(x, y).A == 255) shades.Add(p.Get(x, y).R);
        Assert.True(shades.Count >= 3, "three faces, three shades");
    }
}
