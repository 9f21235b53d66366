using System.Diagnostics;
using System.Globalization;
using Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>A separate process writes as fast as it can and is killed mid-stream, more than once.</summary>
public class PrefsCrashTests : EngineFixture
{
    const int WriterKeys = 16; // as in the PrefsWriter program

    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_killed_writer_loses_no_write_that_returned_and_leaves_a_sound_file()
    {
        var reported = new Dictionary<string, int>(StringComparer.Ordinal);
        int[] killAfter = { 40, 300, 1000 };
        for (var round = 0; round < killAfter.Length; round++)
        {
            var newest = RunWriterAndKill(first: round * 1_000_000, killAfter[round], reported, batch: false);
            Assert.Equal(WriterKeys, reported.Count);

            Assert.Equal("ok", Scalar("PRAGMA integrity_check"));
            using var store = SqlitePrefStore.Open(DbPath);
            Assert.True(store.IsPersistent);
            // A kill in the middle of a commit leaves a log that holds no whole write: it is set aside, with a line.
            Assert.All(global::Engine.Log.Recent, l => Assert.True(l.Contains("holds no whole write"), l));
            global::Engine.Log.ClearRecent();
            foreach (var (key, value) in reported)
            {
                var stored = store.GetInt(key);
                // At most two writes go unreported: one returned but killed before its report, one cut short
                // mid-commit that may or may not have landed. Anything else must be the last reported value.
                Assert.True(stored == value || (stored > newest && stored <= newest + 2),
                    $"round {round}: '{key}' holds {stored}, last reported {value}, newest reported {newest}");
            }
        }
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_batches_leaves_each_batch_whole_or_absent()
    {
        var reported = new Dictionary<string, int>(StringComparer.Ordinal);
        int[] killAfter = { 5, 60, 200 };
        for (var round = 0; round < killAfter.Length; round++)
        {
            var newest = RunWriterAndKill(first: round * 1_000_000, killAfter[round], reported, batch: true);

            Assert.Equal("ok", Scalar("PRAGMA integrity_check"));
            using var store = SqlitePrefStore.Open(DbPath);
            Assert.True(store.IsPersistent);
            var first = store.GetInt("k0");
            // The batch that returned last, or the one after it that the kill may have let commit; never a mix.
            Assert.True(first == newest || first == newest + 1, $"round {round}: k0 holds {first}, newest batch {newest}");
            for (var k = 1; k < WriterKeys; k++) Assert.Equal(first, store.GetInt($"k{k}"));
        }
    }

    /// <summary>Runs the writer until it has reported <paramref name="killAfter"/> writes, kills it, and returns the newest value reported.</summary>
    int RunWriterAndKill(int first, int killAfter, Dictionary<string, int> reported, bool batch)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        start.ArgumentList.Add(DbPath);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        if (batch) start.ArgumentList.Add("batch");

        using var writer = Process.Start(start)!;
        var errors = writer.StandardError.ReadToEndAsync();
        var count = 0;
        var newest = int.MinValue;
        var killed = false;
        string? line;
        while ((line = writer.StandardOutput.ReadLine()) != null)
        {
            if (count >= killAfter && !killed)
            {
                writer.Kill(entireProcessTree: true);
                killed = true;
            }
            // The line being printed when the kill landed may be cut short; only whole reports count.
            if (!line.EndsWith(';')) continue;
            var eq = line.IndexOf('=');
            var value = int.Parse(line.AsSpan(eq + 1, line.Length - eq - 2), CultureInfo.InvariantCulture);
            reported[line[..eq]] = value;
            newest = value;
            count++;
        }
        writer.WaitForExit();
        Assert.True(count >= killAfter, $"the writer stopped by itself after {count} writes: {errors.Result}");
        return newest;
    }

    object? Scalar(string sql)
    {
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = sql;
        return c.ExecuteScalar();
    }
}
