using Engine;
using Game.Ads;
using Game.Core;
using Game.Frontend;
using Xunit;

namespace Tests.Game.Frontend;

public class MenuAndLoadingTests : EngineFixture
{
    MainMenu_Script menu = null!;
    GameObject main = null!, modes = null!, shop = null!, bots = null!, settings = null!;
    AdBroker broker = null!;

    /// <summary>
    /// The menu script sits on a child of the main panel, and the other panels start switched off.
    /// No frame is run here, so a test that depends on per-frame work has to call Frames itself.
    /// </summary>
    void OpenMenu()
    {
        Runtime.OpenNow(s =>
        {
            broker = s.Create(AdBroker.ObjectName).Add<AdBroker>();
            main = s.Create("MainPanel");
            modes = s.Create("ModeSelection"); modes.SetActive(false);
            shop = s.Create("Shop"); shop.SetActive(false);
            bots = s.Create("Bots"); bots.SetActive(false);
            settings = s.Create("Settings"); settings.SetActive(false);
            menu = main.AddChild("Menu Buttons").Add<MainMenu_Script>();
            menu.mainmenu = main; menu.modeselection = modes; menu.AttachmentSystem = shop;
            menu.BotSelection = bots; menu.setting = settings;
        });
    }

    [Fact]
    public void Play_switches_panels_at_once_and_asks_for_an_interstitial_half_a_second_later()
    {
        OpenMenu();
        menu.BtnController("Play");
        Assert.True(modes.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.True(Log.Contains(AdBroker.NotReady));
        Assert.True(broker.HasRequested); // the fallback asks for the next one at once
        // The half second has to end between the two checks: the request is still scheduled after
        // 25 frames and gone after 35.
        Frames(25);
        Assert.True(menu.IsScheduled(nameof(MainMenu_Script.adrequest)));
        Frames(10);
        Assert.False(menu.IsScheduled(nameof(MainMenu_Script.adrequest)));
    }

    [Fact]
    public void Attachments_opens_the_shop_only_after_half_a_second()
    {
        OpenMenu();
        menu.BtnController("Attachments");
        // Unlike "gunstore", which shows the same panel within the press, this button leaves the
        // shop closed until the delay is over.
        Frames(25);
        Assert.False(shop.ActiveSelf);
        Frames(10);
        Assert.True(shop.ActiveSelf);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The last two rows expect the main panel, which is already on when the menu opens, so they
    /// check that these names do not switch it off.
    /// </summary>
    [Theory]
    [InlineData("gunstore", "Shop", true)]
    [InlineData("settingenter", "Settings", true)]
    [InlineData("character", "Bots", true)]
    [InlineData("Bot Selection Next", "MainPanel", true)]
    [InlineData("no such button", "MainPanel", true)]
    public void Panel_buttons(string button, string panel, bool shown)
    {
        OpenMenu();
        menu.BtnController(button);
        // The search includes inactive objects, so a panel that stayed off is still found and
        // gives a failed comparison rather than a null reference.
        Assert.Equal(shown, Runtime.Current!.FindIncludingInactive(panel)!.ActiveSelf);
    }

    [Fact]
    public void Back_buttons_return_to_the_main_panel()
    {
        OpenMenu();
        menu.BtnController("gunstore");
        menu.BtnController("gunstoreback");
        Assert.True(main.ActiveSelf);
        Assert.False(shop.ActiveSelf);
    }

    [Fact]
    public void The_menu_runs_at_normal_speed_whatever_a_level_left()
    {
        // Time is stopped before the menu opens, as a paused level would leave it, so the menu
        // itself has to set the scale back to 1.
        Time.TimeScale = 0f;
        OpenMenu();
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Exit_quits()
    {
        OpenMenu();
        menu.BtnController("Exit");
        Assert.True(Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Loading", SceneNames.Aztec)]
    [InlineData("loading1", SceneNames.Dust)]
    [InlineData("loading2", SceneNames.City)]
    [InlineData("loading3", SceneNames.Nuke)]
    public void A_loading_screen_loads_its_map_one_second_after_it_is_shown(string screen, string map)
    {
        // All four maps are registered for each row, so a screen that picked the wrong one would
        // load it and show up by name.
        foreach (var name in new[] { SceneNames.Aztec, SceneNames.Dust, SceneNames.City, SceneNames.Nuke })
            Runtime.Register(name, s => s.Create("ground"));
        GameObject panel = null!;
        Runtime.OpenNow(s =>
        {
            panel = s.Create("LoadingPanel");
            // The panel is off while the component is added, so the one second counts from
            // SetActive(true) below.
            panel.SetActive(false);
            Component c = screen switch
            {
                "Loading" => new Loading(),
                "loading1" => new loading1(),
                "loading2" => new loading2(),
                _ => new loading3(),
            };
            panel.Add(c);
        }, "Menu");
        panel.SetActive(true);
        // Brackets the one-second wait: the menu is still current after 55 frames and the map has
        // replaced it after 65.
        Frames(55);
        Assert.Equal("Menu", Runtime.Current!.Name);
        Frames(10);
        Assert.Equal(map, Runtime.Current!.Name);
    }
}
