using System.Diagnostics;
using System.Globalization;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Bench;

/// <summary>A process setting a save aside, killed right after one step of it, and what it must leave.</summary>
public static class SetAsideTrial
{
    /// <summary>A save whose tables live only in its log, with a table of another program: foreign, to be set aside.</summary>
    public static (byte[] db, byte[] log) MakeForeignSaveInItsLog(string data)
    {
        Directory.CreateDirectory(data);
        var source = Path.Combine(data, "source.db");
        using (var raw = new SqliteConnection($"Data Source={source};Pooling=False"))
        {
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; " + SaveFile.CreateTable
                            + "; CREATE TABLE notes(text TEXT); INSERT INTO prefs VALUES('TotalCoins', 5000); INSERT INTO notes VALUES('theirs')";
            c.ExecuteNonQuery();
            // Copied while open: closing would fold the log in.
            foreach (var s in new[] { "", "-wal", "-shm" }) File.Copy(source + s, Path.Combine(data, "prefs.db" + s));
        }
        foreach (var s in new[] { "", "-wal", "-shm" }) File.Delete(source + s);
        var file = Path.Combine(data, "prefs.db");
        return (File.ReadAllBytes(file), File.ReadAllBytes(file + "-wal"));
    }

    /// <summary>True when the run got through without reaching the step.</summary>
    public static bool RunAndKill(string writerDll, string file, int step)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { writerDll, file, "aside", step.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Contains("opened", StringComparison.Ordinal);
    }

    /// <summary>Null when the save is whole where it was, or whole in a finished set-aside folder; else what is wrong.</summary>
    public static string? Check(string data, byte[] db, byte[] log)
    {
        var file = Path.Combine(data, "prefs.db");
        var finished = Directory.GetDirectories(data, "prefs.db.foreign-*").Where(d => !d.EndsWith(".partial", StringComparison.Ordinal)).ToList();
        if (finished.Count > 1) return "set aside twice";
        if (finished.Count == 1)
        {
            var aside = Path.Combine(finished[0], "prefs.db");
            if (!File.Exists(aside) || !File.ReadAllBytes(aside).SequenceEqual(db)) return "the file set aside is not the save";
            if (!File.Exists(aside + "-wal") || !File.ReadAllBytes(aside + "-wal").SequenceEqual(log)) return "the log set aside is not the save's";
            // The copy still opens with its log: its tables are there.
            var scratch = Path.Combine(data, "opened");
            Directory.CreateDirectory(scratch);
            File.Copy(aside, Path.Combine(scratch, "prefs.db"));
            File.Copy(aside + "-wal", Path.Combine(scratch, "prefs.db-wal"));
            using var raw = new SqliteConnection($"Data Source={Path.Combine(scratch, "prefs.db")};Pooling=False");
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = "SELECT text FROM notes";
            if (c.ExecuteScalar() as string != "theirs") return "the copy set aside lost its tables";
        }
        else if (!File.Exists(file) || !File.ReadAllBytes(file).SequenceEqual(db) || !File.Exists(file + "-wal")
                 || !File.ReadAllBytes(file + "-wal").SequenceEqual(log))
            return "the save was changed before a whole copy was aside";
        return null;
    }
}
