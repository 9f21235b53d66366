using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Core;
using Game.Economy;
using Game.Missions;
using Xunit;

namespace Tests.Game.Missions;

public class GuiControllerTests : EngineFixture
{
    GuiController hud = null!;
    GameObject gameplay = null!, pausePanel = null!, gameOver = null!, complete = null!, loading = null!, settings = null!;

    public GuiControllerTests()
    {
        MissionScene.ClearFlags();
        // The Menu button loads this scene by name, so it has to be registered even though it is
        // nearly empty.
        Runtime.Register(SceneNames.Menu, s => s.Create("menu"));
        Runtime.Register("Level", Build);
        Runtime.OpenNow("Level");
    }

    /// <summary>
    /// Runs again whenever the level is opened, so after a reload the fields point to the new
    /// scene's objects, not the old ones.
    /// </summary>
    void Build(Scene s)
    {
        gameplay = s.Create("GamePlayPanel");
        pausePanel = s.Create(Tags.PausePanel); pausePanel.SetActive(false);
        gameOver = s.Create(Tags.GameOverPanel); gameOver.SetActive(false);
        complete = s.Create(Tags.MissionCompletePanel); complete.SetActive(false);
        loading = s.Create("LoadingPanel"); loading.SetActive(false);
        settings = s.Create("SettingsPanel"); settings.SetActive(false);
        hud = s.Create("HUD").Add<GuiController>();
        hud.GamePlayPanel = gameplay; hud.PausePanel = pausePanel; hud.GameOverPanel = gameOver;
        hud.MissionCompletePanel = complete; hud.loadingPanel = loading; hud.settingPannel = settings;
        // The labels are children of the gameplay panel, so hiding that panel hides the readouts
        // with it.
        Label L(string n) => gameplay.AddChild(n).Add<Label>();
        hud.timeBonusText = L("time bonus"); hud.missionBonusText = L("bonus"); hud.totalScoreText = L("coins");
        hud.timeText = L("clock"); hud.enemiesText = L("enemies");
    }

