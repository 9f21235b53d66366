/*
 * Makes the save's disk, log or folder refuse writes, or has another connection lock it, and
 * checks that the store keeps values and writes them once it can. PlayThroughAFault runs the
 * shared sequence of fault, twenty batches, mend and one more write, and AssertAllLanded then
 * reads the file through its own connection. The lock test waits for the store's timer instead,
 * and the read-only cases expect play to go on in memory. ImmutableFile sets the file flag some of
 * these need, and its attribute skips them where that is impossible.
 */
using Bench;
using System.Diagnostics;
using Engine;
using Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>Writes that fail for a while (a full disk, a file made unwritable, a save on a read-only disk) are kept and land later.</summary>
public class TransientFaultTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Opens read-only, so a missing save raises an error here and is not quietly created empty.
    /// </summary>
    static Dictionary<string, long> InFile(string path)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = "SELECT key, value FROM prefs";
        using var r = c.ExecuteReader();
        var all = new Dictionary<string, long>();
        while (r.Read()) all[r.GetString(0)] = r.GetInt64(1);
        return all;
    }

    /// <summary>Wins and purchases while the file cannot take them, then more once it can; nothing may be lost.</summary>
    static void PlayThroughAFault(SqlitePrefStore store, Action fault, Action mend)
    {
        // Lands before the fault, so the store is known to work and the file starts from 100.
        store.SetInt("TotalCoins", 100);
        fault();
        for (var win = 1; win <= 20; win++)
        {
            store.BeginBatch();
            store.SetInt("TotalCoins", 100 + win * 50);
            store.SetInt("SelectLevel", win);
            store.SetInt($"dust_Level{win + 1}", 1);
            // The 200-character key differs for each win, so every batch adds a sizeable new row
            // and a small disk stays short of room.
            store.SetInt($"padding_{win}_{new string('p', 200)}", win);
            store.EndBatch();
        }
        // Guards the test itself: if every write had gone through, the checks after it would prove
        // nothing.
        Assert.True(store.Unsaved > 0, "the fault never stopped a write");
        Assert.Contains("not being saved", store.Notice);
        mend();
        // A single ordinary write after the mend must carry everything kept before it.
        store.SetInt("gold", 7);
        Assert.Equal(0, store.Unsaved);
        Assert.Null(store.Notice);
    }

    static void AssertAllLanded(string path)
    {
        var all = InFile(path);
        // The last win gives 100 + 20 × 50 = 1100 and level 20. Wins 1 to 20 each wrote the dust
        // key of the next level, hence 2 to 21.
        Assert.Equal(1100, all["TotalCoins"]);
        Assert.Equal(20, all["SelectLevel"]);
        Assert.Equal(7, all["gold"]);
        for (var level = 2; level <= 21; level++) Assert.Equal(1, all[$"dust_Level{level}"]);
    }

    [SmallDiskFact]
    public void A_disk_full_for_a_while_loses_nothing_once_it_has_room()
    {
        using var disk = new SmallDisk(kilobytes: 256);
        var path = disk.File("prefs.db");
        // The store is closed before the file is read, so the check sees what was left on disk.
        using (var store = SqlitePrefStore.Open(path))
            PlayThroughAFault(store, disk.Fill, disk.Free);
        AssertAllLanded(path);
        Assert.Contains(Log.Recent, l => l.Contains("kept"));
    }

    [ImmutableFileFact]
    public void A_log_made_unwritable_for_a_while_loses_nothing_once_it_is_writable()
    {
        var path = folder.File("prefs.db");
        using (var store = SqlitePrefStore.Open(path))
        {
            // The finally clears the flag even when an assertion fails part-way, since a flagged
            // file cannot be deleted with the folder.
            try { PlayThroughAFault(store, () => ImmutableFile.Set(path + "-wal", true), () => ImmutableFile.Set(path + "-wal", false)); }
            finally { ImmutableFile.Set(path + "-wal", false); }
        }
        AssertAllLanded(path);
    }

    [Fact]
    public void Writes_kept_while_another_program_holds_the_save_land_on_the_timer_with_no_further_write()
    {
        var path = folder.File("prefs.db");
        using var store = SqlitePrefStore.Open(path);
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
        }
        store.BeginBatch();
        store.SetInt("TotalCoins", 900);
        store.SetInt("SelectLevel", 3);
        store.EndBatch();
        Assert.Equal(2, store.Unsaved);
        // Closing the connection drops its open transaction and with it the lock; no write to the
        // store follows, so only the timer can save the two values.
        other.Dispose();

        // The timer retries every two seconds; this waits on it, not on any frame.
        var clock = Stopwatch.StartNew();
        while (store.Unsaved > 0 && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
        Assert.Equal(0, store.Unsaved);
        Assert.Equal(900, InFile(path)["TotalCoins"]);
        Assert.Equal(3, InFile(path)["SelectLevel"]);
    }

    [SmallDiskFact]
    public void A_save_on_a_read_only_disk_is_read_and_played_on_in_memory()
    {
        using var disk = new SmallDisk();
        var path = disk.File("prefs.db");
        using (var first = SqlitePrefStore.Open(path)) first.SetInt("TotalCoins", 500);
        // A null result is taken as success, here and when the disk is made writable again.
        Assert.Null(disk.ReadOnly(true));
        // The store is disposed at the end of the try block, before the finally makes the disk
        // writable again, so it lives wholly on the read-only disk.
        try
        {
            Log.ClearRecent();
            using var store = SqlitePrefStore.Open(path);
            Assert.Equal(500, store.GetInt("TotalCoins"));
            Assert.False(store.IsPersistent);
            Assert.Contains("folder cannot be written", store.Notice);
            var line = Assert.Single(Log.Recent);
            Assert.Contains("values are read", line);
            store.SetInt("TotalCoins", 600);
            Assert.Equal(600, store.GetInt("TotalCoins"));
        }
        finally { Assert.Null(disk.ReadOnly(false)); }
    }

    [ImmutableFileFact]
    public void A_save_in_a_blocked_folder_is_read_and_played_on_in_memory()
    {
        var data = Path.Combine(folder.Path, "data");
        var path = Path.Combine(data, "prefs.db");
        using (var first = SqlitePrefStore.Open(path)) first.SetInt("TotalCoins", 5000);
        // A folder where the log would go, in a folder nothing can be added to or moved out of.
        File.Delete(path + "-wal");
        // The log's path is now a folder, which SQLite cannot open as a log, and the flag set next
        // stops it being moved away.
        Directory.CreateDirectory(path + "-wal");
        ImmutableFile.Set(data, true);
        try
        {
            Log.ClearRecent();
            using var store = SqlitePrefStore.Open(path);
            Assert.Equal(5000, store.GetInt("TotalCoins"));
            Assert.False(store.IsPersistent);
            Assert.NotNull(store.Notice);
            Assert.Single(Log.Recent);
        }
        finally { ImmutableFile.Set(data, false); }
    }
}

/// <summary>The file system's immutable flag, which even root cannot write through.</summary>
public static class ImmutableFile
{
    /// <summary>
    /// Gives false both when chattr reports failure and when the program cannot be started at all,
    /// so callers never see that exception.
    /// </summary>
    public static bool Set(string path, bool on)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path])
                { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Tries the flag on a scratch file once per process and remembers the answer. The process id
    /// in the name keeps test runs going on at the same time apart.
    /// </summary>
    static readonly Lazy<bool> Works = new(() =>
    {
        var probe = Path.Combine(Path.GetTempPath(), $"ironclock-immutable-{Environment.ProcessId}");
        File.WriteAllText(probe, "");
        var works = Set(probe, true);
        // The flag must come off before the delete, which it would otherwise block.
        Set(probe, false);
        File.Delete(probe);
        return works;
    });

    public static bool Available => Works.Value;
}

/// <summary>A test that needs <see cref="ImmutableFile"/>: skipped, with the reason, where the flag cannot be set.</summary>
public sealed class ImmutableFileFactAttribute : FactAttribute
{
    public ImmutableFileFactAttribute()
    {
        if (!ImmutableFile.Available) Skip = "the immutable flag cannot be set here (chattr, root and a file system that has it are needed)";
    }
}
