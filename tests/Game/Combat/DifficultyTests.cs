/*
 * Tests that each difficulty row sets the damage, the delay and the share of a soldier's shots
 * that land, and that the chosen row is saved, restored and named in the run report. Fight puts a
 * row in force, opens a scene with a soldier who cannot walk and a recorder in the player's place,
 * and returns when shots began and what arrived. The row in force is static and would carry over
 * into the next test.
 */
using System.Numerics;
using Engine;
using Engine.Host;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.DevTools;
using Game.Frontend;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class DifficultyTests : EngineFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the static row
    /// and the report are reset after every case, failed ones included.
    /// </summary>
    public override void Dispose()
    {
        Difficulty.Current = Difficulty.Regular;
        RunReport.Clear();
        base.Dispose();
    }

    /// <summary>A soldier rooted at the origin firing at the player that far up the field: when each shot began, and what reached the player.</summary>
    static (List<double> starts, DamageRecorder player) Fight(Difficulty difficulty, float distance, float seconds, Action<AI>? tune = null)
    {
        Difficulty.Current = difficulty;
        DamageRecorder player = null!;
        AI soldier = null!;
        Runtime.OpenNow(s =>
        {
            Ground(s);
            player = CombatKit.Player(s, new Vector3(0f, 0f, distance));
            // With no speed he stays at the origin, so the distance under test holds for the whole
            // fight.
            soldier = Soldier(s, Vector3.Zero, tune: ai => { ai.speed = 0f; tune?.Invoke(ai); });
        });
        var starts = new List<double>();
        var was = false;
        for (var i = 0; i < seconds * 60; i++)
        {
            Runtime.Step(Dt);
            var firing = soldier.anim!.GetBool("fire");
            // The flag stays up for several frames per shot, so only its change from false to true
            // counts: false, true, true, false, true makes two starts.
            if (firing && !was) starts.Add(Time.Now);
            was = firing;
        }
        return (starts, player);
    }

    [Theory]
    [InlineData("Recruit", 1f, 0.56)]
    [InlineData("Regular", 2f, 0.35)]
    [InlineData("Veteran", 3f, 0.245)]
    public void Up_close_every_shot_lands_with_the_damage_and_after_the_delay_of_the_row(string name, float damage, double delay)
    {
        var (starts, player) = Fight(Array.Find(Difficulty.All, d => d.Name == name)!, 4f, 10f);
        Assert.True(player.Hits.Count >= 8, $"{player.Hits.Count} shots in 10 s");
        Assert.All(player.Hits, h => Assert.Equal(damage, h.hit.Amount));
        // Hit i is paired with start i, which holds only while every shot lands; one miss would
        // shift all later pairs. One frame of slack each way lets a delay of 0.35 s measure from
        // about 0.333 to 0.367.
        for (var i = 0; i < player.Hits.Count; i++)
            Assert.InRange(player.Hits[i].time - starts[i], delay - Dt, delay + Dt + 1e-6);
    }

    [Theory]
    [InlineData("Recruit", 0.2, 0.6)]
    [InlineData("Regular", 1.0, 1.0)]
    [InlineData("Veteran", 1.0, 1.0)]
    public void Near_the_end_of_his_range_a_share_of_the_shots_lands_by_the_row(string name, double least, double most)
    {
        var (starts, player) = Fight(Array.Find(Difficulty.All, d => d.Name == name)!, SoldierTemplate.ShootRange - 1.5f, 60f);
        // The last shot may still be on its way when the minute ends.
        var share = player.Hits.Count / (double)(starts.Count - 1);
        Assert.True(starts.Count > 40, $"{starts.Count} shots in a minute");
        // If the last shot did land, the share comes out above one. With at least 41 starts that
        // is at most 41 / 40 = 1.025, which the extra 0.03 covers.
        Assert.True(share >= least && share <= most + 0.03, $"{player.Hits.Count} of {starts.Count} shots landed");
    }

    [Fact]
    public void The_setting_starts_at_regular_is_saved_and_puts_its_row_in_force()
    {
        GameOptions.ApplySaved();
        Assert.Same(Difficulty.Regular, Difficulty.Current);
        Assert.Equal("REGULAR", GameOptions.Shown(GameOptions.Difficulty));

        // One step up from Regular is Veteran, saved as 2; the next step passes the end of the
        // list and comes round to Recruit.
        GameOptions.Step(GameOptions.Difficulty, 1);
        Assert.Equal(2, Prefs.GetInt(OptionKeys.Difficulty));
        Assert.Same(Difficulty.Veteran, Difficulty.Current);
        GameOptions.Step(GameOptions.Difficulty, 1);
        Assert.Equal("RECRUIT", GameOptions.Shown(GameOptions.Difficulty));

        // A later run reads it back.
        Difficulty.Current = Difficulty.Regular;
        // The row was put back by hand without touching the saved option, so Recruit can only come
        // from the stored value.
        GameOptions.ApplySaved();
        Assert.Same(Difficulty.Recruit, Difficulty.Current);
    }

    [Fact]
    public void The_run_report_names_the_difficulty_in_force()
    {
        Difficulty.Current = Difficulty.Veteran;
        MissionReport.Install();
        // A fresh name for each run keeps test processes that share the temp folder from reading
        // each other's report.
        var path = Path.Combine(Path.GetTempPath(), $"difficulty-report-{Guid.NewGuid():N}.json");
        try
        {
            Assert.True(RunReport.Write(path));
            Assert.Equal("Veteran", System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("difficulty").GetString());
        }
        finally { File.Delete(path); }
    }
}