    [Theory]
    [InlineData(480f, "08:00")]
    [InlineData(65.7f, "01:05")]
    [InlineData(9f, "00:09")]
    [InlineData(10f, "00:10")]
    [InlineData(-0.01f, "00:00")]
    public void The_clock_reads_minutes_and_seconds(float seconds, string shown)
    {
        // Fractions are cut off, not rounded: 65.7 becomes 1 minute 5 seconds. A clock slightly
        // below zero, as after the last tick, reads as zero.
        GameController.timeCount = seconds;
        Frames(1);
        Assert.Equal(shown, hud.timeText!.Text);
    }

    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10.0f, false)]
    public void The_clock_turns_red_below_ten_seconds(float seconds, bool red)
    {
        GameController.timeCount = seconds;
        Frames(1);
        Assert.Equal(red, hud.timeText!.Color == Color4.Red);
    }

    [Fact]
    public void Readouts_show_bonuses_coins_and_kills()
    {
        MissionComplete.timeBonus = 39;
        MissionComplete.missionCompleteBonus = 100;
        Prefs.SetInt(SaveKeys.TotalCoins, 1250);
        GameController.TotalEnemies = 12;
        var feed = Runtime.Current!.Service<KillFeed>();
        for (var i = 0; i < 3; i++) feed.Tell(new Kill(Runtime.Current.Create("e" + i), null));
        Frames(1);
        Assert.Equal("39$", hud.timeBonusText!.Text);
        Assert.Equal("100$", hud.missionBonusText!.Text);
        Assert.Equal("1250   gold", hud.totalScoreText!.Text);
        Assert.Equal("12/3", hud.enemiesText!.Text);
        Assert.Equal(3, hud.remain);
    }

    [Fact]
    public void Starting_clears_the_flags_and_runs_time()
    {
        // Leaves the level first, so that the values spoiled below can be put right just by the
        // HUD started when the level opens again.
        Runtime.OpenNow(s => { }, "empty");
        GuiController.pause = GuiController.gameOver = GuiController.missionComplete = true;
        Time.TimeScale = 0f;
        Prefs.SetInt(SaveKeys.MissionComplete, 7);
        Runtime.OpenNow("Level");
        Assert.False(GuiController.pause || GuiController.gameOver || GuiController.missionComplete);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.MissionComplete));
    }

    [Fact]
    public void Pause_and_resume_stop_and_restart_time()
    {
        hud.BtnController("Pause");
        Frames(1);
        Assert.True(pausePanel.ActiveSelf);
        Assert.False(gameplay.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Log.Contains("time stopped by GuiController \"Pause\""));
        hud.BtnController("Resume");
        Assert.False(GuiController.pause);
        Assert.True(gameplay.ActiveSelf);
        Assert.False(pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Game_over_shows_its_panel_and_any_press_stops_time()
    {
        GuiController.gameOver = true;
        Frames(1);
        Assert.True(gameOver.ActiveSelf);
        Assert.False(gameplay.ActiveSelf);
        // A name that matches no button still stops time while the game over flag is set.
        hud.BtnController("Nonsense");
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Both_flags_give_the_game_over_panel_precedence()
    {
        GuiController.gameOver = true;
        GuiController.missionComplete = true;
        // Longer than the one second the mission complete panel waits, so it was passed over and
        // not merely late.
        Frames(120);
        Assert.True(gameOver.ActiveSelf);
        Assert.False(complete.ActiveSelf);
    }

    [Fact]
    public void The_mission_complete_panel_opens_one_second_after_the_flag()
    {
        GuiController.missionComplete = true;
        // The gameplay panel goes at once but the complete panel waits: at 60 frames a second the
        // checks at 55 and 65 straddle the delay.
        Frames(55);
        Assert.False(complete.ActiveSelf);
        Assert.False(gameplay.ActiveSelf);
        Frames(10);
        Assert.True(complete.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_running_scene_by_index_with_time_running()
    {
        // Kept to prove that a new scene object was made, since the name alone would be the same
        // without a reload.
        var before = Runtime.Current;
        GuiController.gameOver = true;
        Frames(1);
        hud.BtnController("Restart");
        Frames(1);
        Assert.NotSame(before, Runtime.Current);
        Assert.Equal("Level", Runtime.Current!.Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("complete")]
    public void Menu_clears_the_menu_entry_flag_and_loads_the_menu(string from)
    {
        // This flag is static and outlives the scene change, so the Menu button has to clear it
        // itself.
        SliderController.dogSelection = true;
        // The second case activates the panel without setting missionComplete, so the button must
        // work from the panel being open.
        if (from == "pause") hud.BtnController("Pause");
        else { complete.SetActive(true); }
        hud.BtnController("Menu");
        Frames(1);
        Assert.Equal(SceneNames.Menu, Runtime.Current!.Name);
        Assert.False(SliderController.dogSelection);
    }

    [Fact]
    public void Next_shows_the_loading_panel_with_time_running()
    {
        complete.SetActive(true);
        // Time is stopped first, so the later value of 1 shows that the button restarted it.
        Time.TimeScale = 0f;
        hud.BtnController("Next");
        Assert.True(loading.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Settings_panel_stops_time_and_resuming_restarts_it()
    {
        // Both settings calls act immediately; no frame is run between the call and the checks.
        hud.Setting();
        Assert.True(settings.ActiveSelf);
        Assert.False(gameplay.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        hud.settingsResume();
        Assert.False(settings.ActiveSelf);
        Assert.True(gameplay.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}

/// <summary>
/// Envfourgui keeps a gameOver flag of its own, copied from GuiController's while frames run, but
/// its Pause button writes GuiController's flag, which is the one the mission rules read.
/// </summary>
public class EnvfourguiTests : EngineFixture
{
    Envfourgui hud = null!;
    GameObject gameOver = null!;

    public EnvfourguiTests()
    {
        MissionScene.ClearFlags();
        // Just one panel and two labels are assigned, so the HUD also has to cope with the rest
        // being unset, including when Pause is pressed.
        Runtime.OpenNow(s =>
        {
            gameOver = s.Create(Tags.GameOverPanel); gameOver.SetActive(false);
            hud = s.Create("HUD").Add<Envfourgui>();
            hud.GameOverPanel = gameOver;
            hud.totalScoreText = s.Create("coins").Add<Label>();
            hud.timeBonusText = s.Create("tb").Add<Label>();
        });
    }

    [Fact]
    public void It_follows_the_mission_and_its_pause_holds_the_rules()
    {
        GuiController.gameOver = true;
        Frames(1);
        Assert.True(Envfourgui.gameOver);
        Assert.True(gameOver.ActiveSelf);
        // No frame follows, so the shared pause flag must be set by the press itself.
        hud.BtnController("Pause");
        Assert.True(GuiController.pause);
        Assert.Equal("", hud.totalScoreText!.Text); // the coin readout is never written
    }

    [Fact]
    public void Its_game_over_buttons_leave_time_alone()
    {
        GuiController.gameOver = true;
        Frames(1);
        // Unlike GuiController, where an unmatched name stops time after a loss, this HUD leaves
        // the scale at 1.
        hud.BtnController("Something");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_level_with_it_does_not_inherit_the_previous_end()
    {
        // Static flags survive a scene change. Opening a scene with a bare HUD must clear both
        // copies, or the new level would begin already lost.
        GuiController.gameOver = true;
        Runtime.OpenNow(s => s.Create("HUD").Add<Envfourgui>(), "next");
        Assert.False(GuiController.gameOver);
        Assert.False(Envfourgui.gameOver);
    }
}
