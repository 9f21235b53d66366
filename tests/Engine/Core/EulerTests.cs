/*
 * Compares MathX.Euler with the rotation System.Numerics builds from the same angles, then pins
 * the axis directions. Rotations are compared by what they do to the three unit axes.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, -45f)]
    [InlineData(-12f, 237f, 8f)]
    [InlineData(89f, -179f, 179f)]
    [InlineData(720f, 45000f, -3600.5f)]
    public void Is_the_rotation_of_yaw_pitch_and_roll_in_degrees(float pitch, float yaw, float roll)
    {
        // The argument orders differ: the library takes yaw first, Euler takes pitch first. The
        // last case has angles of many turns; 45000 degrees is exactly 125.
        var expected = Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, pitch * MathX.Deg2Rad, roll * MathX.Deg2Rad);
        var q = MathX.Euler(pitch, yaw, roll);
        // The same rotation: both turn every axis the same way (q and -q are one rotation).
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Assert.True(Vector3.Distance(Vector3.Transform(axis, expected), Vector3.Transform(axis, q)) < 1e-4f, $"{pitch},{yaw},{roll} on {axis}");
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void Yaw_turns_ahead_toward_the_right_and_pitch_tips_ahead_down()
    {
        // Ahead is +Z here, right is +X and up is +Y, so positive pitch looks down.
        var right = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, 90f, 0f));
        var down = Vector3.Transform(Vector3.UnitZ, MathX.Euler(90f, 0f, 0f));
        Assert.True(Vector3.Distance(Vector3.UnitX, right) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, down) < 1e-5f);
    }
}
