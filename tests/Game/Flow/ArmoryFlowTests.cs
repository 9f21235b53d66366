/*
 * Plays the menu's armory by pressing buttons by name, with Prefs pointed at a SQLite file in a
 * temporary folder, and checks the labels, the stored values and the weapons carried once a map
 * opens. Tests put coins or purchase flags into Prefs first and then call OpenArmory or open a
 * scene, since the shop and the level act on what is stored. Reopening the file through a new
 * store shows what was really saved. For the information panels, helpers turn the bars of a card
 * or a panel into rows of caption and fill, which are compared with each other and with the
 * catalogue.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Missions;
using Game.Player;
using Game.Scenes;
using Game.DevTools;
using Tests.Engine.Storage;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Flow;

/// <summary>The armory and the loadout as a player meets them: by button names, on a save file of its own.</summary>
public class ArmoryFlowTests : EngineFixture
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public ArmoryFlowTests()
    {
        // These flags are static and outlast a test, so a pause or a finished mission left by an
        // earlier one would still be in force here.
        GuiController.pause = GuiController.gameOver = GuiController.missionComplete = false;
        WeaponCaches.IsHealth = WeaponCaches.IsWeapon = false;
        // The switch to the file comes before any test writes its coins; otherwise they would land
        // in whatever store was in use before.
        Prefs.Use(SqlitePrefStore.Open(DbPath));
        GameScenes.RegisterAll();
    }

    public override void Dispose()
    {
        // The order matters: the pilot stops first, Prefs then leaves the database, and the folder
        // holding that database is deleted last.
        Autoplay.Disable();
        Prefs.UseMemory();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A missing object, or one without a label, ends the test with a null reference, so a text
    /// check also proves that the label is there.
    /// </summary>
    static string Text(string label) => Runtime.Current!.Find(label)!.Get<Label>()!.Text;

    /// <summary>
    /// Leaves the armory open on its weapon tab. The 35 frames, a little over half a second at 60 a
    /// second, let the page come up before the tab is pressed. It can be called again within a
    /// test, as it opens the menu scene afresh.
    /// </summary>
    void OpenArmory()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Attachments");
        Frames(35);
        PressButton("Weapon");
    }

    [Fact]
    public void Bought_with_coins_the_ak47_is_saved_carried_in_the_next_level_and_cannot_be_bought_twice()
    {
        // The AK-47 costs 400, so 5000 must become 4600 and stay there through three further
        // attempts to buy it.
        Prefs.SetInt(SaveKeys.TotalCoins, 5000);
        OpenArmory();
        Assert.Equal("5000", Text("Coin Readout Total"));
        PressButton("BuyWeapon1");
        Assert.Equal("Purchased", Text("BuyWeapon1 caption"));
        Assert.Equal("Buy Successfully!", Text("Buy Alert"));
        Assert.Equal("4600", Text("Coin Readout Total"));

        // What the file holds, read afresh.
        Prefs.Use(SqlitePrefStore.Open(DbPath));
        Assert.Equal(4600, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, Prefs.GetInt("isWeapon1Purchased"));
        // Besides the purchase flag, buying also stores the weapon's shop entry, 1, as the chosen
        // gun.
        Assert.Equal(1, Prefs.GetInt(SaveKeys.Gun));

        // The button refuses a second press straight after the sale. The direct call on the next
        // line goes round the button, so the purchase method itself has to turn down a weapon
        // already owned.
        Assert.False(UiState.Press("BuyWeapon1"));
        Runtime.Current!.Find("AttachmentSystem")!.Get<WeaponCaches>()!.PurchaseWeapons("1");
        Assert.Equal(4600, Prefs.GetInt(SaveKeys.TotalCoins));

        // Back in the menu another day: the label still says so and the enabled button buys nothing.
        OpenArmory();
        Assert.Equal("Purchased", Text("BuyWeapon1 caption"));
        // In a reopened menu the button does take the press, so only the check inside the purchase
        // keeps the balance at 4600; the alert stays empty because nothing was sold or refused for
        // lack of cash.
        PressButton("BuyWeapon1");
        Assert.Equal(4600, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal("", Text("Buy Alert"));

        Runtime.OpenNow(SceneNames.Dust);
        Frames(2);
        // The weapon is looked up by its shop entry, the number in the button's name, which need
        // not match the number of the select control used below.
        var ak = Runtime.Current!.Find(Tags.PlayerObject)!.Get<WeaponSwitcher>()!.ByShopEntry(1)!;
        Assert.True(ak.haveWeapon);
        In.SetButton("Select Weapon 2", true);
        Frames(1);
        Assert.Same(ak, Weapon.current);
    }

    [Fact]
    public void Too_few_coins_show_the_alert_for_one_second_and_store_nothing()
    {
        // One coin under the price of 400, the nearest balance that must be refused.
        Prefs.SetInt(SaveKeys.TotalCoins, 399);
        OpenArmory();
        PressButton("BuyWeapon1");
        Assert.Equal("Not Enough Cash!", Text("Buy Alert"));
        Assert.Equal("400", Text("BuyWeapon1 caption"));
        // Sixty frames make the one second after which the alert clears itself.
        Frames(60);
        Assert.Equal("", Text("Buy Alert"));
        Prefs.Use(SqlitePrefStore.Open(DbPath));
        Assert.Equal(399, Prefs.GetInt(SaveKeys.TotalCoins));
        // GetInt gives 0 for a key that was never stored, so this holds whether the purchase wrote
        // nothing or wrote a zero.
        Assert.Equal(0, Prefs.GetInt("isWeapon1Purchased"));
    }

    [Fact]
    public void The_health_tab_chosen_before_a_level_is_the_tab_shown_when_the_player_comes_back()
    {
        OpenArmory();
        PressButton("Health");
        Assert.NotNull(Runtime.Current!.Find("BuyHealth0"));
        PressButton("Back");
        Assert.NotNull(Runtime.Current!.Find("Play"));

        Runtime.OpenNow(SceneNames.Dust);
        Frames(2);
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Attachments");
        // The same wait as in OpenArmory, but no tab is pressed afterwards: what shows now is the
        // tab remembered across the level.
        Frames(35);
        Assert.NotNull(Runtime.Current!.Find("BuyHealth0"));
        Assert.Null(Runtime.Current!.Find("BuyWeapon1"));
    }

    // The menu's figures for the first AK-47 and MP5, each a share of the best the armory sells (a full bar is 100):
    // damage of 153 (the dragon shotgun's nine pellets), 860 rounds a minute, 800 m and 40 rounds.
    [Theory]
    [InlineData("Weapon Picture 1", 22.22f, 69.77f, 31.25f, 75f)]
    [InlineData("Weapon Picture 2", 14.38f, 93.02f, 18.75f, 75f)]
    public void The_information_panels_bars_are_the_weapons_figures_from_the_catalogue(string picture, float dmg, float rate, float range, float clip)
    {
        // Worked for picture 1: 34 / 153 gives 22.22, 600 / 860 gives 69.77, 250 / 800 gives 31.25
        // and 30 / 40 gives 75.
        OpenArmory();
        var shop = Runtime.Current!.Find("AttachmentSystem")!.Get<WeaponCaches>()!;
        PressButton(picture);
        float[] bars = [shop.slider1!.Value, shop.slider2!.Value, shop.slider3!.Value, shop.slider4!.Value];
        // Rounding to two places allows an exact comparison with the figures above; 34 / 153 as a
        // percentage would otherwise run on as 22.2222.
        Assert.Equal([dmg, rate, range, clip], bars.Select(v => MathF.Round(v, 2)));
    }

    // What a caption on a weapon card stands for in the catalogue.
    static readonly Dictionary<string, Func<WeaponStats, float>> Figures = new()
    {
        ["DMG"] = w => w.Damage * w.Pellets,
        ["RATE"] = w => w.RoundsPerMinute,
        ["RANGE"] = w => w.Range,
        ["CLIP"] = w => w.ClipSize,
    };

    [Fact]
    public void A_weapon_pictures_panel_shows_the_bars_of_the_card_of_the_weapon_it_pictures_and_the_sniper_panel_only_its_own()
    {
        OpenArmory();
        var shop = Runtime.Current!.Find("AttachmentSystem")!.Get<WeaponCaches>()!;
        // A panel that a picture can open has to be listed here, or the search for the single open
        // panel below finds none and fails.
        GameObject[] panels = [shop.ak47panel!, shop.mp5panel!, shop.sniperpanel!, shop.m4panel!, shop.shotgunPanel!, shop.ak47Us!, shop.mp5gold!];
        var cards = Enumerable.Range(0, WeaponCaches.LastWeapon + 1)
            .Select(n => Runtime.Current!.Find("Weapon Card " + n)!)
            .Where(card => card.FindChild(card.Name.Replace("Card", "Picture")) != null)
            .ToArray();

        // Each bar on a card ranks the weapons as the figure its caption names does.
        foreach (var a in cards)
        foreach (var b in cards)
        {
            // Only the order is compared, not the size: if one weapon's figure is higher, its bar
            // must be fuller, and equal figures need equally full bars. A card paired with itself
            // gives 0 on both sides.
            var (ra, rb) = (Rows(a), Rows(b));
            for (var row = 0; row < ra.Length; row++)
            {
                var figure = Figures[ra[row].caption];
                Assert.Equal(Math.Sign(figure(WeaponOf(a)) - figure(WeaponOf(b))), Math.Sign(ra[row].share - rb[row].share));
            }
        }

        var pressed = 0;
        foreach (var card in cards)
        {
            var picture = card.FindChild(card.Name.Replace("Card", "Picture"))!;
            // A picture without a button opens no panel, so its card only takes part in the
            // ranking above.
            if (picture.Get<Button>() == null) continue;
            PressButton(picture.Name);
            // Exactly one panel may be active, which relies on the previous round having closed
            // its own.
            var open = Assert.Single(panels, p => p.ActiveInHierarchy);
            AssertSameRows(Rows(Pictured(open, cards)), Rows(PanelBars(shop, cards)));
            if (open != shop.sniperpanel)
            {
                // The sniper's picture sits beside the panel: opened over it, only the sniper's bars show.
                PressButton("Weapon Picture 5");
                // Both panels are open now, so the bars of the one underneath must be hidden;
                // closing the sniper's has to bring them back.
                AssertSameRows(Rows(Pictured(shop.sniperpanel!, cards)), Rows(PanelBars(shop, cards)));
                Close(shop.sniperpanel!);
                AssertSameRows(Rows(Pictured(open, cards)), Rows(PanelBars(shop, cards)));
            }
            Close(open);
            Assert.Empty(PanelBars(shop, cards));
            pressed++;
        }
        // Guards against a loop that passes by skipping: if pictures lost their buttons, the
        // checks above would simply not run.
        Assert.Equal(15, pressed);
    }

    /// <summary>
    /// The shop entry is the number that ends the card's name: "Weapon Card 12" gives 12.
    /// </summary>
    static WeaponStats WeaponOf(GameObject card) => WeaponCatalog.ByShopEntry(int.Parse(card.Name["Weapon Card ".Length..]))!;

    // The card whose picture the panel shows.
    static GameObject Pictured(GameObject panel, GameObject[] cards)
    {
        // Single throws unless exactly one direct child carries a texture, so a second textured
        // picture on a panel would break this lookup.
        var picture = panel.Children.Select(c => c.Get<Picture>()?.Texture).Single(t => t != null);
        return Assert.Single(cards, card =>
        {
            var p = card.FindChild(card.Name.Replace("Card", "Picture"))!;
            // A picture that can be pressed keeps its texture on the button, the others on a
            // Picture component.
            return (p.Get<Button>()?.Texture ?? p.Get<Picture>()?.Texture) == picture;
        });
    }

    static void Close(GameObject panel) => PressButton(panel.GetInChildren<Button>()!.GameObject.Name);

    // The bars on show in the weapon tab that belong to no card: those over the open panel.
    static Slider[] PanelBars(WeaponCaches shop, GameObject[] cards)
    {
        // The search goes through the whole weapon tab, so bars that are not showing, or whose
        // direct parent is a card, are filtered out afterwards.
        var all = new List<Slider>();
        shop.gos_WeaponSystem!.GetAllInChildren(all);
        return all.Where(b => b.GameObject.ActiveInHierarchy && !cards.Contains(b.GameObject.Parent)).ToArray();
    }

    static Slider[] Bars(GameObject card) => card.Children.Select(c => c.Get<Slider>()).OfType<Slider>().ToArray();

    static (string caption, float share)[] Rows(GameObject card) => Rows(Bars(card));

    // Top to bottom, each bar with the caption on its row and how full it is.
    static (string caption, float share)[] Rows(Slider[] bars) => bars
        .OrderBy(b => b.Y)
        .Select(b => (b.GameObject.Parent!.Children.Select(c => c.Get<Label>()).Single(l => l != null && l.Y == b.Y)!.Text, b.Fraction))
        .ToArray();

    /// <summary>
    /// Captions are compared first, as sequences; a different number of rows fails there, before
    /// the loop can run past the end of the shorter array.
    /// </summary>
    static void AssertSameRows((string caption, float share)[] card, (string caption, float share)[] panel)
    {
        Assert.Equal(card.Select(r => r.caption), panel.Select(r => r.caption));
        for (var i = 0; i < card.Length; i++) Assert.Equal(card[i].share, panel[i].share, 4);
    }

    [Fact]
    public void The_menu_readout_follows_the_balance_every_frame_and_the_video_dialogue_opens_and_closes_paying_nothing()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        Assert.Equal("0", Text("Coin Readout Total"));
        // A large negative balance shows that the readout keeps the sign and adds no separators
        // between digits; it needs one frame to catch up.
        Prefs.SetInt(SaveKeys.TotalCoins, -1_234_567);
        Frames(1);
        Assert.Equal("-1234567", Text("Coin Readout Total"));
        PressButton("WatchVideo");
        Assert.NotNull(Runtime.Current!.Find("WatchVideoDialogue"));
        PressButton("WatchVideoClose");
        Assert.Null(Runtime.Current!.Find("WatchVideoDialogue"));
        Assert.Equal(-1_234_567, Prefs.GetInt(SaveKeys.TotalCoins));
    }

    [Fact]
    public void Autoplay_with_coins_to_spend_buys_through_the_armory_buttons_then_fights_with_the_best_it_carries()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 1000);
        // The squad has every team already, so the coins are the armory's.
        for (var n = 1; n <= 3; n++) Prefs.SetInt(SaveKeys.BoughtBot(n), 1);
        // With all teams owned and the five soldiers already chosen, the pilot has no reason to
        // spend on the squad.
        Prefs.SetInt(SaveKeys.Bots, 5);
        Runtime.OpenNow(SceneNames.Menu);
        Autoplay.Enable();
        // Gives the pilot at most 2400 frames, forty seconds, to shop and reach the map; the next
        // assertion reports a timeout.
        for (var i = 0; i < 60 * 40 && Runtime.Current!.Name != SceneNames.Dust; i++) Frames(1);
        Assert.Equal(SceneNames.Dust, Runtime.Current!.Name);
        // Cheapest first while coins last: the ammunition upgrade, the AK-47, then a field dressing.
        Assert.Equal(1, Prefs.GetInt(SaveKeys.WeaponPurchased(6)));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.WeaponPurchased(1)));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.HealthPurchased(0)));
        // Leaves 200 of the 1000 coins.
        Assert.Equal(1000 - 250 - 400 - 150, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.True(Log.Contains("autoplay presses 'BuyWeapon1'"));
        Frames(30);
        Assert.Equal(1, Weapon.current!.stats.ShopEntry);
    }

    [Theory]
    [InlineData(false, "MainMenu")]
    [InlineData(true, "BotSelection")]
    public void The_menu_opens_on_the_page_the_menu_entry_flag_chooses(bool dogSelection, string page)
    {
        // The flag is static and read as the menu opens, so it is set before OpenNow and cleared
        // at the end for later tests.
        SliderController.dogSelection = dogSelection;
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        Assert.NotNull(Runtime.Current!.Find(page));
        Assert.Null(Runtime.Current!.Find(dogSelection ? "MainMenu" : "BotSelection"));
        SliderController.dogSelection = false;
    }

    [Theory]
    [InlineData(SceneNames.Aztec)]
    [InlineData(SceneNames.Dust)]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.Nuke)]
    public void Every_bought_weapon_is_carried_and_can_be_taken_in_hand_on_every_map(string map)
    {
        for (var n = 1; n <= 16; n++) Prefs.SetInt(SaveKeys.WeaponPurchased(n), 1);
        Runtime.OpenNow(map);
        Frames(2);
        var seen = new HashSet<int>();
        for (var i = 0; i < 16; i++)
        {
            // Recorded before each switch, so the weapon in hand at the start counts and the last
            // switch is not looked at: sixteen entries at most can be seen.
            seen.Add(Weapon.current!.stats.ShopEntry);
            In.SetButton(global::Game.Platform.ControlNames.SelectNextWeapon, true);
            Frames(2);
        }
        Assert.Equal(WeaponCatalog.All.Select(w => w.ShopEntry).Order(), seen.Order());
    }

    // After a win on a ten-level grid: the stored next level and the coins, and whether the pilot goes shopping.
    [Theory]
    [InlineData(3, 400, true)]
    [InlineData(3, 100, false)]
    [InlineData(10, 5000, false)]
    [InlineData(15, 5000, false)]
    [InlineData(16, 5000, true)]
    public void The_pilot_shops_after_a_win_only_when_the_grid_can_bring_it_back_to_the_next_level(int selectLevel, int coins, bool shops)
    {
        // The stored level counts from 0, so 10 is already past a ten-level grid, and no amount of
        // coins sends the pilot shopping at 10 or 15. At 16 the answer is yes again, so the rule
        // is not a plain upper limit.
        Prefs.SetInt(SaveKeys.SelectLevel, selectLevel);
        Prefs.SetInt(SaveKeys.TotalCoins, coins);
        Assert.Equal(shops, AutoplayShopping.ShopBeforeNext(gridLevels: 10));
    }
}
