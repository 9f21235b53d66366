/*
 * Checks when the menu, map screen, loading screens and level ask for adverts, and for which kind.
 * FakeAdFacilities logs the requests as words in ads.Calls: init, ready? and video for the video
 * service, load and interstitial for the interstitials, which need an AdBroker object in the
 * scene. A test opens a scene, sets VideoReady and InterstitialsLoad, presses a button or ends the
 * level, steps frames and compares the words in order. Delays are checked in frames of 1/60 s,
 * just before and just after they are due.
 */
using Engine;
using Game.Ads;
using Game.Core;
using Game.Frontend;
using Game.Missions;
using Tests.Game.Missions;
using Xunit;

namespace Tests.Game.Ads;

/// <summary>Every placement of the menu, the loading screens and the level, against stand-in facilities.</summary>
public class AdPlacementTests : EngineFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the fakes are installed before
    /// EngineFixture resets the runtime, while ClearFlags runs after it.
    /// </summary>
    readonly FakeAdFacilities ads = FakeAdFacilities.Install();
    MainMenu_Script menu = null!;
    GameObject main = null!, modes = null!, shop = null!, bots = null!;

    public AdPlacementTests() => MissionScene.ClearFlags();

    public override void Dispose()
    {
        ads.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The script sits under MainPanel, so a page switch that turns the panel off also makes the
    /// script's object inactive in the scene. One frame is stepped and Calls cleared so that tests
    /// do not see the start-up init.
    /// </summary>
    void OpenMenu(bool withBroker = true)
    {
        Runtime.OpenNow(s =>
        {
            if (withBroker) s.Create(AdBroker.ObjectName).Add<AdBroker>();
            main = s.Create("MainPanel");
            modes = s.Create("ModeSelection"); modes.SetActive(false);
            shop = s.Create("Shop"); shop.SetActive(false);
            bots = s.Create("Bots"); bots.SetActive(false);
            menu = main.AddChild("Menu Buttons").Add<MainMenu_Script>();
            menu.mainmenu = main; menu.modeselection = modes; menu.AttachmentSystem = shop; menu.BotSelection = bots;
        }, SceneNames.Menu);
        Frames(1);
        ads.Calls.Clear();
    }

    [Fact]
    public void The_menu_initialises_the_video_service_once_before_its_first_frame()
    {
        // No broker here: init comes from the script alone, already during OpenNow.
        Runtime.OpenNow(s => s.Create("Menu Buttons").Add<MainMenu_Script>());
        Assert.Equal(new[] { "init" }, ads.Calls);
        Frames(3);
        Assert.Equal(new[] { "init" }, ads.Calls);
    }

    [Theory]
    // After the page switch: the video if ready, else show-and-request; 0.5 s later the next request either way.
    [InlineData(true, false, "ready? video", "load")]
    [InlineData(false, true, "ready? interstitial load", "load")]
    [InlineData(false, false, "ready? load", "load")]
    public void Play_prefers_the_video_and_asks_for_the_next_interstitial_half_a_second_later(bool video, bool interstitial, string atOnce, string later)
    {
        OpenMenu();
        ads.VideoReady = video;
        ads.InterstitialsLoad = interstitial;
        // A held interstitial, as the map purchase screen or an earlier "Play" would leave.
        AdCalls.RequestInterstitial(Runtime.Current!);
        // Drops the load of the request just made, leaving only what Play causes.
        ads.Calls.Clear();
        menu.BtnController("Play");
        Assert.True(modes.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.Equal(atOnce, string.Join(" ", ads.Calls));
        ads.Calls.Clear();
        // Half a second is 30 frames; checking at 29 and then at 31 leaves one frame of slack for
        // rounding on either side.
        Frames(29);
        Assert.Empty(ads.Calls);
        Frames(2);
        Assert.Equal(later, string.Join(" ", ads.Calls));
        // The show-when-ready sequence of the menu's own object, now off, never ran.
        Frames(60);
        Assert.Equal(later, string.Join(" ", ads.Calls));
    }

    [Fact]
    public void Character_with_no_video_before_any_request_says_not_ready_and_requests_a_first_interstitial()
    {
        OpenMenu();
        menu.BtnController("character");
        Assert.True(bots.ActiveSelf);
        // No interstitial was requested before, so there is none to show: the not-ready line is
        // logged once and a first one is asked for.
        Assert.Equal("ready? load", string.Join(" ", ads.Calls));
        Assert.Single(Log.Recent, l => l.Contains(AdBroker.NotReady));
    }

    [Fact]
    public void Character_with_a_video_ready_shows_it_and_leaves_the_broker_alone()
    {
        OpenMenu();
        ads.VideoReady = true;
        menu.BtnController("character");
        Assert.Equal("ready? video", string.Join(" ", ads.Calls));
    }

    [Fact]
    public void Attachments_opens_the_shop_and_an_interstitial_half_a_second_later_without_asking_the_video_service()
    {
        OpenMenu();
        ads.VideoReady = true;
        ads.InterstitialsLoad = true;
        AdCalls.RequestInterstitial(Runtime.Current!);
        ads.Calls.Clear();
        menu.BtnController("Attachments");
        Frames(29);
        // Unlike Play, this button holds back the page switch too, so the shop is still closed
        // after 29 frames and opens along with the advert. A video is ready all the while, yet no
        // ready? turns up in the calls.
        Assert.False(shop.ActiveSelf);
        Assert.Empty(ads.Calls);
        Frames(2);
        Assert.True(shop.ActiveSelf);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal("interstitial load", string.Join(" ", ads.Calls));
    }

    [Theory]
    [InlineData("gunstore")]
    [InlineData("settingenter")]
    [InlineData("characterback")]
    [InlineData("Bot Selection Next")]
    public void Other_menu_buttons_ask_for_no_advert(string button)
    {
        OpenMenu();
        // A ready video and a full second of frames give a stray or delayed request the chance to
        // show up.
        ads.VideoReady = true;
        menu.BtnController(button);
        Frames(60);
        Assert.Empty(ads.Calls);
    }

    /// <summary>
    /// A lambda cannot capture an out parameter, hence the local levelPanel. Calls are not cleared,
    /// so tests using this still see the start-up load.
    /// </summary>
    PlayerSelection_Script OpenMapScreen(out GameObject levels)
    {
        PlayerSelection_Script screen = null!;
        GameObject levelPanel = null!;
        Runtime.OpenNow(s =>
        {
            s.Create(AdBroker.ObjectName).Add<AdBroker>();
            levelPanel = s.Create("LevelSelection");
            levelPanel.SetActive(false);
            screen = s.Create("BIKESelection").Add<PlayerSelection_Script>();
            screen.levelSelection = levelPanel;
        }, SceneNames.Menu);
        levels = levelPanel;
        return screen;
    }

    [Fact]
    public void The_map_screen_preloads_an_interstitial_before_its_first_frame()
    {
        OpenMapScreen(out _);
        Assert.Equal(new[] { "load" }, ads.Calls);
        Frames(60);
        Assert.Equal(new[] { "load" }, ads.Calls);
    }

    [Theory]
    [InlineData(true, "load interstitial load")]
    // Before the start-up request finished loading: nothing shown, a fresh one asked for.
    [InlineData(false, "load load")]
    public void Play_on_the_map_screen_opens_the_levels_then_shows_the_interstitial_and_asks_for_the_next(bool loaded, string calls)
    {
        ads.InterstitialsLoad = loaded;
        // The first load in the expected calls is the start-up preload, the rest come from Play. A
        // video is ready, yet no ready? appears: this screen does not ask the video service.
        ads.VideoReady = true;
        var screen = OpenMapScreen(out var levels);
        Frames(1);
        screen.BtnController("Play");
        Assert.True(levels.ActiveSelf);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(calls, string.Join(" ", ads.Calls));
        Assert.Equal(!loaded, Log.Contains(AdBroker.NotReady));
    }

    [Theory]
    [InlineData("Loading", true)]
    [InlineData("loading1", true)]
    [InlineData("loading2", false)]
    [InlineData("loading3", false)]
    public void A_loading_screen_shows_a_ready_video_right_after_its_wait_only_on_the_aztec_and_dust_screens(string screen, bool shows)
    {
        // The loading screens end by opening another scene, so the possible targets are registered
        // before the panel starts.
        foreach (var name in new[] { SceneNames.Aztec, SceneNames.Dust, SceneNames.City, SceneNames.Nuke })
            Runtime.Register(name, s => s.Create("ground"));
        GameObject panel = null!;
        Runtime.OpenNow(s =>
        {
            panel = s.Create("LoadingPanel");
            // The panel starts off and is switched on only after VideoReady is set, so the wait
            // begins at that point.
            panel.SetActive(false);
            panel.Add(screen switch { "Loading" => new Loading(), "loading1" => new loading1(), "loading2" => new loading2(), _ => (Component)new loading3() });
        }, SceneNames.Menu);
        ads.VideoReady = true;
        panel.SetActive(true);
        Frames(1);
        Assert.Equal(new[] { "init" }, ads.Calls);
        // Frames 1 to 59 cover 0.98 s with no request; by frame 62, at 1.03 s, the wait is over.
        // By frame 65 the menu scene has been left.
        Frames(58);
        Assert.Equal(new[] { "init" }, ads.Calls);
        Frames(3);
        Assert.Equal(shows ? new[] { "init", "ready?", "video" } : new[] { "init" }, ads.Calls);
        Frames(3);
        Assert.NotEqual(SceneNames.Menu, Runtime.Current!.Name);
    }

    sealed class Waiter : Component
    {
        public IEnumerator<Wait> ShowAdWhenReady() => ShowWhenReady.Run(AdPlacement.LoadingScreen);
    }

    [Fact]
    public void Show_when_ready_asks_once_a_frame_with_no_limit_shows_once_and_ends()
    {
        Waiter waiter = null!;
        Runtime.OpenNow(s => waiter = s.Create("Waiter").Add<Waiter>());
        waiter.StartSequence(nameof(Waiter.ShowAdWhenReady));
        Frames(600);
        // One ask when the sequence starts plus one a frame for 600 frames. The next frame finds
        // the video, making 602, and the sequence ends, so the other four frames add nothing.
        Assert.Equal(601, ads.Count("ready?"));
        Assert.Equal(1, waiter.RunningSequences);
        ads.VideoReady = true;
        Frames(5);
        Assert.Equal(602, ads.Count("ready?"));
        Assert.Equal(1, ads.Count("video"));
        Assert.Equal(0, waiter.RunningSequences);
    }

    [Fact]
    public void A_level_initialises_the_service_and_preloads_one_interstitial_when_it_starts()
    {
        MissionScene.Open(enemies: 2);
        Assert.Equal(new[] { "init", "load" }, ads.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_over_with_a_video_ready_shows_the_video_and_neither_shows_nor_requests_an_interstitial(bool missionComplete)
    {
        // With no enemies the mission counts as complete; otherwise one enemy stays and the player
        // is killed. Both ends are reached within 125 frames, about 2.1 s.
        var m = MissionScene.Open(enemies: missionComplete ? 0 : 1);
        ads.VideoReady = true;
        ads.InterstitialsLoad = true;
        if (!missionComplete) m.Player.HitPoints = 0f;
        Frames(125);
        Assert.True(missionComplete ? GuiController.missionComplete : GuiController.gameOver);
        // The end asks once, then the sequence it starts asks again at once and shows.
        Assert.Equal("init load ready? ready? video", string.Join(" ", ads.Calls));
    }

    [Theory]
    [InlineData(true, "init load ready? interstitial load")]
    [InlineData(false, "init load ready? load")]
    public void Game_over_with_no_video_shows_the_preloaded_interstitial_if_loaded_and_requests_the_next(bool loaded, string calls)
    {
        var m = MissionScene.Open(enemies: 1);
        ads.InterstitialsLoad = loaded;
        m.Player.HitPoints = 0f;
        Frames(125);
        Assert.True(GuiController.gameOver);
        Assert.Equal(calls, string.Join(" ", ads.Calls));
        Assert.Equal(!loaded, Log.Contains(AdBroker.NotReady));
        // Two more seconds show that the end of the level does not ask again.
        Frames(120);
        Assert.Equal(calls, string.Join(" ", ads.Calls));
    }

    [Fact]
    public void Without_an_admob_object_every_screen_runs_and_shows_nothing()
    {
        OpenMenu(withBroker: false);
        foreach (var b in new[] { "Play", "character", "Attachments" }) menu.BtnController(b);
        Frames(60);
        Assert.True(shop.ActiveSelf);
        Assert.True(bots.ActiveSelf);
        // Only the broker's words are counted, since the video service is still there and may be
        // asked.
        Assert.Equal(0, ads.Count("interstitial") + ads.Count("load"));

        Runtime.OpenNow(s =>
        {
            s.Create(Tags.PlayerObject).Add<FakePlayer>().HitPoints = 0f;
            s.Create("GameController").Add<GameController>();
        });
        Frames(125);
        Assert.True(GuiController.gameOver);
        Assert.Equal(0, ads.Count("interstitial") + ads.Count("load"));
    }
}
