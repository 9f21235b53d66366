/*
 * Tests the map store in two ways. The first half opens the real menu scene, walks to the store
 * with button presses and reads the outcome from what is shown, from Prefs and from the log. The
 * second half builds a bare page with OpenPage and calls the screen's BtnController directly,
 * which allows checks on objects the menu would hide behind its layout. The map index and level
 * name are static on PlayerSelection_Script, and coins and purchases live in Prefs, so tests write
 * those before opening the screen.
 */
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Frontend;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Frontend;

/// <summary>The map store as a player meets it in the menu, by button names; the screen's own rules on a small page.</summary>
public class MapCarouselTests : EngineFixture
{
    // The carousel's order, by the names of their pictures.
    static readonly string[] Pictures = ["BIKE City", "BIKE Dust", "BIKE Nuke", "BIKE Aztec"];
    /// <summary>
    /// Same map order as Pictures; the whole list is compared so that a second grid left open also
    /// fails.
    /// </summary>
    static readonly string[] Grids = ["CityLevels", "DustLevels", "NukeLevels", "AztecLevels"];

    /// <summary>
    /// The scenes have to be registered before OpenNow can open one by name.
    /// </summary>
    public MapCarouselTests() => GameScenes.RegisterAll();

    /// <summary>
    /// Read anew on each use, so after a level has loaded this is the level's scene and no longer
    /// the menu.
    /// </summary>
    static Scene Menu => Runtime.Current!;

    /// <summary>
    /// A name that Find does not return counts as hidden, which is how pages and buttons are told
    /// on from off.
    /// </summary>
    static bool Shown(string name) => Menu.Find(name) != null;

    static string Text(string label) => Menu.Find(label)!.Get<Label>()!.Text;

    static void OpenStore()
    {
        // The path a player takes: main menu, mode page, store. It ends on map 0, so the tests
        // count their Next presses from there.
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Play");
        PressButton("MapStore");
        Assert.True(Shown("BIKESelection"));
    }

    // An unbought map offers Buy only until the screen's next step, so the player has to take it at once.
    static void PressBuyOn(int index)
    {
        // Stops one map short, since the last Next has to share a step with Buy. For index 3 the
        // loop presses twice, then the press below brings up map 3.
        for (var i = 1; i < index; i++) PressButton("Next");
        // UiState.Press is used bare here because it runs no frame, and a frame would take Buy
        // away again.
        Assert.True(UiState.Press("Next"));
        Assert.True(UiState.Press("Buy"), "Buy is not offered");
        Frames(1);
    }

    // presses from the first map -> the map on show, its heading, the picture on
    [Theory]
    [InlineData("Next", 1, 1, "De_Dust")]
    [InlineData("Next", 3, 3, "De_Aztec")]
    [InlineData("Next", 4, 0, " City ")]
    [InlineData("Previous", 1, 3, "De_Aztec")]
    [InlineData("Previous", 4, 0, " City ")]
    public void Next_and_previous_wrap_round_the_maps(string button, int presses, int index, string heading)
    {
        OpenStore();
        for (var i = 0; i < presses; i++) PressButton(button);

        Assert.Equal(heading, Text("BIKE Heading"));
        // Compares all four pictures with the expected pattern, so exactly one may be on, and it
        // has to be the one at index.
        Assert.Equal(Pictures.Select((_, i) => i == index), Pictures.Select(Shown));
        // The animation names count from one while the index counts from zero: map 3 plays dog4.
        Assert.Equal("dog" + (index + 1), Menu.Find("BIKESelection")!.Get<PlayerSelection_Script>()!.animation_name);
    }

    // Each card keeps its own scene name, the nuke card one that no scene has; nothing loads by it.
    [Theory]
    [InlineData(0, "Only_de_city")]
    [InlineData(1, "Only_de_dust")]
    [InlineData(2, "Only_de_nuke")]
    [InlineData(3, "Only_de_aztec")]
    public void The_screen_keeps_the_scene_name_of_the_map_on_show(int index, string scene)
    {
        OpenStore();
        for (var i = 0; i < index; i++) PressButton("Next");
        // The name is static, so it is read from the class and not from the screen on show.
        Assert.Equal(scene, PlayerSelection_Script.loadedLevelName);
    }

