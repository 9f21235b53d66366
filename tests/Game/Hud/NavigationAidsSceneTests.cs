/*
 * Opens the real levels and the menu and checks the radar, the navigator map, the objective
 * markers and the scene fade by what they draw. A recording draw backend collects the draw calls,
 * and a test clears them, runs one frame and counts the calls that used a given picture. The
 * counts are compared with the soldiers, squad members or markers in the scene. Screen size, the
 * run report and the pause flag are static, so tests that change them affect state outside their
 * own scene.
 */
using System.Numerics;
using Engine;
using Engine.Host;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.DevTools;
using Game.Frontend;
using Game.Hud;
using Game.Missions;
using Game.Scenes;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Hud;

/// <summary>The radar, the navigator and the fades as a real level and the menu build them.</summary>
public class NavigationAidsSceneTests : LevelRun
{
    readonly RecordingDrawBackend draw = RecordingDrawBackend.Install();
    /// <summary>
    /// The size is read when the test object is created, before a test can change it, so that
    /// Dispose can restore it.
    /// </summary>
    readonly int savedWidth = Screen.Width, savedHeight = Screen.Height;

    public override void Dispose()
    {
        draw.Dispose();
        Screen.Width = savedWidth;
        Screen.Height = savedHeight;
        RunReport.Clear();
        base.Dispose();
    }

    static Radar RadarOf(Scene s) => s.Find(NavigationAidsBuilder.ObjectName)!.Get<Radar>()!;
    static navigation NavigatorOf(Scene s) => s.Find(Tags.PlayerObject)!.Get<navigation>()!;

    /// <summary>
    /// Old calls are cleared first; otherwise the blips of earlier frames would be added to the
    /// count.
    /// </summary>
    int BlipsInLastFrame()
    {
        draw.Calls.Clear();
        Frames(1);
        return draw.Of(NavigationPictures.RadarBlip).Count();
    }

