using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Game.Player;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Missions;

public class ResultPanelTests : LevelRun
{
    /// <summary>
    /// A missing object or label throws here, so a renamed label fails the test instead of reading
    /// as empty.
    /// </summary>
    static string Text(string name) => Runtime.Current!.Find(name)!.Get<Label>()!.Text;

    [Theory]
    [InlineData(true, "Time ran out: the clock reached 00:00.")]
    // The loss is raised two seconds after the fall, and the clock runs until then.
    [InlineData(false, "You were killed 01:42 into the mission.")]
    public void Mission_failed_says_why_and_when(bool clockRunsOut, string reason)
    {
        OpenLevel("Only_de_dust");
        Frames(2);
        // Half a second is left, which runs out well within the five-second limit below.
        if (clockRunsOut) GameController.timeCount = 0.5f;
        else
        {
            // 100 s are already gone; the two that run after the fall make 102 s, shown as 01:42.
            GameController.timeCount = GameController.MissionSeconds - 100f;
            // The test deals no damage itself: the level has to take the last hit point within the
            // limit.
            Player.Get<PlayerCharacter>()!.hitPoints = 1f;
        }
        PlayUntil(() => GuiController.gameOver, 5f);
        Frames(2);
        Assert.Equal(reason, Text("Failure Reason"));
        Assert.Equal("0 of 8", Text("Failed Kills"));
    }

    [Fact]
    public void Mission_complete_shows_the_kills_the_time_taken_both_bonuses_and_the_new_balance()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 1000);
        OpenLevel("Only_de_dust");
        Frames(2);
        GameController.timeCount = GameController.MissionSeconds - 75.5f;
        foreach (var soldier in Runtime.Current!.FindAllWithTag(Tags.Flesh).ToList()) soldier.Get<SoldierHealth>()!.ApplyDamage(1000f);
        PlayUntil(() => Runtime.Current!.Find(Tags.MissionCompletePanel) != null, 5f);
        Frames(2);
        Assert.Equal("8 of 8", Text("Kills"));
        // Two more seconds run before the win is raised and the clock stops.
        Assert.Equal("01:17", Text("Time Taken"));
        Assert.Equal(MissionComplete.missionCompleteBonus + "$", Text("Mission Bonus"));
        Assert.Equal(MissionComplete.timeBonus + "$", Text("Time Bonus"));
        Assert.Equal(Prefs.GetInt(SaveKeys.TotalCoins) + " coins", Text("Balance"));
        Assert.True(Prefs.GetInt(SaveKeys.TotalCoins) > 1000);
        // What was paid is the mission bonus alone: the time bonus is told as a score, never as money.
        Assert.Equal(1000 + MissionComplete.missionCompleteBonus, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(MissionComplete.missionCompleteBonus + " coins paid. The time score is not paid.", Text("Paid Note"));
        Assert.Equal("TIME SCORE", Text("Time Bonus Caption"));
    }

    [Fact]
    public void The_kill_count_is_captioned_in_the_order_it_reads()
    {
        OpenLevel("Only_de_dust");
        Frames(2);
        Runtime.Current!.FindWithTag(Tags.Flesh)!.Get<SoldierHealth>()!.ApplyDamage(1000f);
        Frames(1);
        Assert.Equal("8/1", Text("Kills"));
        Assert.Equal("ENEMIES / KILLED", Text("Kills Caption"));
    }

    [Fact]
    public void The_health_and_weapon_readouts_follow_the_player()
    {
        OpenLevel("Only_de_dust");
        Frames(2);
        // 100 hit points less 30 leave 70, which the bar shows as the fraction 0.7.
        Player.SendUp("ApplyDamage", 30);
        Frames(1);
        Assert.Equal("+ 70", Text("Health Text"));
        var bar = Runtime.Current!.Find("Health Bar")!.Get<Slider>()!;
        Assert.Equal(0.7f, bar.Value, 3);
        var weapon = Weapon.current!;
        Assert.Equal(weapon.stats.Name, Text("Weapon Name"));
        Assert.Equal(weapon.bulletsLeft + " / " + weapon.ammo, Text("Ammo"));
    }
}
