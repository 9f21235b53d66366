using System.Diagnostics;
using System.Text.Json;

namespace Bench;

/// <summary>
/// The game in a real window (a virtual one when there is no display): frame time and draw calls of the
/// showcase with vsync off, and the time from launch to the first picture.
/// </summary>
public static class PlatformBench
{
    const int Frames = 600;

    public static void Run()
    {
        var dir = Directory.CreateTempSubdirectory("ironclock-bench-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            var app = Path.Combine(AppContext.BaseDirectory, "ironclock.dll");
            var args = $"\"{app}\" --scene Showcase --frames {Frames} --no-vsync --width 1280 --height 720 --report \"{report}\" --data-dir \"{dir}\"";
            var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var psi = hasDisplay
                ? new ProcessStartInfo("dotnet", args)
                : new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet {args}");
            psi.RedirectStandardError = true;
            psi.RedirectStandardOutput = true;
            psi.UseShellExecute = false;
            using var p = Process.Start(psi)!;
            var output = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"platform bench: the game did not run (exit {p.ExitCode}): {output.Result}");
                return;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var r = doc.RootElement;
            Program.Report("render.frame_ms.showcase_1280x720", r.GetProperty("frame_ms_median").GetDouble());
            Program.Report("render.frame_ms_p99.showcase_1280x720", r.GetProperty("frame_ms_p99").GetDouble());
            Program.Report("render.draw_calls.showcase", r.GetProperty("draw_calls").GetInt32());
            Program.Report("app.start_to_first_frame_ms", r.GetProperty("start_to_first_frame_ms").GetDouble());
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
