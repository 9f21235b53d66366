using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Game.Frontend;
using Game.Missions;
using Game.Scenes;
using Microsoft.Data.Sqlite;

namespace Bench;

/// <summary>What the kills did to the save, counted over all trials.</summary>
public sealed class KillTally
{
    public int Trials;
    /// <summary>Kills sent right after a commit of the save or a win's line, where the writes are.</summary>
    public int KilledOnAWrite;
    /// <summary>Won missions the killed runs got through, by the save.</summary>
    public int Wins;
    public int UnreadableSaves;
    public int LostProgress;
    public int DoublePayouts;
    public readonly List<string> Faults = new();

    public bool Clean => UnreadableSaves == 0 && LostProgress == 0 && DoublePayouts == 0;
}

/// <summary>
/// Starts the game as a child process playing itself and kills it at random moments: while the save is first
/// made, in the middle of fights, and right on the line a won mission logs while it pays. After each kill the
/// save must open cleanly, pass its integrity check, never lose a level or a purchase it had, and hold exactly the
/// coins and gold it earned less what it spent: the bonuses of the levels "SelectLevel" says were won, less the
/// prices of what its flags say was bought. A win paid twice, or a purchase without its payment, shows as too many
/// coins; a payment without its purchase, or a payment lost, as too few.
/// </summary>
public static class KillTrials
{
    // A fresh save after six wins: the early levels are won fastest, so more kills land on wins. (Past level 10
    // the dust grid's highest button would replay an earlier level, which pays again by design.)
    const int CampaignEnd = 6;

    // Two or three wins' worth of play from a fresh save, so that a trial begun at level 5 stays inside the grid.
    const int FramesCap = 12_000;

    // Only a hung run waits this long: every wait ends at an event of the game or when the run stops itself.
    const int HangMs = 180_000;

    enum Moment { Early, OnSaveChange, OnWin, Anytime }

    // Most kills go where the writes are.
    static readonly Moment[] Cycle = { Moment.OnSaveChange, Moment.OnWin, Moment.OnSaveChange, Moment.Anytime };

    public static KillTally Run(string appDll, int trials, int seed, string workFolder, TextWriter? progress = null)
    {
        var tally = new KillTally();
        var rng = new Random(seed);
        var campaign = 0;
        var dataDir = "";
        var lastLevel = 0;
        var owned = new HashSet<string>(StringComparer.Ordinal);
        for (var t = 0; t < trials; t++)
        {
            if (t == 0 || lastLevel >= CampaignEnd)
            {
                dataDir = Path.Combine(workFolder, $"campaign{campaign++}");
                lastLevel = 0;
                owned.Clear();
            }
            var moment = !File.Exists(Path.Combine(dataDir, "prefs.db")) ? Moment.Early : Cycle[t % Cycle.Length];
            var onWrite = RunAndKill(appDll, dataDir, seed + t, moment, rng);
            if (onWrite) tally.KilledOnAWrite++;
            tally.Trials++;
            Check(dataDir, t, tally, ref lastLevel, owned);
            progress?.WriteLine($"trial {t}: {moment}, SelectLevel {lastLevel}, {owned.Count} things bought");
        }
        return tally;
    }

