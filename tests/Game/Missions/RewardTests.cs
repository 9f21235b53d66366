using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Maps;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Missions;

/// <summary>The reward and unlock steps as a level's own HUD carries them on its mission-complete panel.</summary>
public class RewardTests : EngineFixture
{
    static MapInfo Map(string scene) => MapInfo.All.Single(m => m.Scene == scene);

    // A level's HUD on its own, built as the level builds it; the win is raised as the mission controller raises it.
    static void Win(MapInfo map)
    {
        Runtime.OpenNow(s => LevelHudBuilder.Build(s, map, null, map.SecondHud), map.Scene);
        Frames(1);
        Assert.Null(Runtime.Current!.Find(Tags.MissionCompletePanel));
        GuiController.missionComplete = true;
        for (var i = 0; i < 90 && Runtime.Current!.Find(Tags.MissionCompletePanel) == null; i++) Frames(1);
        Assert.NotNull(Runtime.Current!.Find(Tags.MissionCompletePanel));
        Frames(1);
    }

    [Theory]
    // s, coins paid, gold paid, SelectLevel after
    [InlineData(0, 100, 0, 1)]
    [InlineData(2, 100, 0, 3)]
    [InlineData(3, 150, 0, 4)]
    [InlineData(6, 175, 0, 7)]
    [InlineData(9, 200, 0, 10)]
    [InlineData(10, 250, 10, 11)]
    [InlineData(15, 150, 10, 16)]
    [InlineData(16, 0, 0, 16)]
    public void A_win_pays_by_level_advances_the_selected_level_and_then_unlocks_the_level_after(int s, int coins, int gold, int after)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, s);
        Prefs.SetInt(SaveKeys.TotalCoins, 40);
        // It was open, or it could not have been played.
        Prefs.SetInt("dust_Level" + (s + 1), 1);
        GameController.timeCount = 395.7f;
        Win(MapInfo.Dust);
        Assert.Equal(coins, MissionComplete.missionCompleteBonus);
        Assert.Equal(coins + "$", Runtime.Current!.Find("Mission Bonus")!.Get<Label>()!.Text);
        Assert.Equal(39, MissionComplete.timeBonus);
        Assert.Equal(40 + coins, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(gold, Prefs.GetInt(SaveKeys.Gold));
        Assert.Equal(after, Prefs.GetInt(SaveKeys.SelectLevel));
        // The unlock step reads the advanced level: it opens the level after the one won, and none further.
        Assert.Equal(1, Prefs.GetInt("dust_Level" + (after + 1)));
        Assert.Equal(0, Prefs.GetInt("dust_Level" + (after + 2)));
    }

    [Fact]
    public void A_win_at_the_last_moment_gives_no_time_bonus()
    {
        GameController.timeCount = 0.4f;
        Win(MapInfo.Nuke);
        Assert.Equal(0, MissionComplete.timeBonus);
    }

    [Theory]
    [InlineData(SceneNames.Aztec, "aztec")]
    [InlineData(SceneNames.City, "city")]
    [InlineData(SceneNames.Dust, "dust")]
    [InlineData(SceneNames.Nuke, "nuke")]
    public void Each_map_unlocks_its_own_next_level(string scene, string map)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, 4);
        Win(Map(scene));
        Assert.Equal(1, Prefs.GetInt(map + "_Level6"));
        Assert.Equal(0, Prefs.GetInt(map + "_Level5"));
        Assert.All(MapInfo.All.Where(m => m.Scene != scene), other => Assert.Equal(0, Prefs.GetInt(other.Keys.Level(6))));
    }

    [Fact]
    public void Winning_again_at_sixteen_sets_the_seventeenth_key_again()
    {
        Prefs.SetInt(SaveKeys.SelectLevel, 16);
        Win(MapInfo.Aztec);
        Prefs.SetInt("aztec_Level17", 0);
        Win(MapInfo.Aztec);
        Assert.Equal(16, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.Equal(1, Prefs.GetInt("aztec_Level17"));
    }

    [Fact]
    public void The_unlock_reads_the_advanced_level_whichever_step_the_panel_was_given_first()
    {
        Prefs.SetInt(SaveKeys.SelectLevel, 2);
        GuiController hud = null!;
        Runtime.OpenNow(s =>
        {
            var panel = s.Create(Tags.MissionCompletePanel);
            panel.SetActive(false);
            panel.Add<nukecomplete>();
            panel.Add<MissionComplete>();
            hud = s.Create("HUD").Add<GuiController>();
            hud.MissionCompletePanel = panel;
        });
        GuiController.missionComplete = true;
        Frames(70);
        Assert.True(hud.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(3, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.Equal(1, Prefs.GetInt("nuke_Level4"));
        Assert.Equal(0, Prefs.GetInt("nuke_Level3"));
        Assert.Equal(100, Prefs.GetInt(SaveKeys.TotalCoins));
    }
}
