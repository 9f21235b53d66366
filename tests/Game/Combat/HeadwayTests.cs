using System.Numerics;
using Game.Combat;
using Xunit;

namespace Tests.Game.Combat;

public sealed class HeadwayTests
{
    // (time, where he is, stalled?) looked at in turn by a watch of 0.5 m in 1 s.
    public static TheoryData<(double at, Vector3 here, bool stalled)[]> Walks => new()
    {
        // The first look is due at once and measures from where the watch began (nowhere yet: the origin).
        new[] { (0.0, new Vector3(0.2f, 0f, 0f), true), (0.5, new Vector3(0.2f, 0f, 0f), false), (1.0, new Vector3(9.4f, 0f, 0f), false), (2.0, new Vector3(9.6f, 0f, 0f), true) },
        // Height does not count as headway; between looks nothing is said.
        new[] { (0.0, new Vector3(3f, 0f, 0f), false), (1.0, new Vector3(3f, 4f, 0.3f), true), (1.5, new Vector3(3f, 4f, 0.3f), false), (2.5, new Vector3(3f, 4f, 1f), false) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Each_look_measures_the_ground_covered_since_the_last((double at, Vector3 here, bool stalled)[] walk)
    {
        var watch = new Headway();
        Assert.False(watch.Started);
        foreach (var (at, here, stalled) in walk) Assert.Equal(stalled, watch.Stalled(here, at, 0.5f, 1f));
        Assert.True(watch.Started);
    }

    [Fact]
    public void A_restart_counts_from_the_new_place_and_puts_the_next_look_off()
    {
        var watch = new Headway();
        watch.Restart(new Vector3(5f, 0f, 5f), 10.0, 1f);
        Assert.False(watch.Stalled(new Vector3(5f, 0f, 5f), 10.9, 0.5f, 1f));
        Assert.True(watch.Stalled(new Vector3(5.2f, 0f, 5f), 11.0, 0.5f, 1f));
    }
}
