using Engine.Storage;
using Game.Core;
using Game.Economy;
using Xunit;

namespace Tests.Game.Economy;

/// <summary>Each row of the catalogue bought through the wallet: the writes, their order, and one lasting step.</summary>
public class WalletTests : EngineFixture
{
    /// <summary>A store in memory that notes each write and where the batches open and close.</summary>
    sealed class NotingStore : IPrefStore
    {
        readonly MemoryPrefStore inner = new();
        public readonly List<string> Notes = [];
        public int GetInt(string key) => inner.GetInt(key);
        public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
        public void SetInt(string key, int value) { Notes.Add(key + "=" + value); inner.SetInt(key, value); }
        public void BeginBatch() => Notes.Add("(");
        public void EndBatch() => Notes.Add(")");
        public void Dispose() => inner.Dispose();
        public string? Notice => null;
    }

    readonly NotingStore store = new();

    public WalletTests() => Prefs.Use(store);

    public static TheoryData<string, int, string[]> Rows() => new()
    {
        // a weapon pays first, then is owned and remembered as the last one bought
        { "weapon 3", 900, ["(", "TotalCoins=0", "isWeapon3Purchased=1", "Gun=3", ")"] },
        { "weapon 6", 1000, ["(", "TotalCoins=750", "isWeapon6Purchased=1", "Gun=6", ")"] },
        // health item 0 replaces the bonus, the others add to it
        { "health 0", 150, ["(", "TotalCoins=0", "isHealth0Purchased=1", "Health=10", ")"] },
        { "health 2", 700, ["(", "TotalCoins=50", "isHealth2Purchased=1", "Health=55", ")"] },
        // a team is put in the field and owned before it is paid for
        { "team 2", 300, ["(", "Bots=3", "boughtbot2=1", "TotalCoins=0", ")"] },
        // a map is owned, then paid for
        { "map 3", 10000, ["(", "isBIKE3Purchased=1", "TotalCoins=0", ")"] },
    };

    static ForSale Row(string name)
    {
        var n = int.Parse(name[(name.IndexOf(' ') + 1)..]);
        return name.Split(' ')[0] switch
        {
            "weapon" => Catalogue.Weapons[n],
            "health" => Catalogue.Healths[n],
            "team" => Catalogue.Teams[n - 1].Sale,
            _ => Catalogue.Maps[n]!,
        };
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_covered_price_pays_and_grants_in_one_batch_in_the_order_of_its_kind(string row, int coins, string[] notes)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, coins);
        Prefs.SetInt(SaveKeys.Health, 5);
        store.Notes.Clear();
        Assert.True(Wallet.Buy(Row(row)));
        Assert.Equal(notes, store.Notes);
    }

    public static TheoryData<string> Names() => new(Rows().Select(r => (string)r[0]));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_balance_one_short_stores_nothing(string row)
    {
        var item = Row(row);
        Prefs.SetInt(SaveKeys.TotalCoins, item.Price - 1);
        store.Notes.Clear();
        Assert.False(Wallet.Buy(item));
        Assert.Empty(store.Notes);
    }

    [Fact]
    public void Paying_for_a_confirmed_map_does_not_look_at_the_balance_again()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 1000);
        Wallet.Pay(Catalogue.Maps[1]!);
        Assert.Equal(-2000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, Prefs.GetInt("isBIKE1Purchased"));
    }
}
