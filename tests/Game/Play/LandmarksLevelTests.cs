/*
 * Opens each map in MapInfo.All and checks its landmarks: the spinning dishes, the moving
 * helicopter and the ball near the player's start.
 */
using Engine;
using Game.Combat;
using Game.Maps;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class LandmarksLevelTests : LevelRun
{
    public static TheoryData<string> Maps() => new(MapInfo.All.Select(m => m.Scene));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_has_turning_dishes_a_circling_helicopter_and_a_ball_by_the_start(string scene)
    {
        OpenLevel(scene);
        var s = Runtime.Current!;
        var spinners = new List<RotateThisObject>();
        s.FindComponents(spinners);
        Assert.Equal(3, spinners.Count);
        var heli = s.Find(LandmarksBuilder.HelicopterName)!.Transform;
        var ball = s.Find(LandmarksBuilder.BallName)!;
        Assert.True(System.Numerics.Vector3.Distance(ball.Transform.Position, Player.Transform.Position) < 12f);
        // Vector3 is a value type, so this keeps the old position while the helicopter flies on.
        // The distance is a straight line, shorter than the curved path flown.
        var from = heli.Position;
        PlayUntil(() => false, 1f);
        Assert.True(System.Numerics.Vector3.Distance(from, heli.Position) > 5f);
        Assert.False(Log.Contains("left out"));
    }
}
