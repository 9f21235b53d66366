/*
 * Runs a SqlitePrefStore on a real database file and checks both what the store answers and what
 * the file holds. A test opens the store on DbPath, writes, and often goes through Reopen so that
 * later reads have to come from disk. ReadRaw and Scalar look at the same file through a separate
 * unpooled connection, so a value the store merely remembers cannot pass for a saved one. The test
 * framework builds a new instance for each test, so each has its own folder and starts with no
 * save.
 */
using Engine;
using Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

public class SqlitePrefStoreTests : EngineFixture
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    /// <summary>
    /// Prefs is static and would carry a file store into the next test, so it goes back to memory
    /// before the folder holding that file is deleted.
    /// </summary>
    public override void Dispose()
    {
        Prefs.UseMemory();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Closes the old store before opening the new one, so the two never hold the file together.
    /// The caller must keep the returned store, since the one passed in is disposed.
    /// </summary>
    SqlitePrefStore Reopen(SqlitePrefStore old)
    {
        old.Dispose();
        return SqlitePrefStore.Open(DbPath);
    }

    [Fact]
    public void A_fresh_file_reads_zero_and_has_the_plain_table()
    {
        using (var store = SqlitePrefStore.Open(DbPath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.GetInt("TotalCoins"));
            Assert.False(store.TryGetInt("TotalCoins", out _));
        }
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left when the folder is removed.
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = "SELECT sql FROM sqlite_master WHERE name = 'prefs'";
        // SQLite keeps the text of the CREATE statement, so even a change of spacing inside the
        // brackets of the store's statement fails here.
        Assert.Equal("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)", c.ExecuteScalar());
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void The_log_is_folded_into_the_file_after_every_commit()
    {
        // A log left behind by a kill then holds one batch at most, and a damaged one can cost no more.
        using var store = SqlitePrefStore.Open(DbPath);
        store.SetInt("TotalCoins", 5);
        // Length throws when the file is missing, so this asks for a log that exists and is empty,
        // not for one that was deleted.
        Assert.Equal(0, new FileInfo(DbPath + "-wal").Length);
        using (Prefs.Batch())
        {
            // The store was not handed to Prefs in this test, so its batch is opened and ended by
            // direct calls.
            store.BeginBatch();
            store.SetInt("TotalCoins", 7);
            store.SetInt("SelectLevel", 2);
            store.EndBatch();
        }
        Assert.Equal(0, new FileInfo(DbPath + "-wal").Length);
        // Reading the file with its log ignored proves that the 7 was moved into the main file.
        Assert.Equal(7L, Scalar("SELECT value FROM prefs WHERE key = 'TotalCoins'", fileAlone: true));
    }

    [Fact]
    public void A_save_left_with_a_hot_journal_is_rolled_back_and_stays_writable()
    {
        // Another SQLite client in rollback-journal mode, caught mid-transaction: the pair of files is exactly
        // what a kill leaves behind.
        var source = folder.File("source.db");
        using (var raw = new SqliteConnection($"Data Source={source};Pooling=False"))
        {
            raw.Open();
            Exec(raw, "PRAGMA journal_mode = DELETE");
            Exec(raw, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
            Exec(raw, "INSERT INTO prefs VALUES('TotalCoins', 5000)");
            // With so small a page cache, the 400 inserts below push changed pages into the main
            // file before any commit. The copied file then really holds unfinished work that only
            // its journal can undo.
            Exec(raw, "PRAGMA cache_size = 1");
            Exec(raw, "BEGIN");
            Exec(raw, "UPDATE prefs SET value = 0 WHERE key = 'TotalCoins'");
            for (var i = 0; i < 400; i++) Exec(raw, $"INSERT INTO prefs VALUES('filler{i}', {i})");
            Assert.True(File.Exists(source + "-journal"));
            // Both files must be copied while the transaction is open, because the ROLLBACK below
            // removes the source's journal.
            File.Copy(source, DbPath);
            File.Copy(source + "-journal", DbPath + "-journal");
            Exec(raw, "ROLLBACK");
        }

        using (var store = SqlitePrefStore.Open(DbPath))
        {
            Assert.True(store.IsPersistent);
            // 5000 is the value from before BEGIN; a 0 would mean that the journal was ignored.
            // The next check uses filler1 because it was inserted with 1, so reading 0 shows that
            // its row is gone, which filler0 could not show.
            Assert.Equal(5000, store.GetInt("TotalCoins"));
            Assert.Equal(0, store.GetInt("filler1"));
            store.SetInt("TotalCoins", 5100);
        }
        Assert.Empty(Log.Recent);
        Assert.Equal(5100L, ReadRaw("TotalCoins"));
        Assert.Equal(0L, Scalar("SELECT count(*) FROM prefs WHERE key LIKE 'filler%'"));
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>
    /// The values cover zero, both signs and both ends of int. The keys with quotes and SQL text
    /// come back only if they are handled as data and not as part of a statement.
    /// </summary>
    [Theory]
    [InlineData("TotalCoins", 0)]
    [InlineData("TotalCoins", 1)]
    [InlineData("TotalCoins", -1)]
    [InlineData("SelectLevel", int.MaxValue)]
    [InlineData("SelectLevel", int.MinValue)]
    [InlineData("", 42)]
    [InlineData("it's; DROP TABLE prefs; --", 7)]
    [InlineData("\"key\" = 'value' OR 1=1", 8)]
    [InlineData("ключ ✓", 9)]
    public void A_written_value_survives_reopening(string key, int value)
    {
        var store = SqlitePrefStore.Open(DbPath);
        store.SetInt(key, value);
        Assert.Equal(value, store.GetInt(key));

        store = Reopen(store);
        Assert.Equal(value, store.GetInt(key));
        // GetInt gives 0 for a missing key too, so for the case that stores 0 only TryGetInt shows
        // that the row exists.
        Assert.True(store.TryGetInt(key, out var read));
        Assert.Equal(value, read);
        Assert.Equal(0, store.GetInt("untouched"));
        store.Dispose();
        Assert.Equal(value, ReadRaw(key));
    }

    [Fact]
    public void A_write_replaces_the_earlier_value_in_the_file()
    {
        var store = SqlitePrefStore.Open(DbPath);
        store.SetInt("gold", 5);
        store.SetInt("gold", -30);
        store = Reopen(store);
        Assert.Equal(-30, store.GetInt("gold"));
        store.Dispose();
        // A count of 1 shows that the second write replaced the row and did not add another beside
        // it.
        Assert.Equal(1L, Scalar("SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        var store = SqlitePrefStore.Open(DbPath);
        store.SetInt("Gold", 1);
        store.SetInt("gold", 2);
        store.SetInt("GOLD", 3);
        store = Reopen(store);
        Assert.Equal(1, store.GetInt("Gold"));
        Assert.Equal(2, store.GetInt("gold"));
        Assert.Equal(3, store.GetInt("GOLD"));
        // A spelling that was never written must read 0, so lookups do not fall back to a key that
        // differs only in case.
        Assert.Equal(0, store.GetInt("gOLD"));
        store.Dispose();
        Assert.Equal(3L, Scalar("SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void Each_write_is_in_the_file_before_the_next_call()
    {
        // Read by a second connection while the store stays open: nothing waits for a flush or a close.
        using var store = SqlitePrefStore.Open(DbPath);
        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("Health", i * 10);
            // ReadRaw opens a new connection on each pass, so 10, 20 and 30 must each be committed
            // by the time SetInt returns.
            Assert.Equal(i * 10, ReadRaw("Health"));
        }
    }

    [Fact]
    public void A_write_blocked_by_another_program_is_kept_and_lands_once_the_file_is_free()
    {
        using var store = SqlitePrefStore.Open(DbPath);
        store.SetInt("TotalCoins", 10);
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once, without changing anything, so the
            // store's next writes are refused while reads still work.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            store.SetInt("TotalCoins", 20);
            store.SetInt("gold", 3);
            Assert.True(store.IsPersistent);
            Assert.Equal(2, store.Unsaved);
            Assert.Contains("not being saved", store.Notice);
        }
        // Two writes were refused but only one line is logged.
        var line = Assert.Single(Log.Recent);
        Assert.Contains("kept", line);
        // The store answers with the kept 20 while the file still has the earlier 10.
        Assert.Equal(20, store.GetInt("TotalCoins"));
        Assert.Equal(10, ReadRaw("TotalCoins"));

        // This write to a third key takes the two kept ones with it: Unsaved falls from 2 to 0 and
        // the notice clears.
        store.SetInt("Health", 5);
        Assert.Equal(0, store.Unsaved);
        Assert.Null(store.Notice);
        Assert.Equal(20, ReadRaw("TotalCoins"));
        Assert.Equal(3, ReadRaw("gold"));
        Assert.Equal(5, ReadRaw("Health"));
    }

    [Fact]
    public void Prefs_reads_and_adds_through_the_file_store()
    {
        Prefs.Use(SqlitePrefStore.Open(DbPath));
        Assert.Equal(-1, Prefs.GetInt("Bots", -1));
        Prefs.SetInt("TotalCoins", 100);
        Assert.Equal(70, Prefs.Add("TotalCoins", -30));
        Prefs.UseMemory();
        // Memory knows nothing of the 70, so the 70 read after the next Use must come from the
        // file.
        Assert.Equal(0, Prefs.GetInt("TotalCoins"));

        Prefs.Use(SqlitePrefStore.Open(DbPath));
        Assert.Equal(70, Prefs.GetInt("TotalCoins"));
        Assert.Equal(70, Prefs.GetInt("TotalCoins", -1));
    }

    /// <summary>A query of the file, or of the file alone with no log applied, as it lies.</summary>
    object? Scalar(string sql, string? key = null, bool fileAlone = false)
    {
        // The immutable parameter makes SQLite read the main file without looking at its log. It
        // is only understood in a file URI, hence the conversion of the path.
        var source = fileAlone ? new Uri(DbPath).AbsoluteUri + "?immutable=1" : DbPath;
        using var raw = new SqliteConnection($"Data Source={source};Pooling=False");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = sql;
        if (key != null) c.Parameters.AddWithValue("$k", key);
        return c.ExecuteScalar();
    }

    /// <summary>
    /// SQLite integers arrive as long, and no row gives null, so a missing key stays distinct from
    /// a stored 0.
    /// </summary>
    long? ReadRaw(string key) => Scalar("SELECT value FROM prefs WHERE key = $k", key) as long?;
}
