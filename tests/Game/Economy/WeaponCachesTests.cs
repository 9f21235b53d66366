/*
 * Exercises the shop screen: prices and owned marks, purchases and their alerts, the tabs, and the
 * weapon information panels. OpenShop builds a canvas by hand and fills the component's fields,
 * with one button and label for each price. Tests store coins and flags in Prefs first, open the
 * shop, then press buttons by name or call the operations directly, and read back Prefs, labels
 * and active objects. Alerts are timed, so those tests also count frames.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Xunit;

namespace Tests.Game.Economy;

public class WeaponCachesTests : EngineFixture
{
    WeaponCaches shop = null!;
    /// <summary>
    /// Filled by OpenShop under the same names as the component's fields, so a test can open, close
    /// or compare the panels in one loop.
    /// </summary>
    readonly Dictionary<string, GameObject> panels = new();

    /// <summary>
    /// These flags are static and outlive a shop. xUnit makes a new instance for each test, so
    /// clearing them here keeps a tab chosen in one test out of the next.
    /// </summary>
    public WeaponCachesTests() => WeaponCaches.IsHealth = WeaponCaches.IsWeapon = false;

    /// <summary>
    /// Indexed by shop entry, 0 to 16. The 0 at the front is the entry whose label reads "Free".
    /// </summary>
    static readonly int[] Prices = [0, 400, 600, 900, 1200, 1500, 250, 1600, 3200, 1800, 3400, 2000, 3800, 2200, 4000, 2500, 4500];

    /// <summary>
    /// Entries must not exceed 17 weapons and 3 healths, or the slices of the price arrays throw.
    /// Smaller numbers make a shop that has fewer prices, buttons and labels alike. Flags that the
    /// labels should show have to be in Prefs beforehand.
    /// </summary>
    void OpenShop(int weaponEntries = 17, int healthEntries = 3)
    {
        Open(s =>
        {
            var root = s.Create("Canvas").Add<Canvas>().GameObject.AddChild("AttachmentSystem");
            shop = root.Add<WeaponCaches>();
            shop.AttachmentSystem = root;
            shop.gos_Menu = s.Create("MainMenu");
            shop.gos_Menu.SetActive(false);
            shop.gos_WeaponSystem = root.AddChild("Weapons");
            shop.gos_HealthSystem = root.AddChild("Healths");
            shop.buyAlert = root.AddChild("Alert").Add<Label>();
            shop.WeaponPrice = Prices[..weaponEntries];
            shop.HealthPrice = new[] { 150, 400, 650 }[..healthEntries];
            // Position in the label array equals the shop entry, and the button is named after it,
            // such as "BuyWeapon3", which is how Press finds it.
            shop.WeaponText = Enumerable.Range(0, weaponEntries).Select(i => Buy(root, "BuyWeapon", i, shop.PurchaseWeapons)).ToArray();
            shop.HealthText = Enumerable.Range(0, healthEntries).Select(i => Buy(root, "BuyHealth", i, shop.PurchaseHealths)).ToArray();
            foreach (var name in new[] { "ak47panel", "mp5panel", "sniperpanel", "m4panel", "shotgunPanel", "ak47Us", "mp5gold" })
            {
                panels[name] = root.AddChild(name);
                panels[name].SetActive(false);
            }
            shop.ak47panel = panels["ak47panel"]; shop.mp5panel = panels["mp5panel"]; shop.sniperpanel = panels["sniperpanel"];
            shop.m4panel = panels["m4panel"]; shop.shotgunPanel = panels["shotgunPanel"]; shop.ak47Us = panels["ak47Us"]; shop.mp5gold = panels["mp5gold"];
            shop.slider1 = root.AddChild("slider1").Add<Slider>();
            shop.slider2 = root.AddChild("slider2").Add<Slider>();
            shop.slider3 = root.AddChild("slider3").Add<Slider>();
            shop.slider4 = root.AddChild("slider4").Add<Slider>();
            foreach (var bar in new[] { shop.slider1, shop.slider2, shop.slider3, shop.slider4 }) bar.Max = 100f;
        });
        Frames(1);
    }

    /// <summary>
    /// Makes a button that hands its entry to the purchase operation as text, and returns the label
    /// beneath it, where the price or "Purchased" appears.
    /// </summary>
    static Label Buy(GameObject root, string prefix, int n, Action<string> purchase)
    {
        var button = root.AddChild(prefix + n).Add<Button>();
        var text = n.ToString(CultureInfo.InvariantCulture);
        button.OnPress = () => purchase(text);
        return button.GameObject.AddChild("Label").Add<Label>();
    }

    /// <summary>
    /// Fails with the button's name if the press is not accepted, so a mistyped or missing button
    /// cannot pass for a purchase that did nothing.
    /// </summary>
    static void Press(string button) => Assert.True(UiState.Press(button), button);

    string Alert => shop.buyAlert!.Text;

    /// <summary>
    /// Weapon 4 holds a flag of 2 and still shows its price of 1200: only a 1 counts as owned.
    /// </summary>
    [Fact]
    public void A_fresh_install_shows_free_for_weapon_zero_and_prices_elsewhere_and_owned_flags_of_exactly_one_show_purchased()
    {
        Prefs.SetInt(SaveKeys.WeaponPurchased(3), 1);
        Prefs.SetInt(SaveKeys.WeaponPurchased(4), 2);
        Prefs.SetInt(SaveKeys.HealthPurchased(1), 1);
        OpenShop();
        Assert.Equal("Free", shop.WeaponText[0]!.Text);
        Assert.Equal("400", shop.WeaponText[1]!.Text);
        Assert.Equal("Purchased", shop.WeaponText[3]!.Text);
        Assert.Equal("1200", shop.WeaponText[4]!.Text);
        Assert.Equal(["150", "Purchased", "650"], shop.HealthText.Select(l => l!.Text));
    }

    /// <summary>
    /// What is left is the balance less the entry's price: 400 - 400 = 0, so an exact balance is
    /// enough, 1000 - 250 = 750 and 5000 - 4500 = 500.
    /// </summary>
    [Theory]
    [InlineData(1, 400, 0)]
    [InlineData(6, 1000, 750)]
    [InlineData(16, 5000, 500)]
    public void A_purchase_pays_stores_the_flag_and_gun_marks_the_label_and_disables_its_button(int n, int balance, int left)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, balance);
        OpenShop();
        Press("BuyWeapon" + n);
        Assert.Equal(left, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.WeaponPurchased(n)));
        Assert.Equal(n, Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal("Purchased", shop.WeaponText[n]!.Text);
        Assert.Equal("Buy Successfully!", Alert);
        Assert.False(Runtime.Current!.Find("BuyWeapon" + n)!.Get<Button>()!.Interactable);
        Assert.True(Log.Contains("Clicked on : BuyWeapon" + n));
        Frames(61);
        Assert.Equal("", Alert);
    }

    [Fact]
    public void Too_few_coins_shows_the_alert_for_one_second_and_stores_nothing()
    {
        // One coin short of the 400 that weapon 1 costs, the closest balance that must still be
        // refused.
        Prefs.SetInt(SaveKeys.TotalCoins, 399);
        OpenShop();
        Press("BuyWeapon1");
        Assert.Equal("Not Enough Cash!", Alert);
        Assert.Equal(399, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.WeaponPurchased(1)));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.Gun));
        Assert.True(Runtime.Current!.Find("BuyWeapon1")!.Get<Button>()!.Interactable);
        // The alert has to be there after 55 frames and gone after 61, which brackets its one
        // second from both sides.
        Frames(55);
        Assert.Equal("Not Enough Cash!", Alert);
        Frames(6);
        Assert.Equal("", Alert);
    }

    [Fact]
    public void A_second_alert_within_the_second_is_blanked_by_the_first_schedule()
    {
        // 100 coins cover neither weapon, so both presses raise an alert. At frame 62 the second
        // alert is only 32 frames old, yet the text is empty, because the clearing scheduled by
        // the first press has run. A change that restarts the timer on each alert would break
        // this.
        Prefs.SetInt(SaveKeys.TotalCoins, 100);
        OpenShop();
        Press("BuyWeapon1");
        Frames(30);
        Press("BuyWeapon2");
        Frames(32);
        Assert.Equal("", Alert);
    }

    // Entries that are owned, out of range or not numbers: nothing is stored, no alert, no failure.
    [Theory]
    [InlineData("17")]
    [InlineData("-1")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("3")]
    public void Presses_that_buy_nothing_change_nothing(string? entry)
    {
        // The balance covers any price, so only the entry itself can stop the sale. "3" is an
        // owned weapon and, with health entries ending at 2, out of range there. The operations
        // are called directly because most of these entries have no button to press.
        Prefs.SetInt(SaveKeys.TotalCoins, 10_000);
        Prefs.SetInt(SaveKeys.WeaponPurchased(3), 1);
        OpenShop();
        shop.PurchaseWeapons(entry);
        shop.PurchaseHealths(entry);
        Assert.Equal(10_000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.Health));
        Assert.Equal("", Alert);
    }

    [Fact]
    public void Weapon_zero_writes_only_its_diagnostic_line()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 10_000);
        OpenShop();
        // A bought entry logs "Clicked on" and loses its button, as the purchase test shows; entry
        // 0 does neither, even with plenty of coins.
        Press("BuyWeapon0");
        Assert.Equal(0, shop.WeaponIndex);
        Assert.True(Log.Contains("Weapon Index:0"));
        Assert.False(Log.Contains("Clicked on"));
        Assert.True(Runtime.Current!.Find("BuyWeapon0")!.Get<Button>()!.Interactable);
    }

    [Fact]
    public void A_scene_with_fewer_prices_than_entries_sells_nothing_it_cannot_price()
    {
        // Weapon 5 and health 2 are priced in the full shop, but here the price arrays end at 2
        // and 0. Both calls must return without throwing and without taking coins.
        Prefs.SetInt(SaveKeys.TotalCoins, 10_000);
        OpenShop(weaponEntries: 3, healthEntries: 1);
        shop.PurchaseWeapons("5");
        shop.PurchaseHealths("2");
        Assert.Equal(10_000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.WeaponPurchased(5)));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.HealthPurchased(2)));
    }

    // Health items in the order bought, and what "Health" holds after.
    [Theory]
    [InlineData(new[] { 0 }, 10)]
    [InlineData(new[] { 1, 0 }, 10)]
    [InlineData(new[] { 0, 1, 2 }, 90)]
    [InlineData(new[] { 2, 1 }, 85)]
    public void Health_items_set_or_raise_the_bonus(int[] order, int health)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 10_000);
        // Starting at 5 tells replacing from adding: item 0 sets 10 whatever was there, while 2
        // then 1 gives 5 + 50 + 30 = 85. All three together cost 150 + 400 + 650 = 1200.
        Prefs.SetInt(SaveKeys.Health, 5);
        OpenShop();
        foreach (var n in order) Press("BuyHealth" + n);
        Assert.Equal(health, Prefs.GetInt(SaveKeys.Health));
        Assert.All(order, n => Assert.Equal("Purchased", shop.HealthText[n]!.Text));
        Assert.Equal(10_000 - order.Sum(n => shop.HealthPrice[n]), Prefs.GetInt(SaveKeys.TotalCoins));
    }

    [Fact]
    public void The_tabs_follow_the_class_wide_flags_and_back_returns_to_the_menu()
    {
        // A frame is run after each choice of tab before the two systems are checked.
        OpenShop();
        shop.Btn_Controller("Health");
        Frames(1);
        Assert.False(shop.gos_WeaponSystem!.ActiveSelf);
        Assert.True(shop.gos_HealthSystem!.ActiveSelf);
        shop.Btn_Controller("Weapon");
        Frames(1);
        Assert.True(shop.gos_WeaponSystem.ActiveSelf);
        Assert.False(shop.gos_HealthSystem.ActiveSelf);
        Assert.False(WeaponCaches.IsHealth);

        // No frame runs before the checks, so going back must hide the shop and show the menu
        // within the call itself. The weapon flag stays set afterwards.
        shop.Btn_Controller("weapon");
        shop.Btn_Controller("Back");
        Assert.False(shop.AttachmentSystem!.ActiveSelf);
        Assert.True(shop.gos_Menu!.ActiveSelf);
        Assert.True(WeaponCaches.IsWeapon);
    }

    // Operation, the panel it opens, and the four bars a component left at its defaults puts up.
    [Theory]
    [InlineData(nameof(WeaponCaches.ak47), "ak47panel", 50, 50, 60, 50)]
    [InlineData(nameof(WeaponCaches.mp5), "mp5panel", 70, 80, 80, 60)]
    [InlineData(nameof(WeaponCaches.m4), "m4panel", 60, 50, 60, 50)]
    [InlineData(nameof(WeaponCaches.shotgun), "shotgunPanel", 60, 70, 70, 80)]
    [InlineData(nameof(WeaponCaches.akusgun), "ak47Us", 60, 60, 50, 60)]
    [InlineData(nameof(WeaponCaches.mp5goldgun), "mp5gold", 70, 80, 80, 70)]
    public void An_information_panel_opens_alone_with_its_bars_and_leaves_the_sniper_panel_be(string open, string panel, float a, float b, float c, float d)
    {
        OpenShop();
        // Every panel starts open, so the check sees which ones the operation closes. Afterwards
        // only its own panel and the sniper panel may be active.
        foreach (var p in panels.Values) p.SetActive(true);
        typeof(WeaponCaches).GetMethod(open)!.Invoke(shop, null);
        Assert.Equal([a, b, c, d], new[] { shop.slider1!.Value, shop.slider2!.Value, shop.slider3!.Value, shop.slider4!.Value });
        Assert.All(panels, p => Assert.Equal(p.Key == panel || p.Key == "sniperpanel", p.Value.ActiveSelf));
    }

    [Fact]
    public void The_sniper_panel_keeps_the_bars_and_each_close_operation_hides_its_own_panel()
    {
        OpenShop();
        // Opening the mp5 panel first puts the second bar at 80. The sniper panel must then leave
        // that value alone and also leave the mp5 panel open, unlike the other panels, which close
        // their neighbours.
        shop.mp5();
        shop.sniper();
        Assert.True(panels["sniperpanel"].ActiveSelf);
        Assert.True(panels["mp5panel"].ActiveSelf);
        Assert.Equal(80f, shop.slider2!.Value);
        foreach (var p in panels.Values) p.SetActive(true);
        // Five close operations run against seven open panels, so the two without a call here must
        // remain. Sorting the names keeps the check independent of the dictionary's order.
        shop.Ak47Back(); shop.mp5Back(); shop.m4Back(); shop.sniperBack(); shop.shotgunBack();
        Assert.Equal(["ak47Us", "mp5gold"], panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key).OrderBy(k => k, StringComparer.Ordinal));
    }
}
