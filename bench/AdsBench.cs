/*
 * Plays one whole session per seed in a child process and reports the adverts each session
 * counted, then the highest count. Run goes through the seeds in turn; Session starts the game,
 * waits for it to exit and takes the total from the JSON report the game leaves in a temporary
 * folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bench;

/// <summary>
/// How many adverts a player meets: a fresh save played by autoplay for 30 minutes (108,000 frames at 60 a
/// second), headless with the house provider on, as its own process. The target is at most 8 a session.
/// </summary>
public static class AdsBench
{
    const int Frames = 108_000;
    static readonly int[] Seeds = { 1, 2, 3 };

    public static void Run()
    {
        var most = 0;
        foreach (var seed in Seeds)
        {
            var shown = Session(seed);
            Program.Report($"ads.shown.autoplay_30min.seed{seed}", shown);
            most = Math.Max(most, shown);
        }
        Program.Report("ads.shown.autoplay_30min.max", most);
    }

    static int Session(int seed)
    {
        var dir = Directory.CreateTempSubdirectory("ironclock-ads-bench-");
        try
        {
            var report = Path.Combine(dir.FullName, "report.json");
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ironclock.dll"), "--headless", "--autoplay",
                         "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                         "--data-dir", dir.FullName, "--report", report })
                psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            // Both pipes are drained while the game runs: left unread, a full pipe would block the
            // game's writes and WaitForExit would never return.
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            game.WaitForExit();
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            return doc.RootElement.GetProperty("adsShown").GetProperty("total").GetInt32();
        }
        finally
        {
            // A folder that cannot be deleted with an IOException is left behind, so cleanup
            // neither discards a count already read nor hides an earlier exception.
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
