/*
 * Checks the two currency counters, TotalCoins and setgold, against the stored balances and the
 * text of their labels. OpenCounters builds both in one scene and keeps them in fields for the
 * test to act on. A balance that should show at start-up must be stored before that call, because
 * a later write to Prefs leaves the label alone until a counter operation refreshes it.
 */
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Xunit;

namespace Tests.Game.Economy;

public class CoinCounterTests : EngineFixture
{
    TotalCoins coins = null!;
    setgold gold = null!;

    void OpenCounters()
    {
        Runtime.OpenNow(s =>
        {
            coins = s.Create("coins").Add<TotalCoins>();
            coins.coinsTxt = s.Create("coins label").Add<Label3D>();
            gold = s.Create("gold").Add<setgold>();
            gold.coinsTxt = s.Create("gold label").Add<Label3D>();
        });
    }

    [Fact]
    public void A_fresh_install_shows_zero_on_both()
    {
        OpenCounters();
        Assert.Equal("0", coins.coinsTxt!.Text);
        Assert.Equal("0", gold.coinsTxt!.Text);
        Assert.Same(coins, TotalCoins.staticInstance);
    }

    [Theory]
    [InlineData(30, 0, 50, -20)]
    [InlineData(100, 25, 0, 125)]
    [InlineData(7, 0, 0, 7)]
    public void Add_and_deduct_write_through_and_refresh_the_label(int start, int add, int deduct, int expected)
    {
        // The balance may go below zero: 30 + 0 - 50 is stored and shown as -20.
        Prefs.SetInt(SaveKeys.TotalCoins, start);
        OpenCounters();
        coins.AddCoins(add);
        coins.deductCoins(deduct);
        Assert.Equal(expected, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(expected.ToString(), coins.coinsTxt!.Text);
        Assert.Equal(expected, coins.totalCoins);
    }

    [Fact]
    public void Reads_are_never_cached_and_clear_resets_nothing()
    {
        OpenCounters();
        Prefs.SetInt(SaveKeys.TotalCoins, 900);
        Assert.Equal(900, coins.getCoinCount());
        // The direct write reached the store but not the label, which keeps its "0" until
        // ClearCoins puts the stored 900 there.
        Assert.Equal("0", coins.coinsTxt!.Text);
        coins.ClearCoins();
        Assert.Equal(900, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal("900", coins.coinsTxt.Text);
    }

    [Fact]
    public void One_press_of_G_adds_a_thousand_to_each_counter_however_long_it_is_held()
    {
        OpenCounters();
        // The key is set down again before each of the five frames, so counting frames instead of
        // presses would give 5000, not 1000.
        for (var i = 0; i < 5; i++)
        {
            Input.SetKey(CoinCounter.ShortcutKey, true);
            Frames(1);
        }
        Frames(1);
        Assert.Equal(1000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1000, Prefs.GetInt(SaveKeys.Gold));
    }
}
