/*
 * Parses the command line, registers the four showcase scenes, and runs the chosen one either in a
 * window or on a headless platform. Both paths make their platform current, open the scene, run
 * the given number of frames and collect frame times, then share one local function that writes
 * the optional report. Unusable arguments end the process with exit code 2 before any platform is
 * made; a completed run returns 0.
 */
using System.Diagnostics;
using Engine;
using Engine.Host;
using Engine.Platform;
using Engine.Rendering;

namespace Showcase;

/// <summary>
/// The engine's platform demo on its own: a window (or a headless run) over the yard, with just the options
/// the renderer's tests and the platform benchmark need.
/// </summary>
public static class Program
{
    const string Usage = "usage: showcase [--scene Showcase|ShowcaseAxes|ShowcaseFlash|ShowcaseSkin] [--headless] [--frames N] [--width W] [--height H] [--no-vsync] [--fixed-step] [--screenshot FILE] [--report FILE]";

    public static int Main(string[] args)
    {
        string scene = ShowcaseScene.Name;
        string? screenshot = null, report = null;
        bool headless = false, vsync = true, fixedStep = false;
        int frames = 0, width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            // Takes the option's value by moving the loop's own index onto it, so in "--width 800"
            // the 800 is not read again as an option. At the end of the line it gives null and
            // leaves the index alone, which the arms below turn into a refusal.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // Each arm stores its setting and yields whether it was accepted. An assignment yields
            // the value assigned, so "--no-vsync", which stores false, has to be negated to count
            // as accepted.
            var ok = args[i] switch
            {
                "--scene" => (scene = Next() ?? "") != "",
                "--headless" => headless = true,
                "--no-vsync" => !(vsync = false),
                "--fixed-step" => fixedStep = true,
                "--frames" => int.TryParse(Next(), out frames) && frames >= 0,
                "--width" => int.TryParse(Next(), out width) && width is > 0 and <= 16384,
                "--height" => int.TryParse(Next(), out height) && height is > 0 and <= 16384,
                "--screenshot" => (screenshot = Next()) != null,
                "--report" => (report = Next()) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bad option '{args[i]}'\n{Usage}");
                return 2;
            }
        }

        Runtime.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Runtime.Register(ShowcaseScene.AxesName, ShowcaseScene.BuildAxes);
        Runtime.Register(ShowcaseScene.FlashName, ShowcaseScene.BuildFlash);
        Runtime.Register(ShowcaseScene.SkinName, ShowcaseScene.BuildSkin);
        // The name can only be checked once the scenes above are registered.
        if (Runtime.IndexOf(scene) < 0)
        {
            Console.Error.WriteLine($"unknown scene '{scene}'\n{Usage}");
            return 2;
        }
        YardControls.Apply();
        RunReport.Clear();

        var clock = Stopwatch.StartNew();
        long ran;
        FrameTimes times;
        // Null either because headless was asked for or because no window could be opened; both
        // take the headless branch, where a requested screenshot is not taken and the report says
        // windowed is false.
        var window = headless ? null : WindowHost.TryOpen(new WindowOptions
        {
            Title = "Ironclock engine showcase", Width = width, Height = height, VSync = vsync, FixedStep = fixedStep,
            ScreenshotFolder = Path.GetTempPath(),
        });
        if (window != null)
        {
            using (window)
            {
                Runtime.Platform = window;
                Runtime.OpenNow(scene);
                ran = window.Run(frames);
                if (screenshot != null) window.SaveScreenshotNow(screenshot);
                times = window.FrameTimes;
                RunReport.Add("start_to_first_frame_ms", Math.Round(window.StartToFirstFrameMs, 1));
                RunReport.Add("draw_calls", RenderStats.DrawCalls);
                RunReport.Add("triangles", RenderStats.Triangles);
                Report(window != null);
            }
        }
        else
        {
            var host = new HeadlessPlatform();
            Runtime.Platform = host;
            Runtime.OpenNow(scene);
            ran = HeadlessHost.Run(frames);
            times = host.FrameTimes;
            Report(false);
        }
        return 0;

        // Reads ran and times, so both must be set before the call. The seconds count from before
        // the window was opened, so they include start-up and scene loading as well as the frames.
        void Report(bool windowed)
        {
            if (report == null) return;
            RunReport.Add("scene", scene);
            RunReport.Add("windowed", windowed);
            RunReport.Add("frames", ran);
            RunReport.Add("seconds", Math.Round(clock.Elapsed.TotalSeconds, 3));
            RunReport.Add("frames_timed", times.Count);
            RunReport.Add("frame_ms_median", Math.Round(times.Median, 3));
            RunReport.Add("frame_ms_p99", Math.Round(times.Percentile(0.99), 3));
            RunReport.Write(report);
        }
    }
}
