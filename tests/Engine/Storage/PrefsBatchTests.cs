/*
 * These tests check that writes made inside a batch reach the database file together or not at
 * all, and that Prefs.Add stops at the limits of an int. They write through Prefs or the store and
 * then look at the file with InFile, which uses a connection of its own, so a value can be seen in
 * the game's view while still absent from the file.
 */
using Engine;
using Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

public class PrefsBatchTests : EngineFixture
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public override void Dispose()
    {
        // Prefs is static and would go on using a store in the deleted folder, so it is switched
        // to memory first.
        Prefs.UseMemory();
        folder.Dispose();
        base.Dispose();
    }

    // What another reader of the file sees: only what has been committed.
    long? InFile(string key)
    {
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = "SELECT value FROM prefs WHERE key = $k";
        c.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long, and a missing row gives null, so null means that the key
        // is not in the file.
        return c.ExecuteScalar() as long?;
    }

    [Fact]
    public void Writes_of_nested_scopes_reach_the_file_together_when_the_outermost_ends()
    {
        Prefs.Use(SqlitePrefStore.Open(DbPath));
        Prefs.SetInt("TotalCoins", 500);
        var outer = Prefs.Batch();
        Prefs.Add("TotalCoins", -300);
        var inner = Prefs.Batch();
        Prefs.SetInt("isWeapon3Purchased", 1);
        inner.Dispose();
        inner.Dispose(); // a second end of the same scope must not end the outer one
        Prefs.SetInt("Gun", 3);

        // Reads inside the batch already see its writes, 500 - 300 = 200, while the file still
        // holds 500.
        Assert.Equal(200, Prefs.GetInt("TotalCoins"));
        Assert.Equal(1, Prefs.GetInt("isWeapon3Purchased"));
        Assert.Equal(500, InFile("TotalCoins"));
        Assert.Null(InFile("isWeapon3Purchased"));
        Assert.Null(InFile("Gun"));

        outer.Dispose();
        Assert.Equal(200, InFile("TotalCoins"));
        Assert.Equal(1, InFile("isWeapon3Purchased"));
        Assert.Equal(3, InFile("Gun"));

        // Back to one commit per write.
        Prefs.SetInt("Gun", 4);
        Assert.Equal(4, InFile("Gun"));
        Assert.Empty(Log.Recent);
    }

    /// <summary>
    /// Closing the store commits the open batch instead of rolling it back, although EndBatch is
    /// never called.
    /// </summary>
    [Fact]
    public void A_batch_still_open_when_the_store_closes_is_kept()
    {
        var store = SqlitePrefStore.Open(DbPath);
        store.BeginBatch();
        store.SetInt("SelectLevel", 4);
        store.Dispose();
        Assert.Equal(4, InFile("SelectLevel"));
    }

    [Fact]
    public void A_batch_that_cannot_reach_the_file_leaves_none_of_it_there_until_it_lands_whole()
    {
        Prefs.Use(SqlitePrefStore.Open(DbPath));
        Prefs.SetInt("TotalCoins", 10);
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's only write lock at once, so the batch that ends
            // inside this block cannot commit.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            using (Prefs.Batch())
            {
                Prefs.Add("TotalCoins", 100);
                Prefs.SetInt("dust_Level2", 1);
            }
        }
        var line = Assert.Single(Log.Recent);
        Assert.Contains("kept", line);
        // The game goes on with the new values, 10 + 100 = 110, while the file keeps the old 10.
        // The other connection is closed by now, but its lock going away does not by itself
        // trigger a new attempt.
        Assert.Equal(110, Prefs.GetInt("TotalCoins"));
        Assert.Equal(1, Prefs.GetInt("dust_Level2"));
        Assert.Equal(10, InFile("TotalCoins"));
        Assert.Null(InFile("dust_Level2"));

        // The next commit takes what waited with it, in the same step.
        using (Prefs.Batch()) Prefs.SetInt("SelectLevel", 1);
        Assert.Equal(110, InFile("TotalCoins"));
        Assert.Equal(1, InFile("dust_Level2"));
        Assert.Equal(1, InFile("SelectLevel"));
    }

    /// <summary>
    /// The change is a long because negating int.MinValue gives 2147483648, one more than an int
    /// can hold. Starting from 0, that amount must be stored as int.MaxValue; wrapping would make
    /// it negative.
    /// </summary>
    [Theory]
    // start, change, stored
    [InlineData(int.MaxValue - 5, 10L, int.MaxValue)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10L, int.MinValue)]
    [InlineData(0, -(long)int.MinValue, int.MaxValue)] // deducting the most negative amount
    [InlineData(-20, 50L, 30)]
    [InlineData(30, -50L, -20)]
    public void Adding_stops_at_the_32_bit_limits_instead_of_wrapping(int start, long change, int stored)
    {
        Prefs.SetInt("TotalCoins", start);
        // Add returns the value after limiting, the same one a later read gives.
        Assert.Equal(stored, Prefs.Add("TotalCoins", change));
        Assert.Equal(stored, Prefs.GetInt("TotalCoins"));
    }
}
