using System.Diagnostics;
using Engine.Storage;
using Game.Core;

namespace Bench;

/// <summary>
/// The save under kill -9 (a few hundred trials of the game killed while it plays and pays), under damage (a few
/// hundred damaged files, logs, locks and disks), and the cost of checking it whole when it opens.
/// </summary>
public static class StoreBench
{
    const int Trials = 300;
    const int Opens = 50;

    static readonly DamageCounts Damage = new(FileFlips: 150, FileCuts: 30, LogFlips: 60, LogCuts: 30, ForeignLogs: 20,
        SetAsideRounds: 2, DeletedLocks: 2, FullDisks: 5, HeldLocks: 5);

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("ironclock-kills-");
        try
        {
            var clock = Stopwatch.StartNew();
            var tally = KillTrials.Run(Path.Combine(AppContext.BaseDirectory, "ironclock.dll"), Trials, seed: 1, folder.FullName);
            Program.Report("store.kill_trials", tally.Trials);
            Program.Report("store.kill_trials.killed_on_a_write", tally.KilledOnAWrite);
            Program.Report("store.kill_trials.wins_saved", tally.Wins);
            Program.Report("store.kill_trials.unreadable_saves", tally.UnreadableSaves);
            Program.Report("store.kill_trials.lost_progress", tally.LostProgress);
            Program.Report("store.kill_trials.double_payouts", tally.DoublePayouts);
            Program.Report("store.kill_trials.seconds", clock.Elapsed.TotalSeconds);
            foreach (var f in tally.Faults.Take(20)) Console.Error.WriteLine(f);

            Program.Report("store.open_check_ms", OpenCheckMs(Path.Combine(folder.FullName, "open")));

            clock.Restart();
            var damage = DamageTrials.Run(Damage, seed: 1, Path.Combine(folder.FullName, "damage"),
                Path.Combine(AppContext.BaseDirectory, "ironclock.dll"), Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
            Program.Report("store.damage_trials", damage.Trials);
            Program.Report("store.silent_losses", damage.SilentLosses);
            Program.Report("store.damage_trials.said_so", damage.SaidSo);
            Program.Report("store.transient_fault_trials", damage.TransientTrials);
            Program.Report("store.lost_after_transient_fault", damage.LostAfterTransientFault);
            Program.Report("store.damage_trials.seconds", clock.Elapsed.TotalSeconds);
            foreach (var s in damage.Skipped) Console.Error.WriteLine($"skipped: {s}");
            foreach (var f in damage.Faults.Take(20)) Console.Error.WriteLine(f);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The median time to open a save of a player well into the game: the full integrity check, the load and the good copy.</summary>
    static double OpenCheckMs(string folder)
    {
        var file = Path.Combine(folder, "prefs.db");
        using (var store = SqlitePrefStore.Open(file, SaveCatalogue.Keys))
            foreach (var key in SaveCatalogue.Keys) store.SetInt(key, 1);
        var times = new List<double>();
        for (var i = 0; i < Opens; i++)
        {
            var clock = Stopwatch.StartNew();
            using (SqlitePrefStore.Open(file, SaveCatalogue.Keys)) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
