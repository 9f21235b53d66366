/*
 * Builds the armory page as a tree of UI objects and wires it to the one WeaponCaches component
 * that Build adds to the page root. Build gives that component its prices, then makes the two
 * tabs. A catalogue index ties everything together: the card's place, its price, the stored
 * caption label of its buy button and the number text passed to the purchase call. InfoPanels
 * fills the component's panel, bar and slider fields, while InfoOpeners and Closer connect buttons
 * to its open and close operations.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Economy;
using Game.Missions;
using Game.Player;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The armory page of the menu: the weapon tab (a card per catalogue entry with its picture, name, bars,
/// price and buy button), the health tab, the information panels and the alert line, all run by one
/// <see cref="WeaponCaches"/>.
/// </summary>
public static class ShopPage
{
    /// <summary>
    /// One information panel: the weapon whose picture and figures it shows, and where its open operation takes
    /// the shared bars' figures from. The sniper panel has none: it keeps the shared bars as they were, so it carries its own.
    /// </summary>
    readonly record struct InfoPanel(string Field, string Title, string Text, int PictureEntry, Action<WeaponCaches, float[]>? SetBars);

    // One panel per model line, opened from the pictures of the weapons it describes.
    static readonly InfoPanel[] Panels =
    [
        new(nameof(WeaponCaches.ak47panel), "AK-47", "Hits hard and forgives dirt and sand. It climbs: fire it in bursts.", 1,
            (shop, bars) => shop.ak47Bars = bars),
        new(nameof(WeaponCaches.ak47Us), "AK-47 TIGER AND GOLD", "Longer magazines and a steadier barrel on the same trusted action.", 8,
            (shop, bars) => shop.akusgunBars = bars),
        new(nameof(WeaponCaches.mp5panel), "MP5", "Light and quick to fire: the weapon for rooms and alleys.", 2,
            (shop, bars) => shop.mp5Bars = bars),
        new(nameof(WeaponCaches.mp5gold), "MP5 TACTICAL AND ARCTIC", "Faster cycling, bigger magazines and a little more punch.", 10,
            (shop, bars) => shop.mp5goldgunBars = bars),
        new(nameof(WeaponCaches.m4panel), "M4 CARBINES", "Accurate out to long range and easy to keep on target.", 3,
            (shop, bars) => shop.m4Bars = bars),
        new(nameof(WeaponCaches.shotgunPanel), "SHOTGUNS", "A spread of pellets that stops anyone close. Useless far away.", 4,
            (shop, bars) => shop.shotgunBars = bars),
        new(nameof(WeaponCaches.sniperpanel), "SNIPER RIFLES", "One shot, one soldier. Hold ZOOM to look through the scope.", 5, null),
    ];

    /// <summary>The information panels' bars run to 100; the cards' run to 1.</summary>
    const float InfoBarMax = 100f;

    /// <summary>
    /// Returns the page switched off, so the caller has to activate it to show it; mainMenu is only
    /// handed on to the component.
    /// </summary>
    public static GameObject Build(GameObject canvas, GameObject mainMenu)
    {
        var root = UiKit.Page(canvas, "AttachmentSystem", UiTheme.MenuPage, active: false);
        var shop = root.Add<WeaponCaches>();
        shop.AttachmentSystem = root;
        shop.gos_Menu = mainMenu;
        // The armory's price fields are its view of the catalogue.
        shop.WeaponPrice = Catalogue.Weapons.Select(w => w.Price).ToArray();
        shop.HealthPrice = Catalogue.Healths.Select(h => h.Price).ToArray();

        UiKit.Label(root, "Armory Title", "ARMORY", 40, 24, 300, 64, UiTheme.HeadingSize, UiTheme.Title, TextAlign.Left, Anchor.TopLeft);
        // The tab buttons and Back share one handler, which is told the pressed button's object
        // name, so "Weapon", "Health" and "Back" are keys as well as names. Renaming one changes
        // what Btn_Controller receives.
        UiKit.Button(root, "Weapon", "WEAPONS", -170, -318, 240, 52, shop.Btn_Controller);
        UiKit.Button(root, "Health", "FIELD MEDICINE", 90, -318, 240, 52, shop.Btn_Controller);
        shop.buyAlert = UiKit.Label(root, "Buy Alert", "", 0, -270, 600, 34, 26f, UiTheme.Title);
        shop.buyAlert.Outline = true;
        shop.buyAlert.GameObject.Add<AlertDisable>();
        // The name also ends in "back", which makes UiKit.Button mark it as the page's cancel
        // button.
        UiKit.Button(root, "Back", "BACK", 0, 326, 240, 50, shop.Btn_Controller);

        // Of the two tabs only the health one is created inactive, so the weapons show when the
        // page is first activated.
        shop.gos_WeaponSystem = WeaponTab(root, shop);
        shop.gos_HealthSystem = HealthTab(root, shop);
        return root;
    }

    static GameObject WeaponTab(GameObject root, WeaponCaches shop)
    {
        var tab = UiKit.Panel(root, "WeaponSystem", 0, 0, UiKit.ReferenceWidth, UiKit.ReferenceHeight, null, Anchor.Stretch);
        shop.WeaponText = new Label?[Catalogue.Weapons.Length];
        var open = InfoOpeners(shop);
        for (var n = 0; n < Catalogue.Weapons.Length; n++)
        {
            // Six cards to a row, centred by the 2.5 offset. Entry 8 falls in column 2, row 1, so
            // x = -0.5 * 206 = -103 and y = -160 + 180 = 20. The steps of 206 and 180 leave gaps
            // of 6 and 8 between cards of 200 by 172.
            var col = n % 6;
            var row = n / 6;
            var x = (col - 2.5f) * 206f;
            var y = -160f + row * 180f;
            var item = Catalogue.Weapons[n];
            // Missing Stats alone selects the worded card; the entry's position plays no part.
            // Both kinds return their buy caption, kept under the same index.
            shop.WeaponText[n] = item.Stats is { } stats ? WeaponCard(tab, n, stats, x, y, shop, open) : AmmoCard(tab, n, item, x, y, shop);
        }
        InfoPanels(tab, shop);
        return tab;
    }

    static Label WeaponCard(GameObject tab, int n, WeaponStats stats, float x, float y, WeaponCaches shop, Dictionary<int, Action> open)
    {
        var card = Card(tab, "Weapon Card " + n, x, y);
        var picture = WeaponPictures.For(stats);
        // An entry with no opener still shows its picture, but as a plain panel with nothing to
        // press.
        if (open.TryGetValue(n, out var info))
        {
            var icon = UiKit.Button(card, "Weapon Picture " + n, "", 0, -52, 190, 68, onPress: info);
            icon.Texture = picture;
            // UiKit.Button has already applied the theme's button colours, so these have to be set
            // after it returns or they would be overwritten.
            icon.Normal = Color4.White;
            icon.Hover = new Color4(1f, 1f, 0.8f);
            icon.Pressed = new Color4(0.8f, 0.8f, 0.7f);
        }
        else UiKit.Panel(card, "Weapon Picture " + n, 0, -52, 190, 68, Color4.White).Get<Picture>()!.Texture = picture;
        UiKit.Label(card, "Weapon Name " + n, stats.Name.ToUpperInvariant(), 0, -8, 196, 20, 18f, UiTheme.Text);
        var shares = ArmoryBars.Shares(stats);
        // Captions and shares are paired by position, so ArmoryBars has to keep both in one order,
        // with a caption for each share.
        for (var row = 0; row < shares.Length; row++) Bar(card, n, ArmoryBars.Captions[row], row, shares[row]);
        return BuyButton(card, "BuyWeapon" + n, n, shop.PurchaseWeapons);
    }

    // The upgrade is sold among the weapons, and told in words instead of a picture and bars.
    static Label AmmoCard(GameObject tab, int n, ForSale item, float x, float y, WeaponCaches shop)
    {
        var card = Card(tab, "Weapon Card " + n, x, y);
        UiKit.Label(card, "Ammo Title", item.Name, 0, -62, 196, 30, 22f, UiTheme.Title);
        for (var i = 0; i < item.Lines.Length; i++)
        {
            // The last line is dimmed even when it is the only one. Lines step by 20 from -20, so
            // a fourth sits at 40, while a fifth at 60 would run into the buy button at 70.
            var last = i == item.Lines.Length - 1;
            UiKit.Label(card, i == 0 ? "Ammo Text" : "Ammo Text " + (i + 1), item.Lines[i], 0, -20 + i * 20, 196, 22, 16f, last ? UiTheme.TextDim : UiTheme.Text);
        }
        return BuyButton(card, "BuyWeapon" + n, n, shop.PurchaseWeapons);
    }

    static GameObject HealthTab(GameObject root, WeaponCaches shop)
    {
        var tab = UiKit.Panel(root, "HealthSystem", 0, 0, UiKit.ReferenceWidth, UiKit.ReferenceHeight, null, Anchor.Stretch, active: false);
        shop.HealthText = new Label?[Catalogue.Healths.Length];
        for (var n = 0; n < Catalogue.Healths.Length; n++)
        {
            var item = Catalogue.Healths[n];
            // Subtracting 1 centres a row of three: entries 0, 1 and 2 land at -340, 0 and 340. A
            // fourth at 680 would lie beyond the half width of 640.
            var card = UiKit.Panel(tab, "Health Card " + n, (n - 1) * 340f, 10, 300, 380, UiTheme.PanelBack);
            UiKit.Panel(card, "Health Picture " + n, 0, -90, 150, 150, Color4.White).Get<Picture>()!.Texture = HealthPictures.For(n);
            UiKit.Label(card, "Health Name " + n, item.Name, 0, 20, 290, 36, 28f, UiTheme.Title);
            // A line a row: the longest card text runs to two.
            for (var i = 0; i < item.Lines.Length; i++)
                UiKit.Label(card, i == 0 ? "Health Text " + n : $"Health Text {n} {i + 1}", item.Lines[i], 0, 56 + i * 22, 290, 22, 15f,
                    i == 0 ? UiTheme.Text : UiTheme.TextDim);
            // Wired through onPress rather than handler, so the purchase receives "0" and not the
            // object name "BuyHealth0".
            var buy = UiKit.Button(card, "BuyHealth" + n, "", 0, 140, 240, 56, onPress: Pass(shop.PurchaseHealths, n));
            shop.HealthText[n] = Caption(buy);
        }
        return tab;
    }

    static GameObject Card(GameObject tab, string name, float x, float y) => UiKit.Panel(tab, name, x, y, 200, 172, UiTheme.PanelBack);

    static void Bar(GameObject card, int n, string caption, int row, float share)
    {
        // Rows start at 11 and step by 11, so the fourth is at 44, just clear of the buy button; a
        // fifth at 55 would overlap it.
        var y = 11f + row * 11f;
        UiKit.Label(card, $"Weapon {caption} {n}", caption, -68, y, 50, 12, 11f, UiTheme.TextDim, TextAlign.Left);
        // Max is left at the slider's own default here because the shares are not scaled, unlike
        // the bars made by InfoBars.
        var bar = card.AddChild($"Weapon {caption} Bar {n}").Add<Slider>();
        bar.X = 30; bar.Y = y; bar.Width = 120; bar.Height = 6;
        bar.Value = share;
    }

    /// <summary>
    /// Returns the caption label, not the button, since the caption starts empty and its text is
    /// set through the component's WeaponText array.
    /// </summary>
    static Label BuyButton(GameObject card, string name, int n, Action<string> purchase) =>
        Caption(UiKit.Button(card, name, "", 0, 70, 180, 28, onPress: Pass(purchase, n), textSize: 20f));

    /// <summary>
    /// Depends on UiKit.Button naming its label child "&lt;button name&gt; caption"; changing that
    /// suffix in one place only makes this lookup fail with a null reference.
    /// </summary>
    static Label Caption(Button button) => button.GameObject.FindChild(button.GameObject.Name + " caption")!.Get<Label>()!;

    // Buy buttons pass their entry number as decimal text, as the armory expects.
    static Action Pass(Action<string> purchase, int n)
    {
        var text = n.ToString(CultureInfo.InvariantCulture);
        return () => purchase(text);
    }

    /// <summary>
    /// Keys are catalogue indices, so reordering the catalogue means renumbering them, along with
    /// PictureEntry in Panels. Variants share an opener, as 3, 11 and 12 do. A key written twice
    /// would not throw; the later line would silently win.
    /// </summary>
    static Dictionary<int, Action> InfoOpeners(WeaponCaches shop) => new()
    {
        [1] = shop.ak47, [7] = shop.akusgun, [8] = shop.akusgun,
        [2] = shop.mp5, [9] = shop.mp5goldgun, [10] = shop.mp5goldgun,
        [3] = shop.m4, [11] = shop.m4, [12] = shop.m4,
        [4] = shop.shotgun, [13] = shop.shotgun, [14] = shop.shotgun,
        [5] = shop.sniper, [15] = shop.sniper, [16] = shop.sniper,
    };

    /// <summary>
    /// Makes the panels from the table first, then assigns them to the component's fields, and last
    /// builds the shared bars, which need both the list of panels and the sniper field.
    /// </summary>
    static void InfoPanels(GameObject tab, WeaponCaches shop)
    {
        var made = new Dictionary<string, GameObject>();
        var shared = new List<GameObject>();
        foreach (var p in Panels)
        {
            var panel = UiKit.Panel(tab, p.Field, 0, 10, 640, 330, UiTheme.InfoBack, active: false);
            // The null check is suppressed, so PictureEntry has to point at an entry that has
            // Stats.
            var weapon = Catalogue.Weapons[p.PictureEntry].Stats!;
            UiKit.Label(panel, p.Field + " Title", p.Title, 0, -130, 600, 44, 34f, UiTheme.Title);
            UiKit.Panel(panel, p.Field + " Picture", -150, -30, 300, 110, Color4.White).Get<Picture>()!.Texture = WeaponPictures.For(weapon);
            UiKit.Label(panel, p.Field + " Text", p.Text, 0, 70, 600, 30, 17f, UiTheme.Text);
            UiKit.Button(panel, p.Field + " Close", "CLOSE", 0, 125, 180, 44, onPress: Closer(shop, p.Field, panel));
            var figures = ArmoryBars.Shares(weapon);
            if (p.SetBars != null)
            {
                // Shares are scaled to the panel range, so 0.65 becomes 65. The array is only
                // stored on the component here; no slider is touched until a panel's open
                // operation runs.
                p.SetBars(shop, figures.Select(f => f * InfoBarMax).ToArray());
                shared.Add(panel);
            }
            else
            {
                // With no SetBars the panel gets private sliders, filled once here and left out of
                // the shared list.
                var own = InfoBars(panel, p.Field + " Bar ", p.Field + " Bar Caption ");
                for (var i = 0; i < own.Length; i++) own[i].Value = figures[i] * InfoBarMax;
            }
            made[p.Field] = panel;
        }
        // Looked up by field name, so a field whose row is missing from Panels throws here, while
        // the page is being built.
        shop.ak47panel = made[nameof(shop.ak47panel)];
        shop.ak47Us = made[nameof(shop.ak47Us)];
        shop.mp5panel = made[nameof(shop.mp5panel)];
        shop.mp5gold = made[nameof(shop.mp5gold)];
        shop.m4panel = made[nameof(shop.m4panel)];
        shop.shotgunPanel = made[nameof(shop.shotgunPanel)];
        shop.sniperpanel = made[nameof(shop.sniperpanel)];

        // The four bars are shared by the panels that set them, and show what the last one opened put there:
        // never over the sniper panel, which drops over another open panel without touching them.
        var bars = UiKit.Panel(tab, "Info Bars", 0, 10, 640, 330, null, active: false);
        // The next line takes four sliders by index, so ArmoryBars.Captions needs at least four
        // entries.
        var sliders = InfoBars(bars, "slider", "Info Bar Caption ");
        (shop.slider1, shop.slider2, shop.slider3, shop.slider4) = (sliders[0], sliders[1], sliders[2], sliders[3]);
        // The watcher sits on the tab rather than on the bars, so hiding the bars does not switch
        // off the component that has to show them again.
        var follow = tab.Add<ShowWhileAnyActive>();
        follow.target = bars;
        follow.watched = shared.ToArray();
        // Reads the field assigned above, so this has to stay after the panel assignments.
        follow.hiddenBy = [shop.sniperpanel];
    }

    /// <summary>A panel's four bars under the cards' captions, in the same order as on the cards.</summary>
    static Slider[] InfoBars(GameObject parent, string barName, string captionName)
    {
        var sliders = new Slider[ArmoryBars.Captions.Length];
        for (var i = 0; i < sliders.Length; i++)
        {
            // Steps of 28 put four rows at -70, -42, -14 and 14, above the panel text at 70.
            var y = -70f + i * 28f;
            UiKit.Label(parent, captionName + (i + 1), ArmoryBars.Captions[i], 80, y, 120, 20, 15f, UiTheme.TextDim, TextAlign.Left);
            var s = parent.AddChild(barName + (i + 1)).Add<Slider>();
            s.X = 210; s.Y = y; s.Width = 180; s.Height = 10; s.Max = InfoBarMax;
            sliders[i] = s;
        }
        return sliders;
    }

    // The two variant panels have no close operation of their own; their button simply hides them.
    static Action Closer(WeaponCaches shop, string field, GameObject panel) => field switch
    {
        nameof(WeaponCaches.ak47panel) => shop.Ak47Back,
        nameof(WeaponCaches.mp5panel) => shop.mp5Back,
        nameof(WeaponCaches.m4panel) => shop.m4Back,
        nameof(WeaponCaches.sniperpanel) => shop.sniperBack,
        nameof(WeaponCaches.shotgunPanel) => shop.shotgunBack,
        _ => () => panel.SetActive(false),
    };
}
