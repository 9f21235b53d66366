using System.Numerics;
using Engine.Platform;
using Xunit;

namespace Tests.Platform;

public sealed class RenderShadowMathTests
{
    static Vector3 InMap(Vector3 world, Matrix4x4 vp)
    {
        var c = Vector4.Transform(new Vector4(world, 1), vp);
        return new Vector3(c.X, c.Y, c.Z) / c.W * 0.5f + new Vector3(0.5f);
    }

    static Matrix4x4 Sun(Vector3 dir, Vector3 focus, float width, float near, float far) =>
        Matrix4x4.CreateLookAt(focus - dir * 150f, focus, Vector3.UnitY) * Matrix4x4.CreateOrthographic(width, width, near, far);

    [Theory]
    // Two maps of one sun: a wide one over the whole level and a narrow one round the camera.
    [InlineData(0.7f, -0.36f, 0.5f)]
    [InlineData(-0.45f, -0.6f, 0.35f)]
    [InlineData(0.05f, -0.99f, 0.05f)]
    public void A_point_in_the_moving_map_is_its_place_in_the_still_map_scaled_and_shifted(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var still = Sun(dir, new Vector3(3, 0, -8), 160f, 1f, 400f);
        var moving = Sun(dir, new Vector3(21, 2, 14), 60f, 1f, 300f);
        var (scale, offset) = RaylibRenderer.MapToMap(still, moving);
        foreach (var p in new[] { new Vector3(20, 0, 15), new Vector3(-5, 7, 30), new Vector3(40, 1, -3) })
        {
            var expected = InMap(p, moving);
            var got = InMap(p, still) * scale + offset;
            Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{p}: {got} instead of {expected}");
        }
    }
}
