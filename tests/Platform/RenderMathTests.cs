/*
 * Checks the camera matrices and the frustum as pure arithmetic, with no window or engine fixture.
 * Points are either projected through Ndc, to see where they land on the screen and in depth, or
 * tested as spheres against the planes of a frustum built from the same view and projection
 * product.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Tests.Platform;

public sealed class RenderMathTests
{
    /// <summary>
    /// Vectors are rows in System.Numerics, so view * proj applies the view first. The division by
    /// W makes the perspective, so a point level with the camera, where W is 0, has no usable
    /// result.
    /// </summary>
    static Vector3 Ndc(Vector3 world, Matrix4x4 view, Matrix4x4 proj)
    {
        var c = Vector4.Transform(new Vector4(world, 1), view * proj);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Fact]
    public void The_view_puts_plus_x_on_the_right_and_up_on_top_when_looking_along_plus_z()
    {
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var proj = CameraMatrices.Perspective(60, 16f / 9f, 0.1f, 100f);
        var right = Ndc(new Vector3(2, 0, 10), view, proj);
        var up = Ndc(new Vector3(0, 2, 10), view, proj);
        Assert.True(right.X > 0.1f, $"+x at ndc x {right.X}");
        Assert.True(up.Y > 0.1f, $"+y at ndc y {up.Y}");
        Assert.InRange(right.Z, -1f, 1f);
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_ahead_of_it_and_not_behind()
    {
        // Turned to look along +x: a point at +x is straight ahead, one at -x is behind.
        var rot = MathX.LookRotation(Vector3.UnitX);
        var view = CameraMatrices.View(new Vector3(1, 2, 3), rot);
        var proj = CameraMatrices.Perspective(60, 1, 0.1f, 100f);
        var ahead = Ndc(new Vector3(11, 2, 3), view, proj);
        Assert.InRange(ahead.X, -0.01f, 0.01f);
        Assert.InRange(ahead.Z, -1f, 1f);
        var f = new Frustum(view * proj);
        // From the camera at x = 1, the two spheres lie ten units ahead and ten units behind.
        Assert.True(f.Intersects(new Vector3(11, 2, 3), 0.1f));
        Assert.False(f.Intersects(new Vector3(-9, 2, 3), 0.1f));
    }

    [Fact]
    public void The_first_person_slice_stays_in_front_of_anything_beyond_the_world_near_plane()
    {
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var world = CameraMatrices.Perspective(60, 1, 0.05f, 600f);
        var held = CameraMatrices.Perspective(60, 1, 0.01f, 600f, 0.02f);
        // The wall is barely past the world's near plane of 0.05, so its depth is close to the
        // smallest the world can have. The gun points lie much farther off, yet must come out
        // smaller, which is the work of the last argument to the held projection.
        var wallDepth = Ndc(new Vector3(0, 0, 0.06f), view, world).Z;
        var gunTip = Ndc(new Vector3(0, 0, 0.9f), view, held).Z;
        var gunFar = Ndc(new Vector3(0, 0, 5f), view, held).Z;
        Assert.True(gunTip < wallDepth && gunFar < wallDepth, $"gun {gunTip}..{gunFar}, wall {wallDepth}");
        Assert.True(gunTip < gunFar, "depth order inside the slice is kept");
    }

    [Fact]
    public void The_frustum_keeps_spheres_that_touch_it_and_drops_those_outside()
    {
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var f = new Frustum(view * CameraMatrices.Perspective(90, 1, 0.1f, 50f));
        Assert.True(f.Intersects(new Vector3(0, 0, 10), 1));
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 1));
        // The sphere reaches back only to 59, still beyond the far plane at 50.
        Assert.False(f.Intersects(new Vector3(0, 0, 60), 1));
        Assert.False(f.Intersects(new Vector3(30, 0, 10), 1));
        // Centre just outside the right plane (x = z at 90 degrees), radius reaching back in.
        Assert.True(f.Intersects(new Vector3(11, 0, 10), 1));
        // The distance from the plane x = z is (x - z) / √2. A centre at x = 11 is 0.71 outside,
        // less than the radius of 1, while one at x = 12 is 1.41 outside.
        Assert.False(f.Intersects(new Vector3(12, 0, 10), 1));
    }
}
