/*
 * Checks a dog that stands still through a mission and, once GuiController.missionComplete is set,
 * waits about a second and then paces between two points. OpenYard builds the scene and hands back
 * a Yard holding the objects a test needs, after which the test sets the flag and steps frames.
 * The GuiController flags are static and outlive a scene, so the constructor clears them before a
 * test and Dispose clears the one that tests set.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Xunit;

namespace Tests.Game.Combat;

public class GameOverDogTests : EngineFixture
{
    public GameOverDogTests() => GuiController.pause = GuiController.gameOver = GuiController.missionComplete = false;

    public override void Dispose()
    {
        GuiController.missionComplete = false;
        base.Dispose();
    }

    sealed record Yard(GameOverDogMovemet dog, GameObject follow, GameObject holder, Transform a, Transform b);

    static Yard OpenYard(Vector3 dogAt, bool withFollowPoint = true)
    {
        // Assigned inside the Open callback, which has to run before the return below.
        Yard yard = null!;
        Open(s =>
        {
            var holder = s.Create("Player");
            // Made a child of the player so that the first test can see it detached after the win.
            var follow = s.Create("Follow", holder).At(new Vector3(0f, 0f, 20f));
            if (withFollowPoint) follow.Tag = Tags.FollowPoint;
            var a = s.Create("A").At(new Vector3(0f, 0f, 10f)).Transform;
            var b = s.Create("B").At(new Vector3(6f, 0f, 10f)).Transform;
            var o = s.Create("Dog").At(dogAt);
            o.Add<Animator>();
            var dog = o.Add<GameOverDogMovemet>();
            dog.target1 = a;
            dog.target2 = b;
            yard = new Yard(dog, follow, holder, a, b);
        });
        return yard;
    }

    [Fact]
    public void Stays_put_through_the_mission_and_walks_a_second_after_the_win()
    {
        var y = OpenYard(Vector3.Zero);
        Frames(300);
        Assert.Equal(Vector3.Zero, y.dog.Transform.Position);
        Assert.Same(y.follow, y.dog.target);

        GuiController.missionComplete = true;
        Frames(2);
        Assert.Null(y.follow.Parent);
        Frames(55);
        // 57 frames after the win the wait is still on, and ten frames later it is over, which
        // brackets one second at 60 frames.
        Assert.False(y.dog.waitToMove);
        Assert.Equal(Vector3.Zero, y.dog.Transform.Position);
        Frames(10);
        Assert.True(y.dog.waitToMove);
        Frames(60);
        Assert.InRange(y.dog.Transform.Position.Z, 1.5f, 2.2f);
        Assert.Equal(GameOverDogMovemet.WalkClip, y.dog.Get<Animator>()!.Clip);
    }

    [Fact]
    public void Walks_to_the_first_point_then_the_second_and_back()
    {
        var y = OpenYard(Vector3.Zero);
        GuiController.missionComplete = true;
        var reached = new List<float>();
        var last = y.dog.number;
        for (var i = 0; i < 60 * 20; i++)
        {
            Runtime.Step(Dt);
            // Records the point being left, not the new one, so 1, 2, 1 means those points were
            // reached in that order.
            if (y.dog.number != last) { reached.Add(last); last = y.dog.number; }
        }
        Assert.True(reached.Count >= 3);
        Assert.Equal(new[] { 1f, 2f, 1f }, reached.Take(3));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Stands_still_at_exactly_a_metre_or_with_no_point_chosen(float number)
    {
        // The first point is at z 10, so the dog starts exactly 1 away and neither walks nor
        // switches; number 3 selects neither point.
        var y = OpenYard(new Vector3(0f, 0f, 9f));
        y.dog.number = number;
        GuiController.missionComplete = true;
        Frames(120);
        Assert.Equal(new Vector3(0f, 0f, 9f), y.dog.Transform.Position);
        Assert.Equal(number, y.dog.number);
    }

    [Fact]
    public void Without_a_follow_point_the_dog_does_not_move()
    {
        var y = OpenYard(Vector3.Zero, withFollowPoint: false);
        GuiController.missionComplete = true;
        Frames(180);
        Assert.Null(y.dog.target);
        Assert.False(y.dog.waitToMove);
        Assert.Equal(Vector3.Zero, y.dog.Transform.Position);
    }

    [Fact]
    public void The_follow_point_is_looked_up_again_every_second()
    {
        var y = OpenYard(Vector3.Zero);
        Frames(2);
        y.follow.Tag = GameObject.Untagged;
        // Longer than the one-second lookup interval, so at least one new search has run since the
        // tag was taken away.
        Frames(70);
        Assert.Null(y.dog.target);
        y.follow.Tag = Tags.FollowPoint;
        Frames(65);
        Assert.Same(y.follow, y.dog.target);
    }
}
