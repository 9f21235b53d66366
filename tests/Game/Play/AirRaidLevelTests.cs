/*
 * Checks which levels have bombers, that the maps fit the bombers' drop area, and what four
 * minutes of bombing do to a scene. Where a fixed stretch of play is needed, PlayUntil gets a
 * condition that never holds, and its callback inspects the scene as play goes on.
 */
using Engine;
using Game.Combat;
using Game.Core;
using Game.Maps;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class AirRaidLevelTests : LevelRun
{
    [Theory]
    [InlineData(SceneNames.Dust, 2, true)]
    [InlineData(SceneNames.Dust, 0, false)]
    [InlineData(SceneNames.Aztec, 15, true)]
    [InlineData(SceneNames.Nuke, 3, false)]
    public void Only_the_air_raid_levels_have_bombers(string scene, int selectLevel, bool raid)
    {
        OpenLevel(scene, selectLevel);
        Assert.Equal(raid, Runtime.Current!.Find(AirRaidBuilder.Name) != null);
        // The selected level counts from zero and AirRaidLevels from one, so selecting 2 asks
        // about level 3.
        Assert.Equal(raid, AirRaidLevels.Has(scene, selectLevel + 1));
    }

    [Fact]
    public void Every_map_lies_inside_the_drop_area()
    {
        foreach (var map in MapInfo.All)
        {
            // The upper limits are exclusive and the lower ones inclusive: a half width equal to
            // MaxX fails, while one equal to -MinX passes.
            Assert.True(map.Layout.HalfWidthMetres < spawner.MaxX && -map.Layout.HalfWidthMetres >= spawner.MinX, map.Scene);
            Assert.True(map.Layout.HalfDepthMetres <= -spawner.MinZ && map.Layout.HalfDepthMetres < spawner.MaxZ, map.Scene);
        }
    }

    [Fact]
    public void Bombs_burst_on_the_map_and_the_scene_stays_the_same_size()
    {
        var scene = OpenLevel(SceneNames.Dust, 2);
        int bursts = 0, maxBombs = 0;
        // An explosion stays active over several frames, so each object is counted once. One that
        // is used again adds nothing, which makes the count a lower bound.
        var seen = new HashSet<GameObject>();
        int ObjectsNow() => scene.Objects.Count;
        var counts = new List<int>();
        for (var minute = 0; minute < 4; minute++)
        {
            PlayUntil(() => false, 60f, () =>
            {
                var bombs = 0;
                foreach (var o in scene.Objects)
                {
                    if (o.Name == "Bomb" && o.ActiveSelf) bombs++;
                    if (o.Name == "Explosion" && o.ActiveSelf && seen.Add(o)) bursts++;
                }
                maxBombs = Math.Max(maxBombs, bombs);
            });
            // The size is taken at the end of each minute, so the first sample already includes
            // whatever the first minute created.
            counts.Add(ObjectsNow());
        }
        Assert.True(bursts >= 4, $"{bursts} bursts on the map in four minutes");
        // Six or seven seconds of fall for one bomb every two seconds: a handful in the air at once.
        Assert.InRange(maxBombs, 2, 6);
        // The bombs are made while the level loads and used again: not one object more after the first minute.
        Assert.Equal(counts[0], counts[^1]);
    }
}
