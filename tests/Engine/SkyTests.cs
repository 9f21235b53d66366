/*
 * Checks the sky's pictures and geometry without opening a scene: baked clouds and their drift,
 * the sun's two quads and its texture, and the dome mesh. Pictures are read back texel by texel,
 * while quads and triangles are checked with vector arithmetic. Several tests feed in NaN, zero or
 * out-of-range values, which must still give usable results.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Xunit;

namespace Tests.Engine;

public sealed class SkyTests
{
    /// <summary>
    /// Mean alpha over the whole picture, from 0 for an empty sky to 1 for a solid one.
    /// </summary>
    static float Opacity(TextureData t)
    {
        var sum = 0f;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++) sum += t.Get(x, y).A / 255f;
        return sum / (t.Width * t.Height);
    }

    /// <summary>
    /// The NaN and negative rows expect the same empty sky as a cover of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.18f, 0.001f, 0.15f)]
    [InlineData(0.5f, 0.15f, 0.6f)]
    [InlineData(1f, 0.7f, 0.9f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(-3f, 0f, 0f)]
    public void Baked_clouds_cover_about_as_much_of_the_sky_as_asked(float cover, float least, float most)
    {
        var baked = CloudPicture.Bake(Sky.CloudNoise, cover, Color4.White);
        Assert.InRange(Opacity(baked), least, most);
        // Samples only the diagonal, and the extra 1 leaves room for rounding to a byte.
        Assert.All(Enumerable.Range(0, baked.Width), x => Assert.True(baked.Get(x, x).A <= (byte)(255 * CloudPicture.MaxOpacity + 1)));
    }

    [Fact]
    public void More_cover_never_thins_a_cloud_and_the_colour_follows_the_cloud_colour()
    {
        var noise = Sky.CloudNoise;
        var thin = CloudPicture.Bake(noise, 0.3f, new Color4(1f, 0.5f, 0f));
        var thick = CloudPicture.Bake(noise, 0.6f, new Color4(1f, 0.5f, 0f));
        for (var y = 0; y < noise.Height; y += 7)
            for (var x = 0; x < noise.Width; x += 5)
            {
                Assert.True(thick.Get(x, y).A >= thin.Get(x, y).A);
                var c = thin.Get(x, y);
                // Thick noise shades a little over the cloud colour (red clamps there); an orange cloud keeps no blue.
                Assert.Equal(0, c.B);
                // Green is half of red until red clamps at 255; past that, only green goes on
                // rising with the shade, so the upper bound is multiplied by ThickShade. The 2
                // allows for byte rounding.
                Assert.InRange(c.G, c.R * 0.5f - 2f, c.R * 0.5f * CloudPicture.ThickShade + 2f);
            }
        // The brightest noise is the thickest cloud.
        var (bx, by) = Brightest(noise);
        // 229 and 230 out of 255 lie either side of an opacity of 0.9.
        Assert.InRange(thin.Get(bx, by).A, (byte)229, (byte)230);
    }

    /// <summary>
    /// Finds the texel with the highest red value; among equals the first in row order wins.
    /// </summary>
    static (int X, int Y) Brightest(TextureData t)
    {
        var best = (0, 0);
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (t.Get(x, y).R > t.Get(best.Item1, best.Item2).R) best = (x, y);
        return best;
    }

    [Fact]
    public void Clouds_are_baked_again_only_when_cover_or_colour_change()
    {
        var sky = new Sky { CloudCover = 0.4f };
        var first = sky.Clouds;
        // The same instance means the picture was reused, so these checks compare references and
        // not contents.
        Assert.Same(first, sky.Clouds);
        sky.CloudCover = 0.6f;
        var second = sky.Clouds;
        Assert.NotSame(first, second);
        sky.CloudColor = new Color4(0.8f, 0.8f, 0.8f);
        Assert.NotSame(second, sky.Clouds);
        var sun = sky.Sun;
        Assert.Same(sun, sky.Sun);
        sky.SunGlow = 0.5f;
        Assert.NotSame(sun, sky.Sun);
        // A nonsense value is baked once, not again every frame.
        sky.CloudCover = float.NaN;
        // NaN is not equal to itself under ==, so a plain test for a changed cover would bake
        // again on every read.
        var nonsense = sky.Clouds;
        Assert.Same(nonsense, sky.Clouds);
    }

    [Fact]
    public void The_drift_wraps_within_one_tile_and_keeps_moving_smoothly_across_the_wrap()
    {
        var sky = new Sky { CloudDrift = new Vector2(0.004f, -0.0015f) };
        // At 0.004 a second the x offset covers one tile in 250 seconds, so the middle times sit
        // on and around a wrap. At 3e7 a float can no longer hold a sixtieth of a second, which
        // checks that precision survives long runs.
        foreach (var t in new[] { 0.0, 1.0, 249.9, 250.0, 250.1, 1e6, 3e7 })
        {
            var o = sky.CloudOffset(t);
            Assert.InRange(o.X, 0f, 1f);
            Assert.InRange(o.Y, 0f, 1f);
            // One frame later the picture has moved by one frame's drift, modulo a whole tile.
            var step = sky.CloudOffset(t + 1.0 / 60) - o;
            Assert.InRange(Wrap(step.X - 0.004f / 60), -1e-4f, 1e-4f);
            Assert.InRange(Wrap(step.Y + 0.0015f / 60), -1e-4f, 1e-4f);
        }
        // A time that is not a number gives no drift instead of spreading NaN.
        Assert.Equal(Vector2.Zero, sky.CloudOffset(double.NaN));
    }

    /// <summary>
    /// Distance to the nearest whole number, with its sign, so a jump of a full tile counts as no
    /// movement: -0.9999 becomes 0.0001.
    /// </summary>
    static float Wrap(float v) => v - MathF.Round(v);

    [Fact]
    public void Clouds_thin_out_to_nothing_toward_the_horizon_and_below_it()
    {
        var sky = new Sky { CloudCover = 1f };
        var up = sky.CloudAt(Vector3.UnitY, Vector2.Zero);
        Assert.InRange(up, 0.2f, CloudPicture.MaxOpacity + 0.01f);
        // In turn: barely above the horizon, below it, no direction at all, and a NaN component.
        foreach (var d in new[] { new Vector3(1f, 0.005f, 0f), new Vector3(0f, -0.5f, 1f), Vector3.Zero, new Vector3(float.NaN, 1f, 0f) })
            Assert.Equal(0f, sky.CloudAt(d, Vector2.Zero));
        // Straight up looks at the picture's origin, so shifting the drift by one texel moves the sample by one.
        var baked = sky.Clouds;
        // Half a texel lands in the middle of texel (0, 0), where a blended sample takes nothing
        // from its neighbours.
        var texel = sky.CloudAt(Vector3.UnitY, new Vector2(0.5f / baked.Width, 0.5f / baked.Height));
        Assert.Equal(baked.Get(0, 0).A / 255f, texel, 3);
        Assert.Equal(0f, new Sky { CloudCover = 0f }.CloudAt(Vector3.UnitY, Vector2.Zero));
    }

    /// <summary>
    /// Includes straight up, straight down and nearly down, where building a sideways axis from the
    /// world's up vector breaks down.
    /// </summary>
    public static TheoryData<Vector3> SunDirections => new()
    {
        new Vector3(0.7f, -0.36f, 0.5f),
        new Vector3(0f, -1f, 0f),
        new Vector3(0f, 1f, 0f),
        new Vector3(0.001f, -1f, 0f),
        new Vector3(-0.45f, -0.6f, 0.35f),
    };

    [Theory]
    [MemberData(nameof(SunDirections))]
    public void The_sun_quads_stand_where_the_light_comes_from_facing_the_eye(Vector3 sunDirection)
    {
        var sky = new Sky();
        var quads = new SkyQuad[2];
        sky.SunQuads(sunDirection, new Color4(1f, 0.9f, 0.7f), 0f, 300f, quads);
        // The argument is the way the light travels, so the sun stands in the opposite direction.
        var toSun = -Vector3.Normalize(sunDirection);
        foreach (var q in quads)
        {
            Assert.True(Vector3.Distance(toSun * 300f, q.Centre) < 1e-3f);
            // The three dot products check that both half axes are square to the line of sight and
            // to each other; equal lengths then make the quad a square.
            Assert.InRange(Vector3.Dot(Vector3.Normalize(q.HalfRight), toSun), -1e-4f, 1e-4f);
            Assert.InRange(Vector3.Dot(Vector3.Normalize(q.HalfUp), toSun), -1e-4f, 1e-4f);
            Assert.InRange(Vector3.Dot(Vector3.Normalize(q.HalfUp), Vector3.Normalize(q.HalfRight)), -1e-4f, 1e-4f);
            Assert.Equal(q.HalfRight.Length(), q.HalfUp.Length(), 2);
        }
        // The glow's quad spans its reach as seen from the eye; the disc's just its own.
        Assert.Equal(SunPicture.GlowReach, MathX.Angle(toSun, quads[0].Centre + quads[0].HalfRight), 1);
        Assert.Equal(SunPicture.DiscReach(sky.SunSize), MathX.Angle(toSun, quads[1].Centre + quads[1].HalfUp), 1);
    }

    /// <summary>
    /// The rows fit a disc alpha of 1 - cloud and a glow alpha of 1 - 0.4 * cloud, with cloud held
    /// to at most 1: 0.9 gives 0.1 and 0.64, and 2 gives 0 and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.9f, 0.64f, 0.1f)]
    [InlineData(2f, 0.6f, 0f)]
    public void A_cloud_before_the_sun_hides_its_disc_and_dims_its_glow(float cloud, float glowAlpha, float discAlpha)
    {
        var quads = new SkyQuad[2];
        new Sky().SunQuads(new Vector3(0.3f, -0.75f, 0.4f), new Color4(1f, 0.9f, 0.7f), cloud, 100f, quads);
        Assert.Equal(glowAlpha, quads[0].Color.A, 3);
        Assert.Equal(discAlpha, quads[1].Color.A, 3);
        // Only alpha carries the dimming; the light's own green comes through unchanged.
        Assert.Equal(0.9f, quads[1].Color.G);
    }

    [Fact]
    public void A_sun_with_no_direction_still_gets_finite_quads()
    {
        var quads = new SkyQuad[2];
        new Sky { SunSize = float.NaN }.SunQuads(Vector3.Zero, Color4.White, float.NaN, 100f, quads);
        // Adding the lengths and the alpha tests them together, as one NaN or infinity makes the
        // whole sum non-finite.
        foreach (var q in quads)
            Assert.True(float.IsFinite(q.Centre.Length() + q.HalfRight.Length() + q.HalfUp.Length() + q.Color.A));
    }

    [Fact]
    public void The_sun_pictures_are_bright_in_the_middle_and_dark_all_round_their_edges()
    {
        var t = SunPicture.Make(1.6f, 0.35f);
        var n = SunPicture.Size;
        // The texture holds two squares side by side: the glow starts at column 0 and the disc at
        // column n.
        foreach (var left in new[] { 0, n })
        {
            for (var i = 0; i < n; i++)
            {
                // A lit border would show the quad's square against the sky.
                Assert.Equal(0, t.Get(left + i, 0).R);
                Assert.Equal(0, t.Get(left + i, n - 1).R);
                Assert.Equal(0, t.Get(left, i).R);
                Assert.Equal(0, t.Get(left + n - 1, i).R);
            }
        }
        // The glow's centre follows the second argument: 0.35 * 255 is about 89.
        Assert.InRange(t.Get(n / 2, n / 2).R, (byte)85, (byte)95);
        Assert.Equal(255, t.Get(n + n / 2, n / 2).R);
        // The disc's edge: full a little inside its radius, nothing a little outside.
        Assert.Equal(1f, SunPicture.Disc(1.2f, 1.6f));
        Assert.Equal(0f, SunPicture.Disc(2.0f, 1.6f));
        Assert.InRange(SunPicture.Disc(1.6f, 1.6f), 0.4f, 0.6f);
    }

    [Fact]
    public void The_dome_is_closed_round_the_eye_faces_it_and_no_triangle_straddles_the_horizon()
    {
        var dome = Sky.Dome;
        Assert.All(dome.Positions, p => Assert.Equal(1f, p.Length(), 4));
        // Vertices at the same place may have different indices, so edges are matched by position,
        // rounded to 1e-4, to join up any seams.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        var idx = dome.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = dome.Positions[idx[t]];
            var b = dome.Positions[idx[t + 1]];
            var c = dome.Positions[idx[t + 2]];
            // The order of the factors makes this point to the triangle's front side. As a + b + c
            // points outward from the eye at the origin, a negative dot product means the front
            // faces inward.
            var inward = Vector3.Cross(c - a, b - a);
            // A triangle squeezed to a line, as can happen at a pole, has no facing to test.
            Assert.True(inward.Length() > 1e-7f, "a triangle of no area");
            Assert.True(Vector3.Dot(inward, a + b + c) < 0f, "a triangle facing away from the eye");
            Assert.False(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) < -1e-5f && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) > 1e-5f, "a triangle across the horizon");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var (kp, kq) = (Key(p), Key(q));
                // Neighbouring triangles walk a shared edge in opposite directions; sorting its
                // ends gives both the same key.
                var key = kp.CompareTo(kq) < 0 ? (kp, kq) : (kq, kp);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Every edge shared by exactly two triangles: no hole the fog colour could show through.
        Assert.All(edges.Values, n => Assert.Equal(2, n));
    }
}
