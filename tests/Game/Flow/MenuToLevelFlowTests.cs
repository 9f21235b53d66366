/*
 * Follows a player from the menu into a level and on through winning, losing, pausing and
 * restarting, with scenes, panels and stored progress as evidence. The constructor opens the menu,
 * and each test goes on from there by button name or opens a map directly. SelectLevel counts
 * levels from 0 while button names and unlock keys count from 1, so the two differ by one
 * throughout. The second class checks the pause control alone, through the input layer instead of
 * a button.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Missions;
using Xunit;
using Game.Scenes;
using Game.Controls;
using Game.DevTools;

namespace Tests.Game.Flow;

public class MenuToLevelFlowTests : EngineFixture
{
    public MenuToLevelFlowTests()
    {
        // Mission state is cleared and the scenes are registered before the menu opens, because
        // OpenNow finds a scene by its registered name.
        MissionState.Reset();
        GameScenes.RegisterAll();
        Runtime.OpenNow(SceneNames.Menu);
    }

    public override void Dispose()
    {
        // The pilot is process-wide; left on, it would press buttons in the tests that follow.
        Autoplay.Disable();
        base.Dispose();
    }

    [Fact]
    public void The_menu_opens_on_the_main_page_with_level_one_open_only()
    {
        Assert.NotNull(Runtime.Current!.Find("Play"));
        PressButton("Play");
        PressButton("Campaign");
        PressButton("Map Dust");
        Frames(1);
        Assert.NotNull(Runtime.Current!.Find("LevelSelection1"));
        Assert.Null(Runtime.Current!.Find("LevelSelection2"));
    }

    [Fact]
    public void A_won_level_pays_unlocks_and_next_plays_the_following_level()
    {
        PressButton("Play");
        PressButton("Campaign");
        PressButton("Map Dust");
        PressButton("LevelSelection1");
        // The button for level 1 stores 0.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.NotNull(Runtime.Current!.Find("LoadingDust"));
        RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 3f);
        // A map fields 8 soldiers plus the stored level number: 8 here, 9 for level 2, 10 for
        // level 3 and 18 when 10 is stored.
        Assert.Equal(8, Runtime.Current!.CountWithTag(Tags.Flesh));
        KillEveryEnemy();

        RunUntil(() => Runtime.Current!.Find(Tags.MissionCompletePanel) != null, 5f);
        Assert.Equal(100, Prefs.GetInt(SaveKeys.TotalCoins));
        // Both this key and the stored 1 below mean the second level: the key counts from 1,
        // SelectLevel from 0.
        Assert.Equal(1, Prefs.GetInt("dust_Level2"));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.SelectLevel));
        // The next level is the same map under the same name, so only the scene object tells the
        // reload from the level just won.
        var level = Runtime.Current;

        PressButton("Next");
        RunUntil(() => Runtime.Current != level, 3f);
        Assert.Equal(SceneNames.Dust, Runtime.Current!.Name);
        // The win had already moved the number on; pressing Next must not move it a second time.
        Assert.Equal(1, Prefs.GetInt(SaveKeys.SelectLevel));
    }

    [Fact]
    public void A_lost_mission_restarts_the_same_level()
    {
        // Unlocks level 3 directly, since its button is not there to press while the level is
        // locked.
        Prefs.SetInt("dust_Level3", 1);
        PressButton("Play");
        PressButton("Campaign");
        PressButton("Map Dust");
        PressButton("LevelSelection3");
        RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 3f);
        Assert.Equal(10, Runtime.Current!.CountWithTag(Tags.Flesh));
        var level = Runtime.Current;
        // Setting the points to zero does not end the mission by itself; the frames run below
        // notice it and raise the panel.
        Runtime.Current!.Find(Tags.PlayerObject)!.Get<global::Game.Player.PlayerCharacter>()!.hitPoints = 0f;
        RunUntil(() => Runtime.Current!.Find(Tags.GameOverPanel) != null, 3f);
        PressButton("Restart");
        Assert.NotSame(level, Runtime.Current);
        Assert.Equal(SceneNames.Dust, Runtime.Current!.Name);
        // Still 2, the third level: a loss neither advances nor resets it, and it pays nothing.
        Assert.Equal(2, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(SceneNames.Aztec, 16, 24)]
    [InlineData(SceneNames.Dust, 10, 18)]
    [InlineData(SceneNames.City, 10, 18)]
    [InlineData(SceneNames.Nuke, 10, 18)]
    public void Every_map_plays_its_last_level_and_beyond(string scene, int selectLevel, int soldiers)
    {
        // These numbers lie past index 9, the last of a ten-level grid, and the soldiers keep
        // growing by the same rule: 8 + 16 = 24 and 8 + 10 = 18.
        Prefs.SetInt(SaveKeys.SelectLevel, selectLevel);
        Runtime.OpenNow(scene);
        Frames(2);
        Assert.Equal(soldiers, Runtime.Current!.CountWithTag(Tags.Flesh));
        Assert.Equal(Runtime.Current!.CountWithTag(Tags.Flesh), GameController.TotalEnemies);
        Assert.NotNull(Runtime.Current!.Find(global::Game.Ads.AdBroker.ObjectName));
        // Both panels are in the scene from the start but hidden, so the plain Find would miss
        // them.
        Assert.NotNull(Runtime.Current!.FindIncludingInactive(Tags.MissionCompletePanel));
        Assert.NotNull(Runtime.Current!.FindIncludingInactive("LevelLoadingPanel"));
    }

    static void KillEveryEnemy()
    {
        // The enemies are gathered into a list first, so deaths cannot disturb the search through
        // the scene.
        var enemies = new List<GameObject>();
        Runtime.Current!.FindAllWithTag(Tags.Flesh, enemies);
        foreach (var e in enemies) e.SendUp("ApplyDamage", 1000f);
    }

    [Fact]
    public void The_pause_panel_menu_button_returns_to_a_running_menu()
    {
        Runtime.OpenNow(SceneNames.City);
        PressButton("Pause");
        Assert.Equal(0f, Time.TimeScale);
        PressButton("Menu");
        Assert.Equal(SceneNames.Menu, Runtime.Current!.Name);
        // Time was stopped by the pause; the menu needs a frame before its clock is checked.
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Autoplay_plays_from_the_menu_through_a_won_level_into_the_next()
    {
        Autoplay.Enable();
        RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 10f);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.SelectLevel));
        var first = Runtime.Current;
        // Up to 240 seconds, because the pilot has to fight the whole level by itself.
        RunUntil(() => Runtime.Current!.Find(Tags.MissionCompletePanel) != null, 240f);
        Assert.True(GuiController.missionComplete);
        Assert.False(GuiController.gameOver);
        Assert.Equal(100, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, Prefs.GetInt("dust_Level2"));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.SelectLevel));
        // The pilot presses "Next"; the level's loading panel loads the map again for level 2.
        RunUntil(() => Runtime.Current != first, 10f);
        Assert.Equal(SceneNames.Dust, Runtime.Current!.Name);
        // Eight plus one: proof that the reloaded map is level 2 and not level 1 again.
        Assert.Equal(9, Runtime.Current!.CountWithTag(Tags.Flesh));
    }
}

public class PauseKeyTests : EngineFixture
{
    [Fact]
    public void The_pause_control_pauses_and_resumes_the_level()
    {
        MissionState.Reset();
        GameScenes.RegisterAll();
        Bindings.Apply();
        Runtime.OpenNow(SceneNames.City);
        Frames(2);
        global::Engine.Input.Input.SetButton("Pause", true);
        Frames(1);
        Assert.True(GuiController.pause);
        Assert.Equal(0f, Time.TimeScale);
        Frames(2);
        // The second press arrives while the time scale is 0, so the control has to be read even
        // when game time stands still.
        global::Engine.Input.Input.SetButton("Pause", true);
        Frames(1);
        Assert.False(GuiController.pause);
        Assert.Equal(1f, Time.TimeScale);
    }
}