    // maps to browse past, with map 2 owned -> the price tag (Play opens every map, so none is tagged with a
    // price it need not pay), and whether Buy is offered as the map comes up
    [Theory]
    [InlineData(0, "FREE", false)]
    [InlineData(1, "Included", true)]
    [InlineData(2, "OWNED", false)]
    [InlineData(3, "Included", true)]
    public void Each_map_shows_its_price_and_offers_buy_only_until_the_next_frame(int index, string tag, bool buy)
    {
        // Stored before the store opens; only the index 2 row meets the owned map as its own.
        Prefs.SetInt(SaveKeys.MapPurchased(2), 1);
        OpenStore();
        for (var i = 0; i < index; i++) PressButton("Next");

        Assert.Equal(tag, Text("BIKE Price Tag"));
        Assert.True(Shown("Play"));
        Assert.False(Shown("Buy"));

        // Away and back within one frame: the map comes up again, before the screen's next step.
        Assert.True(UiState.Press("Next"));
        // The way back tests more than a reload: for index 0 the detour passes map 1 and for index
        // 2 it passes map 3, both for sale, so a Buy left over from them would show here.
        Assert.True(UiState.Press("Previous"));
        Assert.Equal(buy, Shown("Buy"));
        Assert.Equal(!buy, Shown("Play"));
        Frames(1);
        Assert.True(Shown("Play"));
        Assert.False(Shown("Buy"));
    }

    // map, balance -> the confirmation's question, or null for the not-enough-coins pop-up
    [Theory]
    [InlineData(1, 3000, "De_Dust for 3000 coins")]
    [InlineData(1, 2999, null)]
    [InlineData(2, 5000, "De_Nuke for 5000 coins")]
    [InlineData(2, 4999, null)]
    [InlineData(3, 10000, "De_Aztec for 10000 coins")]
    [InlineData(3, 9999, null)]
    public void Buy_opens_the_confirmation_only_when_the_coins_cover_the_price(int index, int balance, string? question)
    {
        // The rows sit on the price and one coin below it: 3000 covers 3000, 2999 does not.
        Prefs.SetInt(SaveKeys.TotalCoins, balance);
        OpenStore();
        PressBuyOn(index);

        Assert.Equal(question != null, Shown("buyPopUp"));
        Assert.Equal(question == null, Shown("buyPopUpFailed"));
        // Asking costs nothing in either case; the coins go when the player answers yes.
        Assert.Equal(balance, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Contains(Log.Recent, l => l.Contains("purchaseDog Index:" + index));
        if (question != null)
        {
            Assert.Equal(question, Text("buyPopUp Question"));
            return;
        }
        // The refusal has a button of its own to close it, and the store page is still there
        // behind it.
        PressButton("buyBack");
        Assert.False(Shown("buyPopUpFailed"));
        Assert.True(Shown("BIKESelection"));
    }

    [Theory]
    [InlineData(1, 3000, 0)]
    [InlineData(2, 7000, 2000)]
    [InlineData(3, 10000, 0)]
    public void Yes_sets_the_flag_and_takes_the_price(int index, int balance, int left)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, balance);
        OpenStore();
        PressBuyOn(index);
        PressButton("Yes");