    [Theory]
    [InlineData(SceneNames.Dust)]
    [InlineData(SceneNames.Aztec)]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.Nuke)]
    public void Every_map_shows_one_blip_per_living_soldier_and_a_dead_one_leaves_at_once(string map)
    {
        var s = OpenLevel(map, selectLevel: 2);
        Frames(2);
        Assert.Equal(10, SoldiersLeft);
        Assert.Equal(10, BlipsInLastFrame());
        Assert.Equal(10, RadarOf(s).BlipsDrawn);

        var victim = s.FindAllWithTag(Tags.Flesh)[0];
        while (victim.CompareTag(Tags.Flesh)) victim.SendUp("ApplyDamage", 50f);
        Assert.Equal(9, BlipsInLastFrame());
    }

    [Fact]
    public void The_navigator_control_shows_and_hides_it_and_the_report_says_which()
    {
        var s = OpenLevel(SceneNames.Dust);
        MissionReport.Install();
        var nav = NavigatorOf(s);
        Frames(2);
        Assert.False(nav.isMapShown);
        Assert.Empty(draw.Of(NavigationPictures.NavigatorBezel));

        Press(ControlNamesNavigator);
        Assert.True(nav.isMapShown);
        draw.Calls.Clear();
        Frames(1);
        Assert.Single(draw.Of(NavigationPictures.NavigatorBezel));
        Assert.Single(draw.Of(NavigationPictures.Compass));
        Assert.Single(draw.Calls, c => c.Source != null); // the map's ground under the markers
        // The report is written before its entries are read. The process id in the file name keeps
        // test runs at the same time from writing to one file.
        RunReport.Write(Path.Combine(Path.GetTempPath(), $"aids-report-{Environment.ProcessId}.json"));
        Assert.Equal(true, RunReport.Entries["navigatorShown"]);
        Assert.Equal(8, RunReport.Entries["radarBlips"]);

        Press(ControlNamesNavigator);
        Assert.False(nav.isMapShown);
    }

    const string ControlNamesNavigator = global::Game.Platform.ControlNames.Navigator;

    /// <summary>
    /// Sets the game control directly for one frame and releases it for one, so that a call counts
    /// as a single press and switches the navigator once.
    /// </summary>
    static void Press(string button)
    {
        Input.SetButton(button, true);
        Frames(1);
        Input.SetButton(button, false);
        Frames(1);
    }

    [Fact]
    public void The_pause_and_result_panels_take_the_radar_and_navigator_off_the_screen()
    {
        var s = OpenLevel(SceneNames.City);
        NavigatorOf(s).ShowNavigator(true);
        Frames(2);
        Assert.NotEmpty(draw.Of(NavigationPictures.RadarBackground));

        GuiController.pause = true;
        draw.Calls.Clear();
        Frames(1);
        Assert.Empty(draw.Of(NavigationPictures.RadarBackground));
        Assert.Empty(draw.Of(NavigationPictures.NavigatorBezel));
        // The control is ignored during a pause: the navigator is not drawn, but isMapShown stays
        // true, so it comes back by itself when the pause ends.
        Press(ControlNamesNavigator);
        Assert.True(NavigatorOf(s).isMapShown);

        GuiController.pause = false;
        draw.Calls.Clear();
        Frames(1);
        Assert.Single(draw.Of(NavigationPictures.RadarBackground));
        Assert.Single(draw.Of(NavigationPictures.NavigatorBezel));
    }

    [Fact]
    public void A_guard_posts_objective_marker_stands_while_its_guard_lives()
    {
        var s = OpenLevel(SceneNames.Dust, selectLevel: 9);
        Frames(2);
        // The list is a copy taken while the guards live, so its count and its first marker can
        // still be compared after one has gone.
        var standing = s.FindAllWithTag(PostObjective.ObjectiveTag).ToList();
        Assert.NotEmpty(standing);
        var post = standing[0].Parent!;
        // The guard is found by place: a living soldier less than 0.5 from the post, measured on X
        // and Z so that a difference in height does not matter.
        var guard = s.FindAllWithTag(Tags.Flesh).First(g =>
            Vector2.Distance(new(g.Transform.Position.X, g.Transform.Position.Z), new(post.Transform.Position.X, post.Transform.Position.Z)) < 0.5f);
        while (guard.CompareTag(Tags.Flesh)) guard.SendUp("ApplyDamage", 50f);
        Frames(1);
        Assert.Equal(standing.Count - 1, s.CountWithTag(PostObjective.ObjectiveTag));
        Assert.False(standing[0].ActiveSelf);
    }

    [Fact]
    public void The_map_shows_the_squad_with_its_own_marker_and_the_radar_leaves_it_out()
    {
        // The squad size is saved before the level opens, because the level creates the squad from
        // it.
        global::Engine.Storage.Prefs.SetInt(SaveKeys.Bots, 3);
        var s = OpenLevel(SceneNames.Dust);
        NavigatorOf(s).ShowNavigator(true);
        Frames(2);
        Assert.Equal(3, s.CountWithTag(Tags.Squad));
        draw.Calls.Clear();
        Frames(1);
        // They start round the player, well inside the map's circle.
        Assert.Equal(3, draw.Of(NavigationPictures.FriendMarker).Count());
        // Eight is also the blip count on this map without a squad, so the three friends add
        // nothing to the radar.
        Assert.Equal(8, draw.Of(NavigationPictures.RadarBlip).Count());
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(800, 1280)]
    public void No_touch_control_covers_the_radar(int width, int height)
    {
        // The size is set before the level opens, so the controls and the radar are laid out for
        // it from the first frame.
        Screen.Width = width;
        Screen.Height = height;
        var s = OpenLevel(SceneNames.Aztec);
        Frames(1);
        var radar = Assert.Single(draw.Of(NavigationPictures.RadarBackground)).ScreenBounds();
        var controls = new List<TouchWidget>();
        s.Find("HUD")!.GetAllInChildren(controls);
        Assert.NotEmpty(controls);
        // TouchLookArea is left out of the check, so it may lie under the radar.
        foreach (var control in controls.Where(c => c is not TouchLookArea))
        {
            var r = UiLayout.ScreenRect(control, width, height);
            // The comparisons are strict, so edges that merely touch do not count: a control
            // ending at x = 200 beside a radar starting at 200 does not overlap it.
            var overlaps = r.X < radar.Right && r.X + r.Width > radar.Left && r.Y < radar.Bottom && r.Y + r.Height > radar.Top;
            Assert.False(overlaps, $"'{control.GameObject.Name}' at {r} covers the radar at {radar}");
        }
    }

    [Fact]
    public void Every_scene_of_the_game_opens_out_of_black_and_the_fade_never_takes_a_click()
    {
        foreach (var name in new[] { SceneNames.Menu, SceneNames.Aztec, SceneNames.Dust, SceneNames.City, SceneNames.Nuke })
        {
            var s = Runtime.OpenNow(name);
            var fade = s.Find("SceneFadeInOut")!;
            var overlay = fade.Get<Picture>()!;
            // Read before any frame has run, when the overlay must be fully opaque; a single frame
            // later it must already have begun to clear.
            Assert.Equal(1f, overlay.Color.A);
            Assert.False(overlay.BlocksPointer);
            Frames(1);
            Assert.True(overlay.Color.A < 1f, name);
        }
    }
}
