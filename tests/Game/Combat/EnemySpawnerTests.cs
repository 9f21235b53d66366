/*
 * Tests how many soldiers a spawner creates, where they stand, when its go clip plays and what it
 * does when parts are missing. OpenSpawner builds a row of points and a spawner. Soldiers are
 * counted by tag straight after it returns, since spawning happens while the scene opens; only the
 * clip needs frames to pass. The recording audio replaces real playback and is disposed with each
 * test.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Xunit;

namespace Tests.Game.Combat;

public class EnemySpawnerTests : EngineFixture
{
    readonly RecordingAudio audio = new();

    public override void Dispose()
    {
        audio.Dispose();
        base.Dispose();
    }

    static EnemySpawner OpenSpawner(int points, Action<EnemySpawner>? configure = null)
    {
        // Created outside the scene, so the template itself is not counted among the spawned
        // soldiers.
        var template = new GameObject("Soldier") { Tag = Tags.Flesh };
        EnemySpawner spawner = null!;
        Open(s =>
        {
            var spots = new GameObject[points];
            for (var i = 0; i < points; i++) spots[i] = s.Create("Spawn " + i).At(new Vector3(i * 3f, 0.5f, 7f), MathX.Yaw(90f));
            var o = s.Create("Spawner");
            o.Add<AudioSource>();
            spawner = o.Add<EnemySpawner>();
            spawner.enemyPref = template;
            spawner.enemies = spots;
            // Runs last, so a test can override the template or blank out a point already filled
            // in.
            configure?.Invoke(spawner);
        });
        return spawner;
    }

    /// <summary>
    /// The minimum is 8: level 3 with 20 points gives 3 + 8 = 11, while level 5 with 12 points
    /// would give 13 and is held to 12.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 8)]
    [InlineData(4, 12, 12)]
    [InlineData(5, 12, 12)]
    [InlineData(3, 20, 11)]
    [InlineData(0, 3, 3)]
    [InlineData(0, 0, 0)]
    public void Spawns_the_minimum_plus_the_level_but_no_more_than_the_points(int level, int points, int expected)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, level);
        OpenSpawner(points);
        var soldiers = Runtime.Current!.FindAllWithTag(Tags.Flesh);
        Assert.Equal(expected, soldiers.Count);
    }

    [Fact]
    public void Soldiers_fill_the_points_in_order_upright_at_their_positions()
    {
        OpenSpawner(12);
        // Points lie 3 apart along x, so sorting by x restores their order. They are turned 90
        // degrees, yet the soldiers must have no rotation: only the position is taken over. Eight
        // soldiers put the last at 7 * 3 = 21.
        var soldiers = Runtime.Current!.FindAllWithTag(Tags.Flesh).OrderBy(o => o.Transform.Position.X).ToList();
        for (var i = 0; i < soldiers.Count; i++)
        {
            Assert.Equal(new Vector3(i * 3f, 0.5f, 7f), soldiers[i].Transform.Position);
            Assert.Equal(Quaternion.Identity, soldiers[i].Transform.Rotation);
        }
        Assert.Equal(21f, soldiers[^1].Transform.Position.X);
    }

    [Fact]
    public void Spawns_once_and_each_enable_calls_go_a_second_later()
    {
        var clip = RecordingAudio.Clip("go");
        var spawner = OpenSpawner(12, sp => sp.go_Clip = clip);
        Assert.Same(spawner.Get<AudioSource>(), spawner.audio);
        // Nothing by frame 55 and one play by frame 65 brackets the one-second delay without
        // depending on the exact frame.
        Frames(55);
        Assert.Empty(audio.OneShots);
        Frames(10);
        Assert.Single(audio.OneShots);
        Assert.Same(clip, audio.OneShots[0].clip);

        // Enabling again restarts the delay and plays the clip a second time, but the count of 8
        // shows that no second wave is spawned.
        spawner.Enabled = false;
        spawner.Enabled = true;
        Frames(65);
        Assert.Equal(2, audio.OneShots.Count);
        Assert.Equal(8, Runtime.Current!.CountWithTag(Tags.Flesh));
    }

    [Fact]
    public void Missing_template_or_point_spawns_what_it_can_and_says_so()
    {
        // A missing point is skipped and logged by its index while the other three are still used.
        // A missing template leaves nothing to spawn.
        OpenSpawner(4, sp => sp.enemies![1] = null!);
        Assert.Equal(3, Runtime.Current!.CountWithTag(Tags.Flesh));
        Assert.True(Log.Contains("spawn point 1"));

        OpenSpawner(4, sp => sp.enemyPref = null);
        Assert.Equal(0, Runtime.Current!.CountWithTag(Tags.Flesh));
        Assert.True(Log.Contains("no soldier"));
    }
}
