using System.Diagnostics;
using Engine;
using Engine.Storage;
using Game.Core;

namespace Bench;

/// <summary>What the damage did to the saves, counted over all trials.</summary>
public sealed class DamageTally
{
    public int Trials;
    /// <summary>Trials in which coins, an unlock or a purchase went back, or another save's values came in, with no line.</summary>
    public int SilentLosses;
    /// <summary>Trials that went back and said so: a log set aside, defaults after damage with no good copy.</summary>
    public int SaidSo;
    /// <summary>Writes made while the file could not take them that were not in it once it could.</summary>
    public int LostAfterTransientFault;
    public int TransientTrials;
    /// <summary>Why the trials that need a mount or the immutable flag were skipped, if they were.</summary>
    public readonly List<string> Skipped = new();
    public readonly List<string> Faults = new();
}

/// <summary>How many trials of each kind.</summary>
public sealed record DamageCounts(int FileFlips, int FileCuts, int LogFlips, int LogCuts, int ForeignLogs, int SetAsideRounds, int DeletedLocks, int FullDisks, int HeldLocks);

/// <summary>
/// Damages saves the ways a disk, a kill or a careless hand does (flipped bits in the file and in its log, cut
/// files and logs, a log of another save, a kill at each step of setting a save aside, a deleted lock, a full
/// disk, a held lock) and checks what the store makes of each: the save as it was, or a line that says why not.
/// </summary>
public static class DamageTrials
{
    static readonly string[] Keys = BuildKeys();

    static string[] BuildKeys()
    {
        var keys = new List<string> { SaveKeys.TotalCoins, SaveKeys.SelectLevel, SaveKeys.Gold, SaveKeys.Health, SaveKeys.Bots };
        for (var n = 2; n <= 10; n++) keys.Add(MapKeys.Dust.Level(n));
        for (var n = 1; n <= 16; n++) keys.Add(SaveKeys.WeaponPurchased(n));
        for (var n = 1; n <= 3; n++) keys.Add(SaveKeys.BoughtBot(n));
        return keys.ToArray();
    }

    public static DamageTally Run(DamageCounts counts, int seed, string workFolder, string appDll, string writerDll)
    {
        var tally = new DamageTally();
        var rng = new Random(seed);
        var echo = Log.EchoToStderr;
        Log.EchoToStderr = false;
        try
        {
            var n = 0;
            string Folder() => Directory.CreateDirectory(Path.Combine(workFolder, $"trial{n++}")).FullName;
            for (var i = 0; i < counts.FileFlips; i++) FileTrial(Folder(), rng, cut: false, tally);
            for (var i = 0; i < counts.FileCuts; i++) FileTrial(Folder(), rng, cut: true, tally);
            for (var i = 0; i < counts.LogFlips; i++) LogTrial(Folder(), rng, cut: false, tally);
            for (var i = 0; i < counts.LogCuts; i++) LogTrial(Folder(), rng, cut: true, tally);
            for (var i = 0; i < counts.ForeignLogs; i++) ForeignLogTrial(Folder(), rng, tally);
            for (var r = 0; r < counts.SetAsideRounds; r++) SetAsideTrials(Folder(), writerDll, tally);
            for (var i = 0; i < counts.DeletedLocks; i++) DeletedLockTrial(Folder(), appDll, folderToo: i % 2 == 1, tally);
            for (var i = 0; i < counts.HeldLocks; i++) HeldLockTrial(Folder(), rng, tally);
            for (var i = 0; i < counts.FullDisks; i++) FullDiskTrial(rng, tally);
        }
        finally
        {
            Log.EchoToStderr = echo;
        }
        return tally;
    }

