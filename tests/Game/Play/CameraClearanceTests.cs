using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class CameraClearanceTests : LevelRun
{
    public override void Dispose()
    {
        GuiController.missionComplete = false;
        base.Dispose();
    }

    [Fact]
    public void Nobody_of_ours_comes_within_reach_of_the_camera_even_when_the_player_walks_into_them()
    {
        Prefs.SetInt(SaveKeys.Bots, 5);
        OpenLevel(SceneNames.Dust);
        var scene = Runtime.Current!;
        // The enemy keeps away and holds fire: only our own people move about the player.
        var ais = new List<AI>();
        scene.FindComponents(ais);
        foreach (var ai in ais) ai.Enabled = false;
        var ours = new List<GameObject>();
        foreach (var o in scene.Objects)
            if (o.Name == OpeningBuilder.PoliceName || o.Name.StartsWith("Engineer ") || o.Name.StartsWith("Squad Soldier ") || o.Name == DogBuilder.Name)
                ours.Add(o);
        Assert.Equal(1 + 2 + 5 + 1, ours.Count);
        var camera = scene.Find(Tags.MainCamera)!.Transform;
        var nearest = new Dictionary<string, float>();
        void Measure()
        {
            foreach (var o in ours)
            {
                if (!o.ActiveInHierarchy) continue;
                var gap = CameraClearance.Gap(o.Transform.Position, camera.Position);
                nearest[o.Name] = MathF.Min(nearest.GetValueOrDefault(o.Name, float.MaxValue), gap);
            }
        }

        PlayUntil(() => false, 3f, Measure);
        // At a brisk walk straight at each of them in turn, and on through where they stood.
        foreach (var o in ours)
        {
            if (o.Name == DogBuilder.Name) continue;
            var way = (o.Transform.Position - Player.Transform.Position) with { Y = 0f };
            var step = Vector3.Normalize(way) * 4f * Dt;
            var steps = (int)((way.Length() + 2f) / step.Length());
            for (var i = 0; i < steps; i++)
            {
                Player.Transform.Position += step;
                Runtime.Step(Dt);
                Measure();
            }
        }
        // After a win the dog trots out in front of the player, and the squad stands where it is.
        GuiController.missionComplete = true;
        PlayUntil(() => false, 8f, Measure);

        Assert.Equal(ours.Count, nearest.Count);
        Assert.All(nearest, n => Assert.True(n.Value >= CameraClearance.Metres, $"{n.Key} came within {n.Value:0.00} m of the camera"));
    }
}