    /// <summary>Runs the game until the chosen moment and kills it; true when the kill followed a write or a win's line.</summary>
    /// <remarks>
    /// Every moment but the first creation of the save is a game event (a line of the game's log, a commit, a win),
    /// and a trial stops itself after <see cref="FramesCap"/> frames: how far a trial gets, and so every check made
    /// after it, is the same on a fast machine and a slow one.
    /// </remarks>
    static bool RunAndKill(string appDll, string dataDir, int seed, Moment moment, Random rng)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        string[] args = [appDll, "--headless", "--autoplay", "--data-dir", dataDir, "--frames", FramesCap.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture)];
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        // The save is first made within a few hundred milliseconds of the start, whatever the machine: only this
        // moment is one of the clock.
        var earlyMs = 80 + rng.Next(700);
        var lineCount = 3 + rng.Next(30);
        // A durable write takes a few hundred microseconds; the kill lands early in the next one or just before it.
        var spinTicks = rng.Next(0, (int)(Stopwatch.Frequency / 2500)); // up to 0.4 ms
        var changes = rng.Next(1, 9);
        using var due = new ManualResetEventSlim();
        var dueOnEvent = false;
        var lines = Task.Run(() =>
        {
            string? line;
            var n = 0;
            while ((line = game.StandardError.ReadLine()) != null)
            {
                n++;
                var hit = moment switch
                {
                    // The line is logged between the payment and the unlock.
                    Moment.OnWin => line.Contains("mission complete", StringComparison.Ordinal),
                    // In the middle of whatever the run is doing by then: menus, a fight, a payment.
                    Moment.Anytime => n == lineCount,
                    _ => false,
                };
                if (hit && !due.IsSet)
                {
                    dueOnEvent = true;
                    due.Set();
                }
            }
            // The run stopped by itself: nothing more will come.
            due.Set();
        });
        var onWrite = false;
        switch (moment)
        {
            case Moment.Early:
                Thread.Sleep(earlyMs);
                break;
            case Moment.OnSaveChange:
                // Right after one of the first few commits of the run, which are the pilot's purchases and its
                // wins: a kill there falls between two writes, if any of them were made apart.
                onWrite = WaitForChanges(Path.Combine(dataDir, "prefs.db-wal"), changes, game, clock);
                Spin(spinTicks);
                break;
            default:
                due.Wait(HangMs);
                onWrite = moment == Moment.OnWin && dueOnEvent;
                break;
        }
        // The game has no children, and walking the process tree would delay the kill by milliseconds.
        try { game.Kill(); }
        catch (InvalidOperationException) { } // it had already stopped
        game.WaitForExit();
        lines.Wait();
        return onWrite;
    }

    /// <summary>Polls the write-ahead log until it has changed <paramref name="count"/> times.</summary>
    static bool WaitForChanges(string file, int count, Process game, Stopwatch clock)
    {
        var info = new FileInfo(file);
        var (length, written) = (info.Exists ? info.Length : -1, info.Exists ? info.LastWriteTimeUtc : default);
        while (!game.HasExited && clock.ElapsedMilliseconds < HangMs)
        {
            info.Refresh();
            if (info.Exists && (info.Length != length || info.LastWriteTimeUtc != written))
            {
                if (--count == 0) return true;
                (length, written) = (info.Length, info.LastWriteTimeUtc);
            }
            Thread.SpinWait(50);
        }
        return false;
    }

    static void Spin(long ticks)
    {
        var until = Stopwatch.GetTimestamp() + ticks;
        while (Stopwatch.GetTimestamp() < until) { }
    }

    /// <summary>Every purchase flag the game stores, with the price its purchase takes off the balance.</summary>
    static IEnumerable<(string flag, int price)> Purchases()
    {
        // Weapon entry 0 is free and never sold.
        foreach (var item in Catalogue.Weapons.Skip(1)) yield return (item.Key, item.Price);
        foreach (var item in Catalogue.Healths) yield return (item.Key, item.Price);
        foreach (var team in Catalogue.Teams) yield return (team.Sale.Key, team.Price);
        foreach (var item in Catalogue.Maps) if (item != null) yield return (item.Key, item.Price);
    }

    static void Check(string dataDir, int trial, KillTally tally, ref int lastLevel, HashSet<string> owned)
    {
        var path = Path.Combine(dataDir, "prefs.db");
        void Fault(ref int counter, string what)
        {
            counter++;
            tally.Faults.Add($"trial {trial}: {what}");
        }
        if (!File.Exists(path))
        {
            if (lastLevel > 0) Fault(ref tally.LostProgress, "the save is gone");
            return;
        }
        // Checked as the kill left it, before the store's own open may roll anything back.
        try
        {
            using var raw = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = "PRAGMA integrity_check";
            if (c.ExecuteScalar() as string != "ok") Fault(ref tally.UnreadableSaves, "the integrity check failed");
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == 8)
        {
            // A hot journal that only a writer may roll back: the store's open below must cope with it.
        }
        catch (SqliteException e)
        {
            Fault(ref tally.UnreadableSaves, $"the save cannot be read: {e.Message}");
        }

        var echo = Log.EchoToStderr;
        Log.EchoToStderr = false;
        var before = Log.Recent.Count;
        using var store = SqlitePrefStore.Open(path);
        // A kill in the middle of a commit leaves a log holding no whole write, which is set aside with a line.
        var complaints = Log.Recent.Skip(before).Where(l => !l.Contains("holds no whole write", StringComparison.Ordinal)).ToList();
        Log.EchoToStderr = echo;
        if (!store.IsPersistent || complaints.Count > 0)
            Fault(ref tally.UnreadableSaves, $"the store did not open it cleanly: {string.Join(" | ", complaints)}");

        var s = store.GetInt(SaveKeys.SelectLevel);
        var coins = store.GetInt(SaveKeys.TotalCoins);
        var gold = store.GetInt(SaveKeys.Gold);
        var (expectedCoins, expectedGold) = (0, 0);
        for (var i = 0; i < s; i++)
        {
            var (c, g) = MissionBonus.For(i);
            expectedCoins += c;
            expectedGold += g;
        }
        if (s < lastLevel) Fault(ref tally.LostProgress, $"SelectLevel went back from {lastLevel} to {s}");
        var spent = 0;
        foreach (var (flag, price) in Purchases())
        {
            if (store.GetInt(flag) == 1)
            {
                spent += price;
                owned.Add(flag);
            }
            else if (owned.Contains(flag)) Fault(ref tally.LostProgress, $"'{flag}' was bought before but is gone");
        }
        expectedCoins -= spent;
        var books = $"SelectLevel {s} with {coins} coins and {gold} gold; earned less spent: {expectedCoins} and {expectedGold}";
        if (coins > expectedCoins || gold > expectedGold) Fault(ref tally.DoublePayouts, books);
        else if (coins < expectedCoins || gold < expectedGold) Fault(ref tally.LostProgress, books);
        for (var level = 2; level <= s + 1; level++)
            if (store.GetInt(MapKeys.Dust.Level(level)) != 1) Fault(ref tally.LostProgress, $"level {level} was won before but is locked");
        if (store.GetInt(MapKeys.Dust.Level(s + 2)) != 0)
            Fault(ref tally.DoublePayouts, $"level {s + 2} is unlocked but its win was not recorded in SelectLevel {s}");
        tally.Wins += Math.Max(0, s - lastLevel);
        lastLevel = Math.Max(lastLevel, s);
    }
}
