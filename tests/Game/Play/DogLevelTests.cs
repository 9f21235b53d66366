/*
 * Plays a level and measures where the dog stands in the player's own axes, before and after the
 * win flag is set. The flag is static, so Dispose clears it for later tests.
 */
using Engine;
using Game.Core;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class DogLevelTests : LevelRun
{
    public override void Dispose()
    {
        GuiController.missionComplete = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(SceneNames.Dust)]
    [InlineData(SceneNames.Nuke)]
    public void After_a_win_the_dog_comes_out_in_front_of_the_player(string scene)
    {
        OpenLevel(scene);
        var dog = Runtime.Current!.Find(DogBuilder.Name)!;
        var eye = Player.Transform;
        PlayUntil(() => false, 3f);
        // In these axes Z points ahead; dropping Y leaves a purely sideways angle.
        var atHeel = eye.InverseTransformPoint(dog.Transform.Position) with { Y = 0f };
        Assert.True(MathX.Angle(System.Numerics.Vector3.UnitZ, atHeel) > 60f, "out of sight at the side through the mission");

        // Only the flag is set, so the dog must react to that alone.
        GuiController.missionComplete = true;
        PlayUntil(() => false, 5f);
        var seen = eye.InverseTransformPoint(dog.Transform.Position);
        Assert.True(seen.Z > 2f, $"in front of the player after the win, at {seen}");
        Assert.InRange(seen.X, -4f, 4f);
    }
}
