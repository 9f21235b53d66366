/*
 * Checks the shared catalogue of gunshots, footsteps, textures and other sounds: the expected
 * entries exist, repeated requests return one instance, and items meant to differ do differ.
 * Gunshots are compared by a three-number fingerprint that Fingerprint computes and Difference
 * turns into one distance. That distance is first tried on reseeded copies, so the threshold is
 * shown to ignore noise before it is used to tell weapons apart. Textures are compared by their
 * pixels, and the two camouflages by the average colour that Mean returns.
 */
using Engine.Assets;
using Xunit;
using Game.Assets;

namespace Tests.Engine.Assets;

public class CatalogueTests
{
    static readonly string[] weaponClasses = { "pistol", "ak47", "mp5", "m4", "shotgun", "sniper", "enemy-rifle" };

    [Fact]
    public void Every_weapon_class_has_its_shot()
    {
        // Both sides are sorted, so order does not matter, but a missing, extra or duplicated kind
        // fails.
        Assert.Equal(weaponClasses.Order(), Sounds.GunshotKinds.Order());
        Assert.All(weaponClasses, w => Assert.Equal(w, Sounds.Gunshot(w).Name));
        Assert.Throws<ArgumentException>(() => Sounds.Gunshot("crossbow"));
    }

    [Fact]
    public void Each_weapon_class_sounds_unlike_the_others()
    {
        // Reseeding a shot changes its noise but not its character; weapon classes must differ by more than that.
        const float apart = 0.3f;
        // The distance is a logarithm, so 0.3 allows a ratio of about 1.35 (e to the 0.3) in the
        // fingerprint value that differs most.
        foreach (var w in weaponClasses)
        {
            var again = SoundSynth.Gunshot(Sounds.GunshotTable.Single(p => p.Name == w) with { Seed = 999 });
            Assert.True(Difference(Sounds.Gunshot(w), again) < apart, $"{w}: the fingerprint should see a reseeded shot as the same gun");
        }
        // The ordinal comparison takes each unordered pair once and never a weapon with itself:
        // seven classes give 21 pairs.
        foreach (var a in weaponClasses)
            foreach (var b in weaponClasses.Where(b => string.CompareOrdinal(a, b) < 0))
                Assert.True(Difference(Sounds.Gunshot(a), Sounds.Gunshot(b)) > apart, $"{a} and {b} sound alike");
    }

    [Fact]
    public void Sounds_are_made_once_and_shared()
    {
        Assert.Same(Sounds.Gunshot("m4"), Sounds.Gunshot("m4"));
        Assert.Same(Sounds.Reload, Sounds.Reload);
        Assert.Same(Sounds.Ambience(AmbienceKind.City), Sounds.Ambience(AmbienceKind.City));
        Assert.Same(Sounds.MenuTheme, Sounds.MenuTheme);
        Assert.Same(Sounds.Footsteps(FootSurface.Stone), Sounds.Footsteps(FootSurface.Stone));
    }

    [Theory]
    [InlineData(FootSurface.Sand)]
    [InlineData(FootSurface.Stone)]
    [InlineData(FootSurface.Metal)]
    public void Each_surface_has_several_different_takes(FootSurface surface)
    {
        var takes = Sounds.Footsteps(surface);
        Assert.True(takes.Count > 1);
        for (var i = 1; i < takes.Count; i++) Assert.NotEqual(takes[0].Samples, takes[i].Samples);
    }

    [Fact]
    public void Map_textures_are_made_once_each_its_own_picture()
    {
        var all = new[]
        {
            Textures.Sand, Textures.Bricks, Textures.Plaster, Textures.Concrete, Textures.Stone, Textures.Metal,
            Textures.Crate, Textures.DesertCamo, Textures.WoodlandCamo, Textures.Foliage, Textures.Noise,
        };
        Assert.Same(Textures.Crate, Textures.Crate);
        Assert.All(all, t => Assert.Equal(256, t.Width));
        // Starting j after i compares each pair once, 55 for these eleven pictures.
        for (var i = 0; i < all.Length; i++)
            for (var j = i + 1; j < all.Length; j++) Assert.NotEqual(all[i].Pixels, all[j].Pixels);
    }

    [Fact]
    public void Woodland_uniforms_are_greener_and_darker_than_desert_ones()
    {
        var (dr, dg, _) = Mean(Textures.DesertCamo);
        var (wr, wg, _) = Mean(Textures.WoodlandCamo);
        // Green over red does not change when a picture is only dimmed, so hue and darkness are
        // tested separately.
        Assert.True(wg / wr > dg / dr, "woodland should lean green");
        Assert.True(wr + wg < dr + dg, "woodland should be darker");
    }

    /// <summary>The largest ratio, as a logarithm, between two shots' fingerprints.</summary>
    static float Difference(SoundData a, SoundData b) =>
        Fingerprint(a.Samples).Zip(Fingerprint(b.Samples), (x, y) => MathF.Abs(MathF.Log(x / y))).Max();

    /// <summary>How long the shot takes to spend 90 % and 99 % of its energy, and how rough its first 0.1 s is.</summary>
    static float[] Fingerprint(float[] s)
    {
        var total = s.Sum(x => (double)x * x);
        double sum = 0;
        float t90 = 0, t99 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            // Zero means not reached yet, so only the first crossing is kept.
            if (t90 == 0 && sum >= 0.9 * total) t90 = i / 44100f;
            if (t99 == 0 && sum >= 0.99 * total) t99 = i / 44100f;
        }
        // 4410 samples are 0.1 s at 44100 Hz; a shorter clip would throw here.
        var onset = s[..4410];
        // Dividing by the summed level cancels loudness: a constant signal gives 0, one flipping
        // between 1 and -1 nearly 2.
        var roughness = Enumerable.Range(1, onset.Length - 1).Sum(i => MathF.Abs(onset[i] - onset[i - 1])) / onset.Sum(MathF.Abs);
        return new[] { t90, t99, roughness };
    }

    static (float r, float g, float b) Mean(TextureData t)
    {
        double r = 0, g = 0, b = 0;
        // Pixels are four bytes each, and the fourth, alpha, is left out of the mean.
        for (var i = 0; i < t.Pixels.Length; i += 4) { r += t.Pixels[i]; g += t.Pixels[i + 1]; b += t.Pixels[i + 2]; }
        var n = t.Pixels.Length / 4.0;
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
