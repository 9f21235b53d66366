/*
 * Drives the map selection screen and its purchase pop-up by button name and checks the panels,
 * labels, saved coins and purchase flags that result. A test first saves what it needs in Prefs,
 * then calls OpenScreen, which builds a small scene by hand and runs one frame so that the
 * start-up code is done. Show then moves the carousel to a map, and Confirming opens the pop-up
 * for a purchase. The index, the level name and the price are static members of the screen and
 * pop-up classes, so they outlive a scene and are read without an instance.
 */
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Frontend;
using Xunit;

namespace Tests.Game.Frontend;

public class MapCarouselTests : EngineFixture
{
    PlayerSelection_Script screen = null!;
    buyPopUP confirm = null!;
    GameObject menu = null!, levels = null!, play = null!, buy = null!, success = null!, failed = null!;
    GameObject[] maps = null!;
    AdBroker broker = null!;

    /// <summary>
    /// Wires by hand the references that the screen and pop-up work with. Panels that a press
    /// should open start switched off, so finding one active later shows that the press opened it.
    /// </summary>
    void OpenScreen()
    {
        Open(s =>
        {
            broker = s.Create(AdBroker.ObjectName).Add<AdBroker>();
            menu = s.Create("Menu Panel"); menu.SetActive(false);
            levels = s.Create("LevelSelection"); levels.SetActive(false);
            var page = s.Create("BIKESelection");
            screen = page.Add<PlayerSelection_Script>();
            screen.menuObj = menu;
            screen.levelSelection = levels;
            play = page.AddChild("Play");
            buy = page.AddChild("Buy"); buy.SetActive(false);
            screen.playButton = play; screen.buyButton = buy;
            maps = new GameObject[4];
            for (var i = 0; i < 4; i++)
            {
                maps[i] = page.AddChild("Map " + i);
                maps[i].SetActive(i == 0);
            }
            screen.BIKEMeshObjs = maps;
            screen.headingText = page.AddChild("Heading").Add<Label>();
            screen.BIKEPriceDisplayText = page.AddChild("Price").Add<Label>();
            // A marker text: it lets a test tell a label the screen left alone from one it cleared
            // to a space or to nothing.
            screen.BIKEPriceDisplayText.Text = "scene price";
            success = page.AddChild("buyPopUp"); success.SetActive(false);
            confirm = success.Add<buyPopUP>();
            confirm.dogSelection = page;
            failed = page.AddChild("buyPopUpFailed"); failed.SetActive(false);
            screen.buyPopUpSuccess = success; screen.buyPopUpFailed = failed;
        });
        Frames(1);
    }

    // Opens the confirmation pop-up and lets it come to life before a choice.
    void Confirming()
    {
        screen.BtnController("Buy");
        Assert.True(success.ActiveSelf);
        Frames(1);
    }

    /// <summary>
    /// Presses Next until the static index matches. The index wraps round four maps, so the
    /// argument must be 0 to 3 or the loop would not end. No frame runs here, so the buttons and
    /// price are still as the last press left them.
    /// </summary>
    void Show(int index)
    {
        while (PlayerSelection_Script.BIKEIndex != index) screen.BtnController("Next");
    }

