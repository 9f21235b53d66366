/*
 * Times the way into play, partly inside this process and partly in child runs of the game. Run
 * first drives the engine directly, for the level button and the map loads, each repeat starting
 * from Fresh so that no scene or saved value carries over. It then takes frame and start-up
 * figures from the reports of windowed and headless runs. A run that yields no report drops its
 * figure instead of stopping the bench.
 */
using System.Diagnostics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Game.Controls;

namespace Bench;

/// <summary>From the menu into a level: the level button to the first frame, each map's load, the busiest map in a window, and start-up.</summary>
public static class FlowBench
{
    public static void Run()
    {
        LevelButtonToFirstFrame();
        Loads();
        // SelectLevel counts from zero, so 15 is the level reported as 16.
        var aztec = WindowedRun.Run(SceneNames.Aztec, 600, new Dictionary<string, int> { [SaveKeys.SelectLevel] = 15 }, "--autoplay");
        if (aztec is { } a)
        {
            Program.Report("render.frame_ms.aztec_level16_1280x720", a.GetProperty("frame_ms_median").GetDouble());
            Program.Report("render.draw_calls.aztec_level16", a.GetProperty("draw_calls").GetInt32());
        }
        var menu = WindowedRun.Run(SceneNames.Menu, 30);
        if (menu is { } m) Program.Report("app.start_to_menu_ms", m.GetProperty("start_to_first_frame_ms").GetDouble());
        ReleaseStart();
    }

    /// <summary>
    /// Start-up of the SDK's build beside the release archive's, headless and to the menu in a window: the median
    /// of a few runs, the first of which meets a cold disk cache.
    /// </summary>
    static void ReleaseStart()
    {
        Program.Report("app.start_to_first_frame_headless_ms", Median(5, SdkHeadlessStart));
        // With no release build at hand its two figures are left out, and only the SDK build's
        // start is reported.
        if (ReleaseBuild.Folder == null) return;
        Program.Report("app.release_start_to_first_frame_ms",
            Median(5, () => FirstFrame(ReleaseBuild.RunGame("--headless --frames 1", windowed: false).Report)));
        Program.Report("app.release_start_to_menu_ms",
            Median(3, () => FirstFrame(ReleaseBuild.RunGame("--frames 30 --no-vsync --width 1280 --height 720", windowed: true).Report)));
    }

    static double? SdkHeadlessStart()
    {
        var dir = Directory.CreateTempSubdirectory("ironclock-bench-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            var psi = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "ironclock.dll")}\" --headless --frames 1 --data-dir \"{dir}\" --report \"{report}\"")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using (var p = Process.Start(psi)!)
            {
                // Standard error is read in the background while standard output is read to its
                // end; reading one after the other could deadlock once the game filled the pipe
                // not being read.
                var err = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                _ = err.Result;
            }
            // No report means the run failed to measure anything: null makes Median skip it, where
            // a zero would pull the result down.
            if (!File.Exists(report)) return null;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            return FirstFrame(doc.RootElement);
        }
        finally { Directory.Delete(dir, true); }
    }

    static double? FirstFrame(System.Text.Json.JsonElement? report) =>
        report is { } r && r.TryGetProperty("start_to_first_frame_ms", out var v) ? v.GetDouble() : null;

    /// <summary>
    /// Nulls are dropped before sorting, so failed runs do not count. Five good runs give index 2,
    /// the true middle; if one fails, four remain and index 2 is the upper of the two middle times.
    /// With none left the result is NaN.
    /// </summary>
    static double Median(int runs, Func<double?> run)
    {
        var times = Enumerable.Range(0, runs).Select(_ => run()).OfType<double>().Order().ToList();
        return times.Count == 0 ? double.NaN : times[times.Count / 2];
    }

    /// <summary>
    /// The build list is cleared before the scenes are registered again, so repeated calls do not
    /// pile up registrations. Callers run this before starting their clock, which keeps its cost
    /// out of the figures.
    /// </summary>
    static void Fresh()
    {
        Runtime.Reset();
        Runtime.ClearBuildList();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        Bindings.Apply();
    }

    static void LevelButtonToFirstFrame()
    {
        const int runs = 5;
        double total = 0;
        for (var i = 0; i < runs; i++)
        {
            Fresh();
            Runtime.OpenNow(SceneNames.Menu);
            // One frame is stepped after each press, so the menu can respond before the next
            // button is pressed.
            foreach (var b in new[] { "Play", "Campaign", "Map Dust" })
            {
                UiState.Press(b);
                Runtime.Step(1f / 60f);
            }
            var menu = Runtime.Current;
            var clock = Stopwatch.StartNew();
            UiState.Press("LevelSelection1");
            // The loading screen's wait is game time; headless frames pass it as fast as they can be stepped.
            var waitFrames = 0;
            // The level has opened once the current scene is no longer the menu's. The cap of 600
            // frames, ten seconds of game time, ends the wait if that never happens; the step
            // after the loop is the level's first frame.
            while (Runtime.Current == menu && waitFrames < 600) { Runtime.Step(1f / 60f); waitFrames++; }
            Runtime.Step(1f / 60f);
            total += clock.Elapsed.TotalMilliseconds;
        }
        Program.Report("flow.level_button_to_first_frame_ms", total / runs);
    }

    static void Loads()
    {
        foreach (var (name, scene) in new[] { ("dust", SceneNames.Dust), ("aztec", SceneNames.Aztec), ("city", SceneNames.City), ("nuke", SceneNames.Nuke) })
        {
            const int runs = 3;
            double best = double.MaxValue;
            for (var i = 0; i < runs; i++)
            {
                Fresh();
                var clock = Stopwatch.StartNew();
                Runtime.OpenNow(scene);
                Runtime.Step(1f / 60f);
                // The fastest of three is kept, which leaves out one-off costs such as JIT
                // compilation that fall on the first load.
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }
            Program.Report("level.load_ms." + name, best);
        }
        Runtime.Reset();
    }
}
