using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;

namespace Bench;

/// <summary>
/// The Windows archive tools/release makes, unpacked and run headless under Wine, in a Wine prefix of its own
/// made for the run, with nothing of this machine's .NET settings in reach.
/// </summary>
public static class WindowsRelease
{
    /// <summary>Long enough for Wine to make a fresh prefix and the bot to win a few levels; a run still going then is stuck.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>Wine's launcher on the path, or null.</summary>
    public static string? Wine() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(d => Path.Combine(d, "wine")).FirstOrDefault(File.Exists);

    /// <summary>The unpacked game's folder, or null (with a line on standard error) when it could not be made.</summary>
    public static string? Build()
    {
        if (ReleaseBuild.Root() is not { } root) return null;
        var (code, output) = ReleaseBuild.Run(Path.Combine(root, "tools", "release"), "win-x64", root);
        if (code != 0) { Console.Error.WriteLine($"windows release build failed (exit {code}): {output}"); return null; }
        var zip = Directory.GetFiles(Path.Combine(root, "dist"), "ironclock-*-win-x64.zip").OrderBy(File.GetLastWriteTimeUtc).Last();
        var into = Directory.CreateTempSubdirectory("ironclock-windows-").FullName;
        ZipFile.ExtractToDirectory(zip, into);
        return Directory.GetDirectories(into).Single();
    }

    /// <summary>What a run under Wine left: its exit code (-1 when it had to be stopped), its report, whether the save is in write-ahead-log mode.</summary>
    public readonly record struct Outcome(int Code, JsonElement? Report, bool SaveInWal, string Output);

    /// <summary>Runs <c>ironclock.exe</c> of <paramref name="folder"/> with <paramref name="arguments"/>, a data folder and a report.</summary>
    public static Outcome RunHeadless(string wine, string folder, string arguments)
    {
        var data = Directory.CreateTempSubdirectory("ironclock-wine-data-").FullName;
        var prefix = Directory.CreateTempSubdirectory("ironclock-wine-prefix-").FullName;
        try
        {
            var psi = new ProcessStartInfo(wine) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Wine's drive Z: is the root of this machine's files.
            string[] game = [Path.Combine(folder, "ironclock.exe"), "--data-dir", WindowsPath(data), "--report", WindowsPath(Path.Combine(data, "report.json")),
                .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
            foreach (var a in game) psi.ArgumentList.Add(a);
            // The runtime reads DOTNET_ settings from the environment Wine passes on: none of this machine's may change the run.
            foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("COMPlus_", StringComparison.Ordinal)).ToList())
                psi.Environment.Remove(key);
            psi.Environment.Remove("DISPLAY");
            psi.Environment["WINEPREFIX"] = prefix;
            psi.Environment["WINEDEBUG"] = "-all";

            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            var code = -1;
            if (p.WaitForExit(Limit)) code = p.ExitCode;
            else p.Kill(entireProcessTree: true);
            // The prefix's own server and services outlive the game; they are this run's alone.
            ReleaseBuild.Run(new ProcessStartInfo("wineserver", "-k") { Environment = { ["WINEPREFIX"] = prefix } });
            var said = (output.Wait(TimeSpan.FromSeconds(10)) ? output.Result : "") + (errors.Wait(TimeSpan.FromSeconds(10)) ? errors.Result : "");
            if (code == -1) said += $"\n(stopped after {Limit.TotalMinutes:0} minutes)";

            var report = Path.Combine(data, "report.json");
            JsonElement? parsed = null;
            if (File.Exists(report))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(report));
                parsed = doc.RootElement.Clone();
            }
            return new Outcome(code, parsed, InWal(Path.Combine(data, "prefs.db")), said);
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(prefix, true);
        }
    }

    static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    /// <summary>The file's header says write-ahead log: bytes 18 and 19 (the versions it is written and read with) are both 2.</summary>
    static bool InWal(string save)
    {
        if (!File.Exists(save)) return false;
        var header = new byte[20];
        using var f = File.OpenRead(save);
        return f.Read(header) == header.Length && header[18] == 2 && header[19] == 2;
    }
}