    [Fact]
    public void Start_up_runs_time_resets_the_index_and_preloads_an_interstitial()
    {
        // Both statics are spoilt before the scene opens, so the values checked below must come
        // from the screen's own start-up.
        PlayerSelection_Script.BIKEIndex = 2;
        Time.TimeScale = 0f;
        OpenScreen();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, PlayerSelection_Script.BIKEIndex);
        Assert.True(broker.HasRequested);
        Assert.Same(screen.GameObject, screen.dogSelection);
        // Enabling comes before the start-up's reset, so the name follows the index left from before.
        Assert.Equal("dog3", screen.animation_name);
    }

    // presses from index 0 -> index, heading, the one picture on
    [Theory]
    [InlineData("Next", 1, 1, "De_Dust")]
    [InlineData("Next", 3, 3, "De_Aztec")]
    [InlineData("Next", 4, 0, " City ")]
    [InlineData("Previous", 1, 3, "De_Aztec")]
    [InlineData("Previous", 4, 0, " City ")]
    public void Next_and_previous_wrap_round_the_maps(string button, int presses, int index, string heading)
    {
        OpenScreen();
        for (var i = 0; i < presses; i++) screen.BtnController(button);

        Assert.Equal(index, PlayerSelection_Script.BIKEIndex);
        Assert.Equal(heading, screen.headingText!.Text);
        // The animation name counts from 1 while the index counts from 0, so one Previous from
        // index 0 gives index 3 and "dog4".
        Assert.Equal("dog" + (index + 1), screen.animation_name);
        for (var i = 0; i < maps.Length; i++) Assert.Equal(i == index, maps[i].ActiveSelf);
        // The picture, heading and animation name change within the press itself, but the level
        // name is read only after a further frame.
        Frames(1);
        Assert.Equal(new[] { "Only_de_city", "Only_de_dust", "Only_de_nuke", "Only_de_aztec" }[index], PlayerSelection_Script.loadedLevelName);
    }

    /// <summary>
    /// With no purchase flag saved, the press on Next swaps Play for Buy at once, and the following
    /// frame swaps them back. The first asserts therefore have to come before Frames(1).
    /// </summary>
    [Fact]
    public void An_unbought_map_shows_buy_for_one_step_then_play_again()
    {
        OpenScreen();
        screen.BtnController("Next");
        Assert.True(buy.ActiveSelf);
        Assert.False(play.ActiveSelf);
        Assert.Equal("scene price", screen.BIKEPriceDisplayText!.Text);
        Frames(1);
        Assert.True(play.ActiveSelf);
        Assert.False(buy.ActiveSelf);
    }

    [Theory]
    [InlineData(0, " ")]
    [InlineData(2, "")]
    public void A_free_or_bought_map_shows_play_and_clears_the_price(int index, string price)
    {
        Prefs.SetInt("isBIKE2Purchased", 1);
        OpenScreen();
        // The screen opens on index 0, so that row steps away and back to make the carousel select
        // the free map by a press.
        if (index == 0) { screen.BtnController("Next"); screen.BtnController("Previous"); }
        else Show(index);

        Assert.True(play.ActiveSelf);
        Assert.False(buy.ActiveSelf);
        Assert.Equal(price, screen.BIKEPriceDisplayText!.Text);
    }

    // index, balance -> which pop-up opens
    [Theory]
    [InlineData(1, 3000, true)]
    [InlineData(1, 2999, false)]
    [InlineData(2, 5000, true)]
    [InlineData(2, 4999, false)]
    [InlineData(3, 10000, true)]
    [InlineData(3, 9999, false)]
    public void Buy_opens_the_confirmation_only_when_the_coins_cover_the_price(int index, int balance, bool enough)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, balance);
        OpenScreen();
        Show(index);
        screen.BtnController("Buy");

        Assert.Equal(enough, success.ActiveSelf);
        Assert.Equal(!enough, failed.ActiveSelf);
        // Opening either pop-up leaves the coins alone; they are taken on Yes.
        Assert.Equal(balance, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Contains(Log.Recent, l => l.Contains("purchaseDog Index:" + index));
        // The price reaches the pop-up through a static field, which is checked just for the rows
        // where the confirmation opens. Index 2, for example, must leave 5000 there.
        if (enough) Assert.Equal(new[] { 0, 3000, 5000, 10000 }[index], buyPopUP.BIKECost);
        screen.BtnController("buyBack");
        Assert.False(failed.ActiveSelf);
    }

    [Fact]
    public void The_free_map_never_opens_a_pop_up()
    {
        // Far more coins than the dearest map costs, so a missing pop-up cannot be put down to a
        // low balance.
        Prefs.SetInt(SaveKeys.TotalCoins, 1_000_000);
        OpenScreen();
        screen.BtnController("Buy");
        Assert.False(success.ActiveSelf);
        Assert.False(failed.ActiveSelf);
    }

    /// <summary>
    /// The amount left is the balance less the price of the map: 7000 coins at index 2, priced
    /// 5000, leave 2000. The other two rows spend exactly what is there and end at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3000, 0)]
    [InlineData(2, 7000, 2000)]
    [InlineData(3, 10000, 0)]
    public void Yes_sets_the_flag_and_takes_the_price(int index, int balance, int left)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, balance);
        OpenScreen();
        Show(index);
        Confirming();
        confirm.BtnController("Yes");

        Assert.Equal(left, Prefs.GetInt(SaveKeys.TotalCoins));
        // The flag's key is built from the carousel index, so index 2 is saved as
        // "isBIKE2Purchased".
        Assert.Equal(1, Prefs.GetInt("isBIKE" + index + "Purchased"));
        Assert.False(success.ActiveSelf);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Contains(Log.Recent, l => l.Contains("Yes :" + index));
    }

    [Fact]
    public void Yes_does_not_look_at_the_balance_again()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 3000);
        OpenScreen();
        Show(1);
        Confirming();
        // The balance drops after the pop-up has opened. Yes subtracts the price from whatever is
        // saved at that moment without comparing them, so 100 - 3000 gives -2900.
        Prefs.SetInt(SaveKeys.TotalCoins, 100);
        confirm.BtnController("Yes");
        Assert.Equal(-2900, Prefs.GetInt(SaveKeys.TotalCoins));
    }

    [Fact]
    public void No_closes_the_pop_up_and_changes_nothing_saved()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 6000);
        OpenScreen();
        Show(2);
        Confirming();
        confirm.BtnController("No");
        // A name the pop-up does not know, sent after No has closed it, must not save anything
        // either.
        confirm.BtnController("Maybe");

        Assert.False(success.ActiveSelf);
        Assert.Equal(6000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(0, Prefs.GetInt("isBIKE2Purchased"));
    }

    [Fact]
    public void Play_opens_the_level_panel_and_shows_an_interstitial_then_asks_for_the_next()
    {
        OpenScreen();
        // Empties the log so that the broker's message found below can only come from the press on
        // Play, not from the start-up.
        Log.ClearRecent();
        screen.BtnController("Play");
        Assert.True(levels.ActiveSelf);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(Log.Contains(AdBroker.NotReady));
        Assert.True(broker.HasRequested);
    }

    /// <summary>
    /// The null row stands for the device's back key: instead of a button press it holds Escape
    /// down and lets two frames pass.
    /// </summary>
    [Theory]
    [InlineData("Back")]
    [InlineData(null)]
    public void Back_and_the_device_back_key_return_to_the_menu(string? button)
    {
        OpenScreen();
        if (button != null) screen.BtnController(button);
        else
        {
            Input.SetKey(Keys.Escape, true);
            Frames(1);
            Frames(1);
        }
        Assert.True(menu.ActiveSelf);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unknown_and_missing_names_do_nothing()
    {
        OpenScreen();
        screen.BtnController(null);
        // Names are matched by exact case, so "next" does not move the carousel as "Next" does.
        // "Yes" is a name the pop-up answers to, and the screen ignores it.
        screen.BtnController("next");
        screen.BtnController("Yes");
        Assert.Equal(0, PlayerSelection_Script.BIKEIndex);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(levels.ActiveSelf || menu.ActiveSelf || success.ActiveSelf || failed.ActiveSelf);
    }
}
