using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;

namespace Game.Economy;

/// <summary>
/// Shows one saved counter on a 3D text label and adds to or deducts from it; every operation reads the
/// store afresh. G (key code 103) adds 1000, a developer's shortcut.
/// </summary>
public abstract class CoinCounter : Component
{
    public const int ShortcutKey = 103;
    public const int ShortcutAmount = 1000;

    public Label3D? coinsTxt;

    protected abstract string Key { get; }
    protected abstract void Remember(int value);
    protected abstract void Register();

    public void UpdateCoins()
    {
        var v = Prefs.GetInt(Key);
        Remember(v);
        if (coinsTxt != null) coinsTxt.Text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void AddCoins(int coins)
    {
        Prefs.Add(Key, coins);
        UpdateCoins();
    }

    public void deductCoins(int coins)
    {
        Prefs.Add(Key, -(long)coins);
        UpdateCoins();
    }

    public int getCoinCount() => Prefs.GetInt(Key);

    /// <summary>Refreshes the label; it resets nothing.</summary>
    public void ClearCoins() => UpdateCoins();

    protected override void OnStart()
    {
        Register();
        UpdateCoins();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ShortcutKey)) AddCoins(ShortcutAmount);
    }
}