        // The price is subtracted and the balance is not simply emptied: 7000 less 5000 leaves
        // 2000.
        Assert.Equal(left, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.MapPurchased(index)));
        Assert.False(Shown("buyPopUp"));
        Assert.True(Shown("BIKESelection"));
        // The tag changes on the page already open, without entering the store again.
        Assert.Equal("OWNED", Text("BIKE Price Tag"));
        Assert.Contains(Log.Recent, l => l.Contains("Yes :" + index));
    }

    [Fact]
    public void Yes_does_not_look_at_the_balance_again()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 3000);
        OpenStore();
        PressBuyOn(1);
        // Lowers the balance while the question is up, after Buy has already passed its check.
        Prefs.SetInt(SaveKeys.TotalCoins, 100);
        PressButton("Yes");
        // 100 less 3000: the price is taken in full and the balance goes below zero.
        Assert.Equal(-2900, Prefs.GetInt(SaveKeys.TotalCoins));
    }

    [Fact]
    public void No_closes_the_pop_up_and_changes_nothing_saved()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 6000);
        OpenStore();
        PressBuyOn(2);
        // An answer that is neither Yes nor No is ignored and leaves the question open.
        Menu.Find("buyPopUp")!.Get<buyPopUP>()!.BtnController("Maybe");
        Assert.True(Shown("buyPopUp"));
        PressButton("No");

        Assert.False(Shown("buyPopUp"));
        Assert.True(Shown("BIKESelection"));
        Assert.Equal("Included", Text("BIKE Price Tag"));
        Assert.Equal(6000, Prefs.GetInt(SaveKeys.TotalCoins));
        // An unwritten flag reads as 0, which counts as not bought.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.MapPurchased(2)));
    }

    // maps to browse past -> the grid Play opens, and the scene its first level loads
    [Theory]
    [InlineData(0, "CityLevels", SceneNames.City)]
    [InlineData(1, "DustLevels", SceneNames.Dust)]
    [InlineData(2, "NukeLevels", SceneNames.Nuke)]
    [InlineData(3, "AztecLevels", SceneNames.Aztec)]
    public void Play_opens_the_grid_of_the_map_on_show_whose_level_loads_that_map(int nexts, string grid, string scene)
    {
        // A value other than 0, so that the 0 expected further down must come from the level
        // button and not from an unset key.
        Prefs.SetInt(SaveKeys.SelectLevel, 7);
        OpenStore();
        for (var i = 0; i < nexts; i++) PressButton("Next");
        // Clears earlier messages, so the not-ready line found below was logged by this press of
        // Play.
        Log.ClearRecent();
        PressButton("Play");

        Assert.True(Shown("LevelSelection"));
        Assert.False(Shown("BIKESelection"));
        Assert.Equal(Grids.Select(g => g == grid), Grids.Select(Shown));
        // No ad is ready, and the level grid has opened all the same.
        Assert.True(Log.Contains(AdBroker.NotReady));
        Assert.True(AdCalls.Broker(Menu)!.HasRequested);

        PressButton("LevelSelection1");
        // The buttons count from one and the saved level from zero, so LevelSelection1 stores 0.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.SelectLevel));
        // The level does not load on the press itself, so frames run until the scene's name
        // changes or the limit is reached.
        RunUntil(() => Menu.Name != SceneNames.Menu, 3f);
        Assert.Equal(scene, Menu.Name);
    }

    // ----- the screen's own rules, on a page of its own -----

    PlayerSelection_Script screen = null!;
    /// <summary>
    /// Filled by OpenPage, so a test has to call it before touching any of these; xUnit makes a new
    /// instance for each test case.
    /// </summary>
    GameObject page = null!, menu = null!, levels = null!, success = null!, failed = null!;
    AdBroker broker = null!;

    /// <summary>
    /// Builds the least the screen needs: its page, the two panels it leads to, both pop-ups and an
    /// ad broker. The frame at the end lets the screen start up before the test looks at it.
    /// </summary>
    void OpenPage()
    {
        Open(s =>
        {
            broker = s.Create(AdBroker.ObjectName).Add<AdBroker>();
            menu = s.Create("Menu Panel"); menu.SetActive(false);
            levels = s.Create("LevelSelection"); levels.SetActive(false);
            page = s.Create("BIKESelection");
            screen = page.Add<PlayerSelection_Script>();
            screen.menuObj = menu;
            screen.levelSelection = levels;
            screen.playButton = page.AddChild("Play");
            screen.buyButton = page.AddChild("Buy");
            screen.buyButton.SetActive(false);
            // Four stand for the four maps, so the index runs from 0 to 3 as in the menu.
            screen.BIKEMeshObjs = Enumerable.Range(0, 4).Select(i => (GameObject?)page.AddChild("Map " + i)).ToArray();
            screen.headingText = page.AddChild("Heading").Add<Label>();
            screen.BIKEPriceDisplayText = page.AddChild("Price").Add<Label>();
            // A text the screen would not write itself, so a test can tell a line left alone from
            // one that was cleared.
            screen.BIKEPriceDisplayText.Text = "scene price";
            success = page.AddChild("buyPopUp"); success.SetActive(false);
            success.Add<buyPopUP>().dogSelection = page;
            failed = page.AddChild("buyPopUpFailed"); failed.SetActive(false);
            screen.buyPopUpSuccess = success; screen.buyPopUpFailed = failed;
        });
        Frames(1);
    }

    [Fact]
    public void Start_up_runs_time_resets_the_index_and_preloads_an_interstitial()
    {
        // The index outlives the scene because it is static; 2 here plays the part of an earlier
        // visit.
        PlayerSelection_Script.BIKEIndex = 2;
        Time.TimeScale = 0f;
        OpenPage();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, PlayerSelection_Script.BIKEIndex);
        Assert.True(broker.HasRequested);
        // OpenPage never sets dogSelection, so the screen has filled it with its own object.
        Assert.Same(screen.GameObject, screen.dogSelection);
        // Enabling comes before the start-up's reset, so the name follows the index left from before.
        Assert.Equal("dog3", screen.animation_name);
    }

    // map on show, with map 2 owned -> the screen's own price line, which it only ever clears
    [Theory]
    [InlineData(0, " ")]
    [InlineData(1, "scene price")]
    [InlineData(2, "")]
    public void The_price_line_is_cleared_for_a_free_or_bought_map_and_left_for_one_to_buy(int index, string line)
    {
        Prefs.SetInt(SaveKeys.MapPurchased(2), 1);
        OpenPage();
        // Always leaves map 0 first, so the index 0 row checks a return to the free map and not
        // merely the opening state.
        screen.BtnController("Next");
        if (index == 0) screen.BtnController("Previous");
        while (PlayerSelection_Script.BIKEIndex != index) screen.BtnController("Next");
        // The free map leaves a single space and a bought one an empty text, so the two cases are
        // not interchangeable.
        Assert.Equal(line, screen.BIKEPriceDisplayText!.Text);
    }

    [Fact]
    public void The_free_map_never_opens_a_pop_up()
    {
        // More than any map costs, so a lack of coins cannot be what keeps the pop-ups shut.
        Prefs.SetInt(SaveKeys.TotalCoins, 1_000_000);
        OpenPage();
        screen.BtnController("Buy");
        Assert.False(success.ActiveSelf);
        Assert.False(failed.ActiveSelf);
    }

    [Fact]
    public void Play_leaves_the_screen_for_the_level_panel()
    {
        OpenPage();
        screen.BtnController("Play");
        Assert.True(levels.ActiveSelf);
        Assert.False(page.ActiveSelf);
    }

    [Theory]
    [InlineData("Back")]
    [InlineData(null)]
    public void Back_and_the_device_back_key_return_to_the_menu(string? button)
    {
        OpenPage();
        // The null row stands for the Escape key, which has to reach the same result without a
        // button name.
        if (button != null) screen.BtnController(button);
        else
        {
            Input.SetKey(Keys.Escape, true);
            Frames(1);
            Frames(1);
        }
        Assert.True(menu.ActiveSelf);
        Assert.False(page.ActiveSelf);
    }

    [Fact]
    public void Unknown_and_missing_names_do_nothing()
    {
        OpenPage();
        screen.BtnController(null);
        // Names are matched by case, so "next" does not browse; "Yes" belongs to the pop-up and
        // means nothing to this screen.
        screen.BtnController("next");
        screen.BtnController("Yes");
        Assert.Equal(0, PlayerSelection_Script.BIKEIndex);
        Assert.True(page.ActiveSelf);
        Assert.False(levels.ActiveSelf || menu.ActiveSelf || success.ActiveSelf || failed.ActiveSelf);
    }
}
