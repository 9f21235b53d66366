/*
 * Exercises the per-level Gunfire service by noting shots as line segments and asking whether one
 * passed near a point within a radius and a number of seconds. Each test opens a level first,
 * because the service is fetched from the current runtime.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Xunit;

namespace Tests.Game.Combat;

/// <summary>The enemy shots a level remembers for the squad to hear.</summary>
public sealed class GunfireTests : EngineFixture
{
    [Fact]
    public void A_level_that_has_heard_no_shot_answers_none_even_at_its_first_moment_and_its_origin()
    {
        Open(s => { });
        Assert.False(Runtime.Current!.Service<Gunfire>().PassedNear(Vector3.Zero, 5f, 10f, out _));
    }

    [Fact]
    public void The_newest_shot_passing_close_is_found_and_it_stays_with_its_level()
    {
        Open(s => { });
        var gunfire = Runtime.Current!.Service<Gunfire>();
        gunfire.Note(new Vector3(-10f, 1f, 0f), new Vector3(10f, 1f, 0f));
        Frames(6);
        gunfire.Note(new Vector3(-10f, 1f, 1f), new Vector3(10f, 1f, 1f));
        // Fifteen more, far away, push the first close one out of the ring of sixteen.
        for (var i = 0; i < 15; i++) gunfire.Note(new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 50f));
        Assert.True(gunfire.PassedNear(new Vector3(0f, 1f, 0.2f), 1f, 1f, out var shot));
        Assert.Equal(1f, shot.From.Z);
        // This point is 0.5 m from the first shot but 1.5 m from the second, so with a 1 m radius
        // the false answer shows the first has left the ring.
        Assert.False(gunfire.PassedNear(new Vector3(0f, 1f, -0.5f), 1f, 1f, out _));
        Frames(6);
        Assert.False(gunfire.PassedNear(new Vector3(0f, 1f, 0.2f), 1f, 0.05f, out _));

        Open(s => { });
        Assert.False(Runtime.Current!.Service<Gunfire>().PassedNear(new Vector3(0f, 1f, 0.2f), 1f, 1f, out _));
    }
}
