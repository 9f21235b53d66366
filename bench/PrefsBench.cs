using System.Diagnostics;
using Engine.Storage;

namespace Bench;

/// <summary>The preference store on a real file: one durable write, and one read from memory.</summary>
public static class PrefsBench
{
    const int Writes = 500;
    const int Reads = 2_000_000;
    static readonly string[] Keys = { "TotalCoins", "gold", "SelectLevel", "aztec_Level5", "isWeapon3Purchased", "Bots", "Health", "Gun" };

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("ironclock-bench-");
        try
        {
            var store = SqlitePrefStore.Open(Path.Combine(folder.FullName, "prefs.db"));
            if (!store.IsPersistent) throw new InvalidOperationException("the bench's prefs file could not be opened");
            Prefs.Use(store);

            // The way the game writes, folding the log into the file after each commit, and beside it the way it
            // wrote before, leaving that to SQLite's own checkpoints.
            foreach (var fold in new[] { false, true })
            {
                store.FoldLogAfterEachBatch = fold;
                var suffix = fold ? "" : ".without_fold";
                for (var i = 0; i < 50; i++) store.SetInt(Keys[i % Keys.Length], -i - 1);
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < Writes; i++) store.SetInt(Keys[i % Keys.Length], i);
                Program.Report("prefs.write_us" + suffix, clock.Elapsed.TotalMicroseconds / Writes);

                // A win's three writes in one batch, against the same three one by one above.
                clock.Restart();
                for (var i = 0; i < Writes / 3; i++)
                {
                    using (Prefs.Batch())
                        for (var k = 0; k < 3; k++) store.SetInt(Keys[k], -i);
                }
                Program.Report("prefs.batch_of_3_us" + suffix, clock.Elapsed.TotalMicroseconds / (Writes / 3));
            }

            var sum = 0;
            for (var i = 0; i < Reads / 10; i++) sum += store.GetInt(Keys[i % Keys.Length]);
            var reads = Stopwatch.StartNew();
            for (var i = 0; i < Reads; i++) sum += store.GetInt(Keys[i % Keys.Length]);
            Program.Report("prefs.read_ns", reads.Elapsed.TotalNanoseconds / Reads);
            GC.KeepAlive(sum);
        }
        finally
        {
            Prefs.UseMemory();
            folder.Delete(recursive: true);
        }
    }
}
