using System.Buffers.Binary;
using Engine;
using Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>A write-ahead log found at start: the save's own next batch is applied, anything else is set aside unapplied.</summary>
public class LeftoverLogTests : EngineFixture
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");
    string LogPath => DbPath + "-wal";

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A save of 1 coin (or a fresh one) whose next batch (<paramref name="coins"/>, <paramref name="level"/>) is still in
    /// its log, as a kill between the commit and the fold leaves it.
    /// </summary>
    static void MakeSaveWithLeftoverLog(string path, int coins, int level, bool fresh = false)
    {
        using (var store = SqlitePrefStore.Open(path))
        {
            if (!fresh) store.SetInt("TotalCoins", 1);
            store.FoldLogAfterEachBatch = false;
            store.BeginBatch();
            store.SetInt("TotalCoins", coins);
            store.SetInt("SelectLevel", level);
            store.EndBatch();
        }
        // A kill leaves no copy taken at exit.
        File.Delete(GoodCopy.PathOf(path));
        Assert.True(new FileInfo(path + "-wal").Length > 0);
    }

    string[] LogsSetAside() => Directory.GetDirectories(folder.Path, "prefs.db.log-*");

    [Fact]
    public void A_fold_cut_short_with_the_table_ahead_of_its_index_is_finished_from_the_log()
    {
        // Each save's mark is drawn at random, and half of them make the header's version negative: try enough
        // saves to meet both kinds.
        var signs = new HashSet<bool>();
        for (var round = 0; round < 16; round++)
        {
            var path = folder.File($"round{round}/prefs.db");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            signs.Add(CutFoldShort(path) < 0);
            using var store = SqlitePrefStore.Open(path);
            Assert.Equal(5000, store.GetInt("TotalCoins"));
            Assert.Equal(4, store.GetInt("SelectLevel"));
            Assert.Empty(Log.Recent);
            Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(path)!, "prefs.db.log-*"));
        }
        Assert.Equal(2, signs.Count);
    }

    /// <summary>
    /// A save whose next batch (adding a key, so that both the table and its key index change) was being folded in
    /// from its log when a kill came: the header and the table's page are in the file, the index's is not. Returns
    /// the version in the file's header.
    /// </summary>
    static int CutFoldShort(string path)
    {
        MakeSaveWithLeftoverLog(path, 5000, 4);
        var folded = path + ".folded";
        File.Copy(path, folded);
        File.Copy(path + "-wal", folded + "-wal");
        int tablePage;
        using (var raw = new SqliteConnection($"Data Source={folded};Pooling=False"))
        {
            raw.Open();
            using var fold = raw.CreateCommand();
            fold.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            fold.ExecuteNonQuery();
            fold.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
            tablePage = Convert.ToInt32(fold.ExecuteScalar());
        }
        var file = File.ReadAllBytes(path);
        var done = File.ReadAllBytes(folded);
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        foreach (var page in new[] { 1, tablePage })
            Array.Copy(done, (page - 1) * pageSize, file, (page - 1) * pageSize, pageSize);
        File.WriteAllBytes(path, file);
        var alone = path + ".alone";
        File.WriteAllBytes(alone, file);
        using (var raw = new SqliteConnection($"Data Source={alone};Pooling=False"))
        {
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.NotEqual("ok", check.ExecuteScalar());
        }
        return BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(60));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the first batch of a save made this run
    public void The_saves_own_next_batch_is_applied_and_folded_in_quietly(bool fresh)
    {
        MakeSaveWithLeftoverLog(DbPath, 5000, 4, fresh);
        using var store = SqlitePrefStore.Open(DbPath);
        Assert.Equal(5000, store.GetInt("TotalCoins"));
        Assert.Equal(4, store.GetInt("SelectLevel"));
        Assert.Empty(Log.Recent);
        Assert.Empty(LogsSetAside());
        Assert.Equal(0, new FileInfo(LogPath).Length);
    }

    [Fact]
    public void The_first_batch_of_a_fresh_save_left_in_its_log_is_applied_quietly()
    {
        // As a kill right after a fresh save's first commit leaves it: an empty file in log mode, the table in the log.
        var source = folder.File("source.db");
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={source};Pooling=False"))
        {
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; BEGIN; " + SaveFile.CreateTable
                            + $"; PRAGMA user_version = {0x10001}; PRAGMA application_id = 0; COMMIT";
            c.ExecuteNonQuery();
            File.Copy(source, DbPath);
            File.Copy(source + "-wal", LogPath);
        }
        Assert.Equal(0, SaveFile.VersionOnDisk(DbPath));

        using var store = SqlitePrefStore.Open(DbPath);
        Assert.Empty(Log.Recent);
        Assert.Empty(LogsSetAside());
        store.SetInt("TotalCoins", 5);
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void A_log_of_another_save_of_the_same_shape_is_set_aside_never_applied()
    {
        using (var mine = SqlitePrefStore.Open(DbPath))
        {
            mine.SetInt("TotalCoins", 5000);
            mine.SetInt("SelectLevel", 4);
        }
        var other = Path.Combine(folder.Path, "other", "prefs.db");
        MakeSaveWithLeftoverLog(other, 999_999, 15);
        File.Copy(other + "-wal", LogPath, overwrite: true);
        var foreign = File.ReadAllBytes(LogPath);

        using var store = SqlitePrefStore.Open(DbPath);
        Assert.Equal(5000, store.GetInt("TotalCoins"));
        Assert.Equal(4, store.GetInt("SelectLevel"));
        var line = Assert.Single(Log.Recent);
        Assert.Contains("not its own", line);
        var aside = Assert.Single(LogsSetAside());
        Assert.Equal(foreign, File.ReadAllBytes(Path.Combine(aside, "prefs.db-wal")));
    }

    [Theory]
    // Where a bit flips (from the end when negative) or where the log is cut.
    [InlineData("flip", 1)]     // its magic number
    [InlineData("flip", 12)]    // the header's checkpoint count, under the header's check sum
    [InlineData("flip", 40)]    // the first frame's page number
    [InlineData("flip", 2000)]  // the first page's rows
    [InlineData("flip", -1)]    // the last page
    [InlineData("cut", 0)]
    [InlineData("cut", 20)]
    [InlineData("cut", 32)]
    [InlineData("cut", 500)]
    [InlineData("cut", -1)]
    public void A_damaged_or_cut_log_either_applies_whole_or_is_set_aside_with_a_line(string how, int where)
    {
        MakeSaveWithLeftoverLog(DbPath, 5000, 4);
        var bytes = File.ReadAllBytes(LogPath);
        var at = where < 0 ? bytes.Length + where : where;
        if (how == "flip") bytes[at] ^= 0x10;
        else bytes = bytes[..at];
        File.WriteAllBytes(LogPath, bytes);

        using var store = SqlitePrefStore.Open(DbPath);
        var coins = store.GetInt("TotalCoins");
        if (bytes.Length == 0)
        {
            // An empty log holds nothing to lose.
            Assert.Equal(1, coins);
            Assert.Empty(Log.Recent);
            return;
        }
        // Never the earlier state without a word, and the log is kept, not deleted.
        Assert.Equal(1, coins);
        var line = Assert.Single(Log.Recent);
        Assert.Contains("not its own", line);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Assert.Single(LogsSetAside()), "prefs.db-wal")));
        Assert.True(store.IsPersistent);
    }
}
