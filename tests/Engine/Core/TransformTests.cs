/*
 * Checks the transform's directions, yaw, parent and child poses, LookAt, RotateAround and slerp
 * against values worked out by hand. The objects are built directly, without opening a scene or
 * running frames, so poses must be right as soon as they are set. The convention throughout is +Z
 * forward, +X right and +Y up, with yaw growing from +Z towards +X. Results are compared through
 * the two Near helpers, because rotations leave rounding errors.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class TransformTests : EngineFixture
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the plain difference and does not wrap angles, so 359.9 against 0 would fail.
    /// </summary>
    static void Near(float expected, float actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Forward_right_and_up_follow_the_rotation()
    {
        var o = new GameObject("o");
        Near(Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitX, o.Transform.Right);
        Near(Vector3.UnitY, o.Transform.Up);
        // A quarter turn takes +Z to +X and +X to -Z, while Y, the axis of the turn, stays.
        o.Transform.Rotation = MathX.Yaw(90);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(-1f, 0.5f, 1f, 315f)]
    public void Yaw_reads_like_a_radar(float x, float y, float z, float yaw)
    {
        var o = new GameObject("o");
        o.Transform.LookAt(new Vector3(x, y, z), Vector3.UnitY);
        // Height plays no part: (-1, 0.5, 1) lies 45 degrees to the left of +Z, which reads 315
        // and not -45.
        Near(yaw, o.Transform.Yaw);
        Assert.InRange(o.Transform.Yaw, 0f, 359.9999f);
    }

    [Fact]
    public void World_and_local_pose_through_a_parent()
    {
        var p = new GameObject("p");
        p.Transform.Position = new Vector3(5, 0, 0);
        p.Transform.Rotation = MathX.Yaw(90);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = p.AddChild("c");
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        c.Transform.LocalRotation = MathX.Yaw(90);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by the
        // parent's 5 to x = 7.
        Near(new Vector3(7, 0, 0), c.Transform.Position);
        Near(180, c.Transform.Yaw);
        c.Transform.Position = new Vector3(5, 0, -4);
        // The inverse path: less the parent's position this is (0, 0, -4), turned back it is (4,
        // 0, 0), and divided by the scale 2 it is (2, 0, 0).
        Near(new Vector3(2, 0, 0), c.Transform.LocalPosition);
        c.Transform.Rotation = Quaternion.Identity;
        Near(0, c.Transform.Yaw);
        // To face yaw 0 in the world under a parent at 90, the child needs -90 locally, read as
        // 270.
        Near(270, MathX.YawDegrees(c.Transform.LocalRotation));
        Near(new Vector3(2, 2, 2), c.Transform.LossyScale);
        Near(new Vector3(5, 0, -4), p.Transform.TransformPoint(new Vector3(2, 0, 0)));
        Near(new Vector3(2, 0, 0), p.Transform.InverseTransformPoint(new Vector3(5, 0, -4)));
    }

    [Fact]
    public void Directions_to_and_from_the_own_frame()
    {
        var o = new GameObject("o");
        o.Transform.Rotation = MathX.Yaw(90);
        o.Transform.LocalScale = new Vector3(3, 3, 3);
        // The scale of 3 must not stretch a direction; only the rotation applies.
        Near(Vector3.UnitX, o.Transform.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, o.Transform.InverseTransformDirection(Vector3.UnitX));
        Near(-Vector3.UnitX, o.Transform.InverseTransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Look_at_with_an_up_vector()
    {
        var o = new GameObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(1, 1, 5), Vector3.UnitY);
        Near(Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        o.Transform.LookAt(new Vector3(1, 5, 1), Vector3.UnitZ);
        Near(Vector3.UnitY, o.Transform.Forward);
        Near(Vector3.UnitZ, o.Transform.Up);
        o.Transform.LookAt(new Vector3(1, 1, 1), Vector3.UnitY); // its own position: no change
        Near(Vector3.UnitY, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(1, 9, 1), Vector3.UnitY); // straight along up: still a valid rotation
        // Only Forward is checked, since an up vector along the view direction does not settle the
        // roll.
        Near(Vector3.UnitY, o.Transform.Forward);
    }

    [Fact]
    public void Rotate_about_an_axis_through_a_point()
    {
        var o = new GameObject("o");
        o.Transform.Position = new Vector3(2, 0, 0);
        o.Transform.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        // The offset from the pivot, (1, 0, 0), turns to (0, 0, -1) and is added back to the
        // pivot; the object's own rotation turns by the same 90 degrees.
        Near(new Vector3(1, 0, -1), o.Transform.Position);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(90, o.Transform.Yaw);
    }

    [Fact]
    public void Slerp_interpolates_rotations()
    {
        var a = Quaternion.Identity;
        var b = MathX.Yaw(90);
        Near(45, MathX.YawDegrees(MathX.Slerp(a, b, 0.5f)));
        Near(45, MathX.YawDegrees(Quaternion.Slerp(a, b, 0.5f)));
        // Fractions outside 0 to 1 are clamped, so 2 gives the end rotation and -1 the start.
        Near(90, MathX.YawDegrees(MathX.Slerp(a, b, 2f)));
        Near(0, MathX.YawDegrees(MathX.Slerp(a, b, -1f)));
    }
}
