/*
 * Checks generated textures for repeatability, seamless wrapping and pattern content. A table maps
 * names to generators that take a seed, and two theories run over it. AssertWraps compares the
 * seam between last and first column with the average step inside, using ColumnStep; Transposed
 * lets the same check cover the rows. One test feeds AssertWraps a picture that must fail, so the
 * check itself is tested. Pixels flattens a texture for the counting tests.
 */
using Engine.Assets;
using Xunit;

namespace Tests.Engine.Assets;

public class TextureGenTests
{
    const int Size = 128;
    static readonly TexturePalette warm = new(new(200, 150, 100), new(60, 40, 30));
    static readonly Rgba[] camo = { new(194, 170, 128), new(150, 120, 80), new(110, 88, 60), new(230, 214, 180) };

    /// <summary>
    /// Each generator fixes the size and colours and leaves only the seed open, so a difference
    /// between two pictures of one name comes from the seed. An entry added here is covered by both
    /// the repeatability and the wrapping theory.
    /// </summary>
    static readonly Dictionary<string, Func<int, TextureData>> seeded = new()
    {
        ["noise"] = seed => TextureGen.Noise(Size, seed),
        ["sand"] = seed => TextureGen.Sand(Size, seed, warm),
        ["bricks"] = seed => TextureGen.Bricks(Size, seed, warm),
        ["plaster"] = seed => TextureGen.Plaster(Size, seed, warm),
        ["concrete"] = seed => TextureGen.Concrete(Size, seed, warm),
        ["stone"] = seed => TextureGen.Stone(Size, seed, warm),
        ["metal"] = seed => TextureGen.Metal(Size, seed, warm),
        ["crate"] = seed => TextureGen.WoodCrate(Size, seed, warm),
        ["camouflage"] = seed => TextureGen.Camouflage(Size, seed, camo),
        ["foliage"] = seed => TextureGen.Foliage(Size, seed, warm),
    };

    public static TheoryData<string> Seeded => new(seeded.Keys);

    [Theory, MemberData(nameof(Seeded))]
    public void Same_seed_same_picture_other_seed_other_picture(string name)
    {
        var a = seeded[name](7);
        Assert.Equal(Size, a.Width);
        Assert.Equal(Size, a.Height);
        Assert.Equal(a.Pixels, seeded[name](7).Pixels);
        Assert.NotEqual(a.Pixels, seeded[name](8).Pixels);
    }

    [Theory, MemberData(nameof(Seeded))]
    public void Wraps_without_a_seam(string name)
    {
        var t = seeded[name](3);
        AssertWraps(t);
        // Swapping x and y turns the bottom-to-top seam into a right-to-left one, which the column
        // check can read.
        AssertWraps(Transposed(t));
    }

    [Fact]
    public void Seam_check_catches_a_picture_that_does_not_wrap()
    {
        var ramp = new TextureData("ramp", Size, Size);
        // Neighbouring columns differ by 2, so the limit is 3 * 2 + 1 = 7, while the seam falls
        // from 254 to 0. With Size at 128 the largest value, 127 * 2, still fits a byte.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++) ramp.Set(x, y, new((byte)(x * 2), 0, 0));
        Assert.ThrowsAny<Exception>(() => AssertWraps(ramp));
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(7, 3)]
    public void Camouflage_shares_the_cloth_among_the_colours_given(int seed, int colours)
    {
        var palette = camo[..colours];
        var shares = Pixels(TextureGen.Camouflage(Size, seed, palette)).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count() / (float)(Size * Size));
        // Equal key sets mean that each colour given appears and no blended one does. Rgba values
        // are put in hash order only to line up the two sides.
        Assert.Equal(palette.OrderBy(c => c.GetHashCode()), shares.Keys.OrderBy(c => c.GetHashCode()));
        // The bounds are half and twice an even share: 0.125 to 0.5 for four colours, about 0.17
        // to 0.67 for three.
        Assert.All(shares.Values, share => Assert.InRange(share, 0.5f / colours, 2f / colours));
    }

    [Fact]
    public void Foliage_is_leaves_on_a_clear_background()
    {
        var alpha = Pixels(TextureGen.Foliage(Size, 5, warm)).Select(c => c.A).ToArray();
        // Alpha has to be all or nothing, with no soft leaf edges.
        Assert.All(alpha, a => Assert.True(a == 0 || a == 255));
        var covered = alpha.Count(a => a == 255) / (float)alpha.Length;
        Assert.InRange(covered, 0.3f, 0.95f);
    }

    [Fact]
    public void Checker_alternates_squares()
    {
        // Four squares across 64 pixels are 16 pixels each. Pixel (15, 16) lies in square (0, 1),
        // an odd sum and so black; (63, 63) lies in square (3, 3), an even sum and so white.
        var t = TextureGen.Checker(64, 4, Rgba.White, Rgba.Black);
        Assert.Equal(Rgba.White, t.Get(0, 0));
        Assert.Equal(Rgba.Black, t.Get(16, 0));
        Assert.Equal(Rgba.Black, t.Get(15, 16));
        Assert.Equal(Rgba.White, t.Get(63, 63));
    }

    [Fact]
    public void Solid_fills_every_pixel()
    {
        var c = new Rgba(1, 2, 3, 4);
        Assert.All(Pixels(TextureGen.Solid(8, c)), p => Assert.Equal(c, p));
    }

    [Theory]
    [InlineData("checker")]
    [InlineData("bricks")]
    public void Patterns_that_could_not_wrap_are_refused(string name)
    {
        // Three squares run white, black, white, so tiling would put two white ones side by side.
        // The brick case asks for an odd number of rows, 7.
        Action make = name == "checker"
            ? () => TextureGen.Checker(Size, 3, Rgba.White, Rgba.Black)
            : () => TextureGen.Bricks(Size, 1, warm, rows: 7);
        Assert.Throws<ArgumentException>(make);
    }

    /// <summary>
    /// The jump from the last column back to the first must look like any step between neighbouring columns.
    /// </summary>
    static void AssertWraps(TextureData t)
    {
        // There are Width - 1 inner steps, hence the divisor. The extra 1 in the limit leaves a
        // little room when the picture is nearly flat and the average step is close to zero.
        double interior = 0;
        for (var x = 0; x + 1 < t.Width; x++) interior += ColumnStep(t, x, x + 1);
        interior /= t.Width - 1;
        var seam = ColumnStep(t, t.Width - 1, 0);
        Assert.True(seam <= 3 * interior + 1, $"{t.Name}: seam step {seam:0.0} against {interior:0.0} inside");
    }

    /// <summary>
    /// Sums the absolute differences of the four channels and averages them over the rows, giving 0
    /// to 1020. Bytes subtract as int, so a negative difference does not wrap round. Alpha counts
    /// too, so a seam in the foliage's outline is seen.
    /// </summary>
    static double ColumnStep(TextureData t, int a, int b)
    {
        double sum = 0;
        for (var y = 0; y < t.Height; y++)
        {
            Rgba p = t.Get(a, y), q = t.Get(b, y);
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
        }
        return sum / t.Height;
    }

    static TextureData Transposed(TextureData t)
    {
        // Width and height change places, so a picture that is not square also fits.
        var r = new TextureData(t.Name, t.Height, t.Width);
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++) r.Set(y, x, t.Get(x, y));
        return r;
    }

    /// <summary>
    /// Walks row by row: at width 128, index 130 is x = 2, y = 1.
    /// </summary>
    static IEnumerable<Rgba> Pixels(TextureData t) =>
        Enumerable.Range(0, t.Width * t.Height).Select(i => t.Get(i % t.Width, i / t.Width));
}
