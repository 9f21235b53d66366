/*
 * Runs a fixed number of kill trials through KillTrials in a temporary folder and reports the
 * tally and the time taken. The folder is removed afterwards, whether or not the trials finish.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>The save under kill -9: a few hundred trials of the game killed while it plays and pays.</summary>
public static class StoreBench
{
    const int Trials = 300;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("ironclock-kills-");
        try
        {
            var clock = Stopwatch.StartNew();
            // The game's dll is looked up beside the benchmark's own binaries. The seed is
            // constant from run to run.
            var tally = KillTrials.Run(Path.Combine(AppContext.BaseDirectory, "ironclock.dll"), Trials, seed: 1, folder.FullName);
            Program.Report("store.kill_trials", tally.Trials);
            Program.Report("store.kill_trials.killed_on_a_write", tally.KilledOnAWrite);
            Program.Report("store.kill_trials.wins_saved", tally.Wins);
            Program.Report("store.kill_trials.unreadable_saves", tally.UnreadableSaves);
            Program.Report("store.kill_trials.lost_progress", tally.LostProgress);
            Program.Report("store.kill_trials.double_payouts", tally.DoublePayouts);
            Program.Report("store.kill_trials.seconds", clock.Elapsed.TotalSeconds);
            // Faults go to standard error, at most 20 of them, so standard output keeps its one
            // figure per line.
            foreach (var f in tally.Faults.Take(20)) Console.Error.WriteLine(f);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
