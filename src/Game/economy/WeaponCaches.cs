/*
 * Runs the shop page for weapons and health items. OnStart labels the entries from the saved flags
 * and the scene's prices, and OnUpdate shows the tab that two static flags select. A buy button
 * enters through PurchaseWeapons or PurchaseHealths, which check the entry number, the saved flag
 * and the price in that order before Sell hands the item to Wallet and reports the outcome. The
 * gun methods show an information panel and load its figures into four bars shared by the panels.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// The armory: the weapon and health tabs, buying each entry once with coins, the alert line, and the
/// information panels with their four stat bars. Buy buttons pass their entry number as decimal text.
/// </summary>
public sealed class WeaponCaches : Component
{
    public GameObject? ak47panel, mp5panel, sniperpanel, m4panel, shotgunPanel, ak47Us, mp5gold;
    public Slider? slider1, slider2, slider3, slider4;
    public GameObject? gos_Menu;
    public GameObject? gos_WeaponSystem;
    public GameObject? gos_HealthSystem;
    public GameObject? AttachmentSystem;
    public Label? buyAlert;
    /// <summary>The chosen tab, kept for the whole run.</summary>
    public static bool IsHealth { get => MissionState.IsHealth; set => MissionState.IsHealth = value; }
    public static bool IsWeapon { get => MissionState.IsWeapon; set => MissionState.IsWeapon = value; }
    public int WeaponIndex;
    public int HealthIndex;
    public Label?[] HealthText = [];
    public Label?[] WeaponText = [];
    /// <summary>
    /// Indexed by entry number, so slot 1 prices entry 1 and slot 0 belongs to the free weapon and
    /// is not read. These figures, not the catalogue's, are both shown and charged.
    /// </summary>
    public int[] WeaponPrice = [];
    public int[] HealthPrice = [];
    /// <summary>What each open operation puts on the four bars, in the bars' own range; a scene may give its own figures.</summary>
    public float[] ak47Bars = [50, 50, 60, 50];
    public float[] mp5Bars = [70, 80, 80, 60];
    public float[] m4Bars = [60, 50, 60, 50];
    public float[] shotgunBars = [60, 70, 70, 80];
    public float[] akusgunBars = [60, 60, 50, 60];
    public float[] mp5goldgunBars = [70, 80, 80, 70];

    public const string Purchased = "Purchased", Free = "Free";
    public const string NotEnoughCash = "Not Enough Cash!", BuySuccessfully = "Buy Successfully!";
    public const float AlertSeconds = 1f;
    /// <summary>
    /// Highest entry numbers on sale, inclusive. They index the catalogue directly, so Weapons
    /// needs at least 17 elements and Healths at least 3; raising a limit without extending the
    /// catalogue makes a purchase throw.
    /// </summary>
    public const int LastWeapon = 16, LastHealth = 2;

    protected override void OnStart()
    {
        // Row 0 reads Free whatever is stored. For row 3, a stored 1 gives Purchased; otherwise
        // WeaponPrice[3] is shown, or a blank when the scene lists only three prices.
        for (var i = 0; i < WeaponText.Length; i++)
            SetText(WeaponText, i, i == 0 ? Free : Prefs.GetInt(SaveKeys.WeaponPurchased(i)) == 1 ? Purchased : PriceText(WeaponPrice, i));
        // Health has no free row: entry 0 is sold like the rest, so PurchaseHealths accepts
        // numbers from 0 while PurchaseWeapons starts at 1.
        for (var i = 0; i < HealthText.Length; i++)
            SetText(HealthText, i, Prefs.GetInt(SaveKeys.HealthPurchased(i)) == 1 ? Purchased : PriceText(HealthPrice, i));
    }

    /// <summary>
    /// Applied every frame, so while a flag is set, switching either tab's object elsewhere lasts
    /// only until the next update. With neither flag set, both objects stay as they are.
    /// </summary>
    protected override void OnUpdate()
    {
        if (IsHealth)
        {
            gos_WeaponSystem?.SetActive(false);
            gos_HealthSystem?.SetActive(true);
        }
        else if (IsWeapon)
        {
            gos_WeaponSystem?.SetActive(true);
            gos_HealthSystem?.SetActive(false);
        }
        // Stops both flags from staying set. If both are true, health shows for this frame,
        // IsHealth is cleared here, and weapons take over on the next update.
        if (IsWeapon) IsHealth = false;
        if (IsHealth) IsWeapon = false;
    }

    /// <summary>
    /// The tab names only change flags; OnUpdate does the switching. Back leaves the flags alone,
    /// so the same tab is selected on return. A null or unknown name does nothing.
    /// </summary>
    public void Btn_Controller(string? btnName)
    {
        switch (btnName)
        {
            case "Health":
                IsHealth = true;
                IsWeapon = false;
                break;
            case "Weapon":
                IsWeapon = true;
                IsHealth = false;
                break;
            case "Back":
                AttachmentSystem?.SetActive(false);
                gos_Menu?.SetActive(true);
                break;
        }
    }

    public void PurchaseWeapons(string? btnWeaponIndex)
    {
        // Read before the sale, so the control disabled at the end is the one selected at the
        // press, even if the selection moves meanwhile.
        var pressed = UiState.Selected;
        if (!TryParse(btnWeaponIndex, out var n)) return;
        WeaponIndex = n;
        Log.Info("Weapon Index:" + n);
        if (n < 1 || n > LastWeapon) return;
        // Any value but 0 counts as bought, so pressing again neither charges nor shows an alert.
        if (Prefs.GetInt(Catalogue.Weapons[n].Key) != 0) return;
        if (!TryPrice(WeaponPrice, n, out var price)) return;
        // The with expression copies the record and replaces only Price: the key, the grant and
        // the payment order stay the catalogue's, and the shared entry is unchanged.
        Sell(Catalogue.Weapons[n] with { Price = price }, WeaponText, n, pressed);
    }

    public void PurchaseHealths(string? btnHealthIndex)
    {
        var pressed = UiState.Selected;
        if (!TryParse(btnHealthIndex, out var n)) return;
        HealthIndex = n;
        Log.Info("Health Index:" + n);
        if (n < 0 || n > LastHealth) return;
        if (Prefs.GetInt(Catalogue.Healths[n].Key) != 0) return;
        if (!TryPrice(HealthPrice, n, out var price)) return;
        Sell(Catalogue.Healths[n] with { Price = price }, HealthText, n, pressed);
    }

    // The scene's price for the entry, the catalogue's grant.
    void Sell(ForSale item, Label?[] labels, int n, GameObject? pressed)
    {
        // A false result means nothing was stored: 499 coins against a price of 500 ends here,
        // while exactly 500 goes through. The label and button may change only after a true
        // result.
        if (!Wallet.Buy(item))
        {
            Alert(NotEnoughCash);
            return;
        }
        ShowAlert(BuySuccessfully);
        SetText(labels, n, Purchased);
        Schedule(nameof(HideAlert), AlertSeconds);
        FindButtonClickedName(pressed);
    }

    public void HideAlert()
    {
        if (buyAlert != null) buyAlert.Text = "";
    }

    /// <summary>
    /// Disables the button on whatever object the scene finds under this name, so names of buy
    /// buttons need to be distinct. OnStart does not repeat this for owned entries; there the saved
    /// flag is what blocks a second purchase.
    /// </summary>
    public void FindButtonClickedName(GameObject? go)
    {
        if (go == null)
        {
            Log.Info("no control is selected");
            return;
        }
        var found = Scene.Find(go.Name);
        var button = found?.Get<Button>();
        if (button != null) button.Interactable = false;
        Log.Info("Clicked on : " + go.Name);
    }

    public void ak47() => Open(ak47panel, ak47Bars, mp5panel, m4panel, shotgunPanel, ak47Us, mp5gold);
    public void mp5() => Open(mp5panel, mp5Bars, ak47panel, m4panel, shotgunPanel, ak47Us, mp5gold);
    public void m4() => Open(m4panel, m4Bars, mp5panel, ak47panel, shotgunPanel, ak47Us, mp5gold);
    public void shotgun() => Open(shotgunPanel, shotgunBars, m4panel, mp5panel, ak47panel, ak47Us, mp5gold);
    public void akusgun() => Open(ak47Us, akusgunBars, m4panel, mp5panel, ak47panel, shotgunPanel, mp5gold);
    public void mp5goldgun() => Open(mp5gold, mp5goldgunBars, m4panel, mp5panel, ak47panel, shotgunPanel, ak47Us);
    /// <summary>The sniper panel keeps whatever the bars last showed.</summary>
    public void sniper() => sniperpanel?.SetActive(true);

    public void Ak47Back() => ak47panel?.SetActive(false);
    public void mp5Back() => mp5panel?.SetActive(false);
    public void m4Back() => m4panel?.SetActive(false);
    public void sniperBack() => sniperpanel?.SetActive(false);
    public void shotgunBack() => shotgunPanel?.SetActive(false);

    /// <summary>
    /// The bars are shared, so each opening must reload them. A new panel also has to join the off
    /// lists of the other gun methods, or it stays up when they open theirs.
    /// </summary>
    void Open(GameObject? panel, float[] bars, params GameObject?[] off)
    {
        panel?.SetActive(true);
        SetBar(slider1, bars, 0);
        SetBar(slider2, bars, 1);
        SetBar(slider3, bars, 2);
        SetBar(slider4, bars, 3);
        foreach (var o in off) o?.SetActive(false);
    }

    // A row shorter than four leaves the bars it has no figure for as they were.
    static void SetBar(Slider? bar, float[] bars, int i)
    {
        if (bar != null && i < bars.Length) bar.Value = bars[i];
    }

    void Alert(string text)
    {
        ShowAlert(text);
        Schedule(nameof(HideAlert), AlertSeconds);
    }

    // The line may have hidden itself since its last alert.
    void ShowAlert(string text)
    {
        if (buyAlert == null) return;
        buyAlert.Text = text;
        buyAlert.GameObject.SetActive(true);
    }

    static bool TryParse(string? text, out int n)
    {
        // Surrounding spaces and a leading sign are accepted: " 3 " gives 3, and "-1" parses but
        // fails the callers' range checks. Null is refused.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return true;
        Log.Warn($"armory: buy button passed '{text}', which is not an entry number");
        return false;
    }

    // A scene that lists fewer prices than entries sells nothing it cannot price.
    static bool TryPrice(int[] prices, int n, out int price)
    {
        // n must not be negative, which the callers have checked. With three prices, entry 2 is
        // priced and entry 3 is refused; the 0 it gets is not a price to sell at.
        price = n < prices.Length ? prices[n] : 0;
        if (n < prices.Length) return true;
        Log.Warn($"armory: entry {n} has no price");
        return false;
    }

    static string PriceText(int[] prices, int i) =>
        i < prices.Length ? prices[i].ToString(CultureInfo.InvariantCulture) : "";

    static void SetText(Label?[] labels, int i, string text)
    {
        if (i < labels.Length && labels[i] != null) labels[i]!.Text = text;
    }
}
