/*
 * Starts the game or another program as a child process, waits for it to end and hands back the
 * JSON report it wrote. Settings to start from are written to a preference file in a temporary
 * folder before launch. A failed run gives null after a message on standard error, and the folder
 * is deleted either way.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine.Storage;

namespace Bench;

/// <summary>
/// Runs the game in a real window (a virtual one when there is no display) and returns its exit report.
/// Adverts are off: a benchmark measures the game, not an advert over it.
/// </summary>
public static class WindowedRun
{
    public static JsonElement? Run(string scene, int frames, IReadOnlyDictionary<string, int>? saved = null, string extra = "", string program = "ironclock.dll")
    {
        var dir = Directory.CreateTempSubdirectory("ironclock-bench-").FullName;
        try
        {
            if (saved != null)
            {
                // Disposed at the end of this block, so the store is closed before the child
                // process opens the same folder.
                using var store = SqlitePrefStore.Open(Path.Combine(dir, "prefs.db"));
                foreach (var (k, v) in saved) store.SetInt(k, v);
            }
            var report = Path.Combine(dir, "report.json");
            var app = Path.Combine(AppContext.BaseDirectory, program);
            // The data folder and advert options are passed to ironclock.dll alone; the showcase
            // rejects options it does not know.
            var args = $"\"{app}\" --scene \"{scene}\" --frames {frames} --no-vsync --width 1280 --height 720 --report \"{report}\" {(program == "ironclock.dll" ? $"--data-dir \"{dir}\" --ads off " : "")}{extra}";
            var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            // Without a display, xvfb-run supplies a virtual screen of the window's size, and -a
            // makes it pick a free display number.
            var psi = hasDisplay
                ? new ProcessStartInfo("dotnet", args)
                : new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet {args}");
            psi.RedirectStandardError = true;
            psi.RedirectStandardOutput = true;
            psi.UseShellExecute = false;
            using var p = Process.Start(psi)!;
            // Standard error is drained in the background while standard output is read; otherwise
            // a full pipe could block the child and this wait with it.
            var errors = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"windowed run of '{scene}' failed (exit {p.ExitCode}): {errors.Result}");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // Clone detaches the element from the document, which is disposed on return.
            return doc.RootElement.Clone();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
