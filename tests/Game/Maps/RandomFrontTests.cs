/*
 * Tests how RandomFront picks its seed, from the save or else from the clock, and builds its map
 * from it. A generator that records the seeds it is asked for shows how often a town is made.
 */
using Engine.Storage;
using Game.Maps;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>The random front's seed: today's, or the one rolled and kept in the save.</summary>
public sealed class RandomFrontTests : EngineFixture
{
    readonly TestFronts.Generator generator = new();

    /// <summary>
    /// The clock is passed in, so the expected seed does not change with the day of the run.
    /// </summary>
    RandomFront Front() => new(generator.Make, () => TestFronts.Today);

    [Theory]
    [InlineData(null, 20270103)]
    [InlineData(0, 20270103)]
    [InlineData(-7, 20270103)]
    [InlineData(123456, 123456)]
    public void The_seed_is_the_rolled_one_or_today_s_utc_date(int? saved, int seed)
    {
        // Null leaves the save empty. Zero and negative seeds count as not rolled and give the
        // date, written as year, month and day in one number.
        if (saved is { } s) Prefs.SetInt(RandomFront.SeedKey, s);
        var front = Front();
        Assert.Equal(seed, front.Seed);
        Assert.Equal("Town of seed " + seed, front.Map!.Tagline);
    }

    [Fact]
    public void Today_is_the_date_in_utc_not_the_local_one()
    {
        // 20:30 at eight hours behind UTC is 04:30 the next day in UTC. LocalDateTime turns it
        // into the machine's own zone, so the test holds wherever it runs.
        var lateInTheEvening = new DateTimeOffset(2027, 1, 3, 20, 30, 0, TimeSpan.FromHours(-8)).LocalDateTime;
        Assert.Equal(20270104, new RandomFront(generator.Make, () => lateInTheEvening).Seed);
    }

    [Fact]
    public void Whatever_the_seed_the_front_keeps_its_scene_name_and_keys_and_each_town_is_made_once()
    {
        var front = Front();
        var today = front.Map!;
        Assert.Same(today, front.Map);
        var rolled = front.Roll();
        Assert.NotEqual(20270103, rolled);
        Assert.Equal(rolled, Prefs.GetInt(RandomFront.SeedKey));
        // The same front object must drop its kept map after a roll.
        var other = front.Map!;
        Assert.NotEqual(today.Tagline, other.Tagline);
        Assert.All(new[] { today, other }, m =>
        {
            Assert.Equal(RandomFront.Id, m.Scene);
            Assert.Equal(RandomFront.DisplayName, m.DisplayName);
            // Fixed keys let saved progress carry over from one seed to the next.
            Assert.Equal("random_Level1", m.Keys.Level1Key);
            Assert.Equal(10, m.Keys.GridLevels);
        });
        // Map was read three times but only two towns were made, one for each seed.
        Assert.Equal([20270103, rolled], generator.Asked);
    }
}
