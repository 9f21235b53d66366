/*
 * Checks the two ways Crowd adds soldiers to the first level: UseInView prepares a crowd for the
 * next opening of the scene, and Add places one in a scene already open. Soldiers are found by
 * their Flesh tag, and each test counts the level's own first, so the totals do not depend on how
 * many it ships with.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.DevTools;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public sealed class CrowdTests : EngineFixture
{
    /// <summary>
    /// The tests open scenes by name, so the names have to be registered first.
    /// </summary>
    public CrowdTests() => GameScenes.RegisterAll();

    const string Street = "-50,-50,90";

    /// <summary>
    /// Reads whichever scene is open now, so the same call before and after a reopening counts
    /// different soldiers.
    /// </summary>
    static List<GameObject> Soldiers() => Runtime.Current!.FindAllWithTag(Tags.Flesh).ToList();

    [Fact]
    public void The_first_level_gets_that_many_hardened_soldiers_apart_on_open_ground_in_front_of_the_player()
    {
        Runtime.OpenNow(SceneNames.Dust);
        var own = Soldiers().Count;
        Assert.True(ViewSpot.Use(Street));
        Assert.True(Crowd.UseInView(30));
        var scene = Runtime.OpenNow(SceneNames.Dust);
        // Their special hit points tell the added soldiers from the level's own.
        var added = Soldiers().Where(s => s.Get<SoldierHealth>()!.hitPoints == Crowd.Hardened).ToList();
        Assert.Equal(own + 30, Soldiers().Count);
        Assert.Equal(30, added.Count);
        Assert.Equal(own + 30, MissionState.TotalEnemies);

        var player = scene.Find(Tags.PlayerObject)!.Transform;
        var eye = player.Position + new Vector3(0f, 1.6f, 0f);
        foreach (var soldier in added)
        {
            var feet = soldier.Transform.Position;
            var ahead = feet - player.Position;
            // Heights are zeroed, so the angle is measured along the ground: 10 m ahead and 3 m
            // aside is about 16.7 degrees and passes, while 4 m aside is about 21.8 and fails.
            Assert.InRange(MathX.Angle(ahead with { Y = 0f }, player.Forward with { Y = 0f }), 0f, 21f);
            Assert.InRange(feet.Y, -0.05f, 0.3f);
            Assert.False(scene.Physics.Linecast(eye, feet + new Vector3(0f, 1.6f, 0f), out _, CombatLayers.SoldierSight), $"a wall hides {feet}");
            // A soldier is at distance zero from itself, so it has to be let through before the
            // spacing is tested.
            Assert.All(added, other => Assert.True(other == soldier || Vector3.Distance(other.Transform.Position, feet) > 1.4f, $"two at {feet}"));
        }

        // Only the first level.
        Runtime.OpenNow(SceneNames.Dust);
        Assert.Equal(own, Soldiers().Count);
    }

    [Fact]
    public void Round_the_waypoints_a_crowd_of_two_hundred_finds_room_none_inside_a_wall()
    {
        var scene = Runtime.OpenNow(SceneNames.Dust);
        var own = Soldiers().Count;
        // Add returns how many it placed, so a lower number would mean it ran out of room.
        Assert.Equal(200 - own, Crowd.Add(scene, 200 - own, Crowd.RoundWaypoints()));
        Frames(2);
        Assert.Equal(200, Soldiers().Count);
        foreach (var soldier in Soldiers())
        {
            var feet = soldier.Transform.Position;
            // The capsule reaches from 0.15 m to 1.65 m above the feet. The ground layer is taken
            // out of the mask so that the floor cannot count as a hit.
            Assert.False(scene.Physics.CheckCapsule(feet + new Vector3(0f, 0.45f, 0f), feet + new Vector3(0f, 1.35f, 0f), 0.3f,
                CombatLayers.SoldierSight & ~(1 << CombatLayers.Ground)), $"a soldier at {feet} is inside something");
        }
    }

    [Theory]
    [ExpectsLogError("crowd")]
    [InlineData(-1)]
    [InlineData(Crowd.MaxInView + 1)]
    public void A_count_out_of_range_is_refused_with_one_line_and_adds_nobody(int count)
    {
        Runtime.OpenNow(SceneNames.Dust);
        var own = Soldiers().Count;
        Assert.False(Crowd.UseInView(count));
        Assert.Single(Log.Recent, l => l.Contains("crowd"));
        // Opening the level again shows that the refused count left nothing waiting for it.
        Runtime.OpenNow(SceneNames.Dust);
        Assert.Equal(own, Soldiers().Count);
    }
}
