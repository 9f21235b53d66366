using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Tests.Platform;

public sealed class RenderShadowMathTests
{
    const float Tolerance = 0.02f;

    [Theory]
    // sun (x, y, z), drop: a standing figure under a high sun from the west, a ball, a helicopter 34 m up.
    [InlineData(1f, -1f, 0f, 0f)]
    [InlineData(0.3f, -1f, 0.4f, 0.3f)]
    [InlineData(-0.5f, -0.8f, 0.3f, 34f)]
    public void The_shadow_starts_where_the_suns_ray_meets_the_ground_and_reaches_away_from_the_sun(float x, float y, float z, float drop)
    {
        var sun = Vector3.Normalize(new Vector3(x, y, z));
        var at = new Vector3(5f, 2f + drop, -3f);
        var (centre, along, across) = GroundShadow.Footprint(at, 0.45f, 1.8f, drop, sun);

        // The ground is `drop` below the object; the ray from the object along the sun lands here.
        var hit = at + sun * (drop / -sun.Y);
        var start = centre - along + Vector3.Normalize(along) * 0.45f;
        Assert.True(Vector3.Distance(new Vector3(start.X, hit.Y, start.Z), hit) < Tolerance, $"starts at {start}, ray lands at {hit}");
        Assert.InRange(centre.Y - hit.Y, 0f, Tolerance);
        var away = Vector3.Normalize(new Vector3(sun.X, 0f, sun.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(along), away) > 0.999f, $"reaches along {along}, the sun goes {away}");
        Assert.Equal(0f, Vector3.Dot(along, across), 4);
        Assert.Equal(0.45f, across.Length(), 4);
    }

    [Fact]
    public void A_lower_sun_stretches_the_shadow_further_up_to_a_limit()
    {
        float Reach(float elevationDegrees)
        {
            var e = elevationDegrees * MathF.PI / 180f;
            var sun = new Vector3(MathF.Cos(e), -MathF.Sin(e), 0f);
            return GroundShadow.Footprint(Vector3.Zero, 0.45f, 1.8f, 0f, sun).Along.Length();
        }
        Assert.True(Reach(70f) < Reach(45f) && Reach(45f) < Reach(25f));
        // From 20 degrees down to a grazing sun the shadow keeps its longest reach instead of crossing the map.
        Assert.Equal(Reach(20f), Reach(2f), 3);
        Assert.True(Reach(2f) < 0.45f + 1.8f * 2.5f);
    }

    [Fact]
    public void A_sun_straight_overhead_leaves_a_round_shadow_at_the_feet()
    {
        var (centre, along, across) = GroundShadow.Footprint(new Vector3(1f, 0f, 2f), 0.45f, 1.8f, 0f, -Vector3.UnitY);
        Assert.True(Vector3.Distance(centre, new Vector3(1f, 0f, 2f)) < Tolerance);
        Assert.Equal(across.Length(), along.Length(), 4);
    }
}