    /// <summary>A saved state of a player some way into the game, closed cleanly.</summary>
    static Dictionary<string, int> MakeSave(string file, Random rng)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        using var store = SqlitePrefStore.Open(file, SaveCatalogue.Keys);
        foreach (var k in Keys)
        {
            var v = k == SaveKeys.TotalCoins ? rng.Next(1, 100_000) : k == SaveKeys.SelectLevel ? rng.Next(1, 16) : rng.Next(2);
            store.SetInt(k, v);
            state[k] = v;
        }
        return state;
    }

    static (Dictionary<string, int> values, List<string> lines, bool persistent) OpenAndRead(string file)
    {
        var before = Log.Recent.Count;
        using var store = SqlitePrefStore.Open(file, SaveCatalogue.Keys);
        var values = Keys.ToDictionary(k => k, store.GetInt, StringComparer.Ordinal);
        return (values, Log.Recent.Skip(before).ToList(), store.IsPersistent);
    }

    static bool Same(Dictionary<string, int> a, Dictionary<string, int> b) => a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    /// <summary>Counts the trial: any of <paramref name="accepted"/> is as good as no damage; anything else needs a line.</summary>
    static void Judge(DamageTally tally, string what, Dictionary<string, int> found, List<string> lines, params Dictionary<string, int>[] accepted)
    {
        tally.Trials++;
        if (accepted.Any(a => Same(a, found))) return;
        if (lines.Count > 0) tally.SaidSo++;
        else
        {
            tally.SilentLosses++;
            tally.Faults.Add($"{what}: the save changed with no line");
        }
    }

    static void FileTrial(string folder, Random rng, bool cut, DamageTally tally)
    {
        var file = Path.Combine(folder, "prefs.db");
        var saved = MakeSave(file, rng);
        var length = new FileInfo(file).Length;
        string what;
        if (cut)
        {
            var keep = rng.NextInt64(0, length);
            using (var f = new FileStream(file, FileMode.Open)) f.SetLength(keep);
            what = $"file cut to {keep} of {length} bytes";
        }
        else
        {
            var at = rng.NextInt64(0, length);
            var bit = (byte)(1 << rng.Next(8));
            FlipAt(file, at, bit);
            what = $"file bit {bit:X2} flipped at {at}";
        }
        var (found, lines, _) = OpenAndRead(file);
        Judge(tally, what, found, lines, saved);
    }

    static void FlipAt(string file, long at, byte bit)
    {
        using var f = new FileStream(file, FileMode.Open);
        f.Position = at;
        var b = (byte)f.ReadByte();
        f.Position = at;
        f.WriteByte((byte)(b ^ bit));
    }

    /// <summary>A save whose next batch is still in its log, as a kill between the commit and the fold leaves it.</summary>
    static (Dictionary<string, int> before, Dictionary<string, int> after) MakeSaveWithLeftoverLog(string file, Random rng)
    {
        var before = MakeSave(file, rng);
        var after = new Dictionary<string, int>(before, StringComparer.Ordinal);
        using (var store = SqlitePrefStore.Open(file, SaveCatalogue.Keys))
        {
            store.FoldLogAfterEachBatch = false;
            // A win: the payment, the next level and its unlock.
            store.BeginBatch();
            store.SetInt(SaveKeys.TotalCoins, after[SaveKeys.TotalCoins] += 500);
            store.SetInt(SaveKeys.SelectLevel, after[SaveKeys.SelectLevel] += 1);
            var unlock = MapKeys.Dust.Level(Math.Min(10, after[SaveKeys.SelectLevel] + 1));
            store.SetInt(unlock, after[unlock] = 1);
            store.EndBatch();
        }
        // A kill leaves no copy taken at exit: the copy is the one of the last open.
        File.Delete(GoodCopy.PathOf(file));
        return (before, after);
    }

    static void LogTrial(string folder, Random rng, bool cut, DamageTally tally)
    {
        var file = Path.Combine(folder, "prefs.db");
        var (before, after) = MakeSaveWithLeftoverLog(file, rng);
        var log = File.ReadAllBytes(file + "-wal");
        string what;
        if (cut)
        {
            var keep = rng.Next(0, log.Length);
            log = log[..keep];
            what = $"log cut to {keep} bytes";
        }
        else
        {
            var at = rng.Next(log.Length);
            log[at] ^= (byte)(1 << rng.Next(8));
            what = $"log bit flipped at {at}";
        }
        File.WriteAllBytes(file + "-wal", log);
        var (found, lines, _) = OpenAndRead(file);
        // The batch in full, or the state before it, and then only with a line (an empty log holds nothing).
        if (log.Length == 0) Judge(tally, what, found, lines, before, after);
        else Judge(tally, what, found, lines, after);
        if (!Same(after, found) && log.Length > 0 && Directory.GetDirectories(folder, "prefs.db.log-*").Length == 0)
        {
            tally.SilentLosses++;
            tally.Faults.Add($"{what}: the log was not kept");
        }
    }

    static void ForeignLogTrial(string folder, Random rng, DamageTally tally)
    {
        var file = Path.Combine(folder, "prefs.db");
        var mine = MakeSave(file, rng);
        var other = Path.Combine(folder, "other", "prefs.db");
        MakeSaveWithLeftoverLog(other, rng);
        File.Copy(other + "-wal", file + "-wal", overwrite: true);
        var (found, lines, _) = OpenAndRead(file);
        tally.Trials++;
        if (Same(mine, found) && lines.Count == 1) return;
        tally.SilentLosses++;
        tally.Faults.Add($"foreign log: {(Same(mine, found) ? "no single line" : "another save's values came in")}");
    }

    static void SetAsideTrials(string folder, string writerDll, DamageTally tally)
    {
        for (var step = 1; step < 20; step++)
        {
            var data = Path.Combine(folder, $"step{step}");
            var (db, log) = SetAsideTrial.MakeForeignSaveInItsLog(data);
            var finished = SetAsideTrial.RunAndKill(writerDll, Path.Combine(data, "prefs.db"), step);
            tally.Trials++;
            if (SetAsideTrial.Check(data, db, log) is { } wrong)
            {
                tally.SilentLosses++;
                tally.Faults.Add($"set aside, killed after step {step}: {wrong}");
            }
            if (finished) break;
        }
    }

    /// <summary>A copy runs; its lock file is deleted (or made a folder); a second copy must be refused.</summary>
    static void DeletedLockTrial(string folder, string appDll, bool folderToo, DamageTally tally)
    {
        using var first = StartGame(appDll, folder, "--autoplay", "--frames", "1000000");
        try
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(GoodCopy.PathOf(Path.Combine(folder, "prefs.db"))) && !first.HasExited && clock.Elapsed < TimeSpan.FromMinutes(2))
                Thread.Sleep(20);
            File.Delete(Path.Combine(folder, "game.lock"));
            if (folderToo) Directory.CreateDirectory(Path.Combine(folder, "game.lock"));
            using var second = StartGame(appDll, folder, "--frames", "10");
            var refused = second.WaitForExit(120_000) && second.ExitCode == 2;
            tally.Trials++;
            if (!refused)
            {
                tally.SilentLosses++;
                tally.Faults.Add($"lock file {(folderToo ? "made a folder" : "deleted")}: a second copy ran on the same save");
            }
        }
        finally
        {
            try { first.Kill(); }
            catch (InvalidOperationException) { } // it had stopped
            first.WaitForExit();
        }
    }

    static Process StartGame(string appDll, string data, params string[] more)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { appDll, "--headless", "--data-dir", data }.Concat(more)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p;
    }

    /// <summary>Wins while the file cannot take them, then one more once it can: every one of them must be in the file.</summary>
    static void PlayThrough(SqlitePrefStore store, Random rng, Action fault, Action mend, DamageTally tally, string what)
    {
        var expected = new Dictionary<string, int>(StringComparer.Ordinal);
        void Set(string k, int v)
        {
            store.SetInt(k, v);
            expected[k] = v;
        }
        Set(SaveKeys.TotalCoins, 100);
        fault();
        for (var win = 1; win <= 10 + rng.Next(20); win++)
        {
            store.BeginBatch();
            Set(SaveKeys.TotalCoins, 100 + win * 50);
            Set(SaveKeys.SelectLevel, win);
            Set($"trial_padding_{win}_{new string('p', 300)}", win);
            store.EndBatch();
        }
        var stopped = store.Unsaved > 0;
        mend();
        Set(SaveKeys.Gold, 7);
        tally.TransientTrials++;
        tally.Trials++;
        if (!stopped) tally.Faults.Add($"{what}: the fault never stopped a write");
        store.Dispose();
        using var check = SqlitePrefStore.Open(store.FilePath);
        var lost = expected.Count(p => check.GetInt(p.Key) != p.Value);
        if (lost == 0) return;
        tally.LostAfterTransientFault += lost;
        tally.Faults.Add($"{what}: {lost} writes lost");
    }

    static void HeldLockTrial(string folder, Random rng, DamageTally tally)
    {
        var file = Path.Combine(folder, "prefs.db");
        var store = SqlitePrefStore.Open(file);
        Microsoft.Data.Sqlite.SqliteConnection? other = null;
        PlayThrough(store, rng, () =>
        {
            other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
        }, () => other!.Dispose(), tally, "held lock");
    }

    static void FullDiskTrial(Random rng, DamageTally tally)
    {
        if (SmallDisk.CannotMount is { } why)
        {
            if (tally.Skipped.Count == 0) tally.Skipped.Add($"full disk: {why}");
            return;
        }
        using var disk = new SmallDisk(kilobytes: 256);
        var store = SqlitePrefStore.Open(disk.File("prefs.db"));
        PlayThrough(store, rng, disk.Fill, disk.Free, tally, "full disk");
    }

}
