using System.Diagnostics;
using Engine;
using Engine.Audio;
using Engine.Host;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Game;
using Game.Scenes;
using Game.Controls;
using Game.Ads;
using Game.DevTools;
using Game.Platform;

namespace App;

/// <summary>Sets up the data folder, log, store and scenes, then runs the frame loop in a window or headless.</summary>
public static class Launcher
{
    /// <summary>
    /// The lock lives inside the data folder, so copies started with different folders do not
    /// exclude each other.
    /// </summary>
    public const string LockFileName = "game.lock";

    public static int Run(LaunchOptions o, TextWriter errors)
    {
        var dataDir = DataFolder.Resolve(o.DataDir, GameInfo.DataDirVariable, GameInfo.DataFolderName, GameInfo.Title);
        // Taken before the log or the save is touched, and held until the process ends.
        var outcome = TakeDataFolder(dataDir, out var folderLock, out var lockProblem);
        if (outcome == DataFolderLock.Outcome.HeldByAnother)
        {
            RefuseSecondCopy(o, dataDir, errors);
            return Cli.BadUsage;
        }
        using (folderLock) return RunWithFolder(o, dataDir, outcome == DataFolderLock.Outcome.Taken ? null : lockProblem, errors);
    }

    /// <summary>
    /// Creates the folder first because the lock file is placed in it; an existing folder is left
    /// as it is. Failures to create it become Unavailable with the exception's message instead of
    /// ending the start.
    /// </summary>
    static DataFolderLock.Outcome TakeDataFolder(string dataDir, out DataFolderLock? taken, out string problem)
    {
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The store says so once more when it cannot open the save; the run goes on with values in memory.
            taken = null;
            problem = e.Message;
            return DataFolderLock.Outcome.Unavailable;
        }
        return DataFolderLock.TryTake(Path.Combine(dataDir, LockFileName), out taken, out problem);
    }

    /// <summary>
    /// Reports through the error writer and not the log, since the log has not been opened and the
    /// folder it belongs in is in use by the other copy. A headless run gets the text only.
    /// </summary>
    static void RefuseSecondCopy(LaunchOptions o, string dataDir, TextWriter errors)
    {
        var message = $"{GameInfo.Title} is already running with the data folder '{dataDir}'. "
                      + "Close the other copy first, or start this one with another folder (--data-dir).";
        errors.WriteLine($"error: {message}");
        if (!o.Headless) MessageWindow.Show(GameInfo.Title, "Already running", message, o.Frames, o.Screenshot);
    }

    static int RunWithFolder(LaunchOptions o, string dataDir, string? lockProblem, TextWriter errors)
    {
        if (!Log.OpenFile(Path.Combine(dataDir, DataFolderChecks.LogFileName))) return Cli.BadUsage;
        using var stopSignals = new StopSignals();
        CrashReport.Install(dataDir, o);
        Log.Info($"{GameInfo.Title} {GameVersion.Full} starting on {CrashReport.SystemLine}; data folder '{dataDir}'");
        CodeWarmup.Start(typeof(Launcher).Assembly, typeof(GameScenes).Assembly, typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly);
        // The menu's music takes a third of the start to make; made beside the save's opening and the map's
        // building, the menu only waits for what is left of it.
        new Thread(() => _ = Game.Assets.Sounds.MenuTheme) { IsBackground = true, Name = "menu music" }.Start();
        if (lockProblem != null) Log.Warn($"data folder '{dataDir}' cannot be locked ({lockProblem}); another copy would not be stopped");
        var save = SqlitePrefStore.Open(Path.Combine(dataDir, "prefs.db"), Game.Core.SaveCatalogue.Keys);
        if (save.HeldByAnother)
        {
            // The save itself is locked by a copy whose lock file was deleted or replaced under it.
            save.Dispose();
            RefuseSecondCopy(o, dataDir, errors);
            Log.CloseFile();
            return Cli.BadUsage;
        }
        Prefs.Use(new LimitedPrefStore(save, Game.Core.SaveKeys.Limits));
        TestFault.RaiseIfAsked(TestFault.AtStart);
        Rng.Reseed(o.Seed);
        Game.Core.MissionState.Reset();

        var fronts = Game.Maps.Fronts.Load(dataDir);
        if (o.MapFront != null)
        {
            fronts = fronts.With(o.MapFront);
            Prefs.SetInt(Game.Core.SaveKeys.SelectLevel, 0);
        }
        GameScenes.RegisterAll(fronts);
        Bindings.Apply();
        // A map maker's file is the front the pilot plays on after the menu, too.
        Autoplay.Map = o.MapFront ?? Game.Maps.MapInfo.Dust;
        if (o.Autoplay) Autoplay.Enable();
        // The view spot was taken before the run began, so the crowd stands in front of the spot the player is put on.
        if (!Crowd.UseInView(o.Soldiers))
        {
            Log.CloseFile();
            return Cli.BadUsage;
        }
        var sceneName = o.MapFront?.Scene ?? o.Scene ?? GameScenes.Menu;
        var script = o.Script != null ? InputScript.Load(o.Script) : null;
        RunReport.Clear();
        MissionReport.Install();
        AdvertReport.Install();
        AdStats.Reset();
        if (o.Ads) HouseAdProvider.Install(AdSettings.Timings);
        else HouseAdProvider.TurnOff();

        if (o.AudioCapture != null && AudioCapture.Open(o.AudioCapture) is { } capture) AudioMix.Use().Add(capture);
        var window = o.Headless ? null : WindowHost.TryOpen(new WindowOptions
        {
            Title = GameInfo.Title,
            Width = o.Width,
            Height = o.Height,
            Fullscreen = o.Fullscreen,
            VSync = o.VSync,
            FixedStep = o.FixedStep,
            ScreenshotFolder = dataDir,
        });
        var clock = Stopwatch.StartNew();
        long ran;
        FrameTimes times;
        if (window != null)
        {
            CrashReport.WindowOpened(window);
            WindowIcon.Set(Game.Assets.GameIcon.Paint(64));
            TestFault.RaiseIfAsked(TestFault.InWindow);
            using (window)
            {
                window.UseScript(script);
                Game.Platform.StorePages.Opener = PageOpener.Open;
                Runtime.Platform = window;
                Runtime.OpenNow(sceneName);
                ran = window.Run(o.Frames, o.FloorFrames);
                if (window.FloorTimes.Count > 0)
                {
                    RunReport.Add("floor_frames", window.FloorTimes.Count);
                    RunReport.Add("floor_ms_median", Math.Round(window.FloorTimes.Median, 3));
                    RunReport.Add("floor_ms_p99", Math.Round(window.FloorTimes.Percentile(0.99), 3));
                    RunReport.Add("floor_draw_calls", window.FloorDrawCalls);
                    RunReport.Add("floor_triangles", window.FloorTriangles);
                }
                // Taken before the screenshot redraws the scene: the figures of the last frame of the run.
                RunReport.Add("draw_calls", RenderStats.DrawCalls);
                RunReport.Add("triangles", RenderStats.Triangles);
                RunReport.Add("shadow_draw_calls", RenderStats.ShadowDrawCalls);
                RunReport.Add("lit_programs_at_load", window.LitProgramsAtLoad);
                RunReport.Add("textures_uploaded_in_play", window.TexturesUploadedInPlay);
                RunReport.Add("decals", Decals.Count);
                if (o.Screenshot != null) window.SaveScreenshotNow(o.Screenshot);
                times = window.FrameTimes;
                RunReport.Add("start_to_first_frame_ms", Math.Round(window.StartToFirstFrameMs, 1));
                RunReport.Add("width", Screen.Width);
                RunReport.Add("height", Screen.Height);
                WriteReport(o, sceneName, ran, clock.Elapsed.TotalSeconds, times, windowed: true);
            }
        }
        else
        {
            var headless = new HeadlessPlatform(script);
            Runtime.Platform = headless;
            Runtime.OpenNow(sceneName);
            ran = HeadlessHost.Run(o.Frames);
            RunReport.Add("start_to_first_frame_ms", Math.Round(HeadlessHost.StartToFirstFrameMs, 1));
            if (o.Screenshot != null) Log.Warn($"screenshot '{o.Screenshot}' skipped: no picture can be taken without a window");
            WriteReport(o, sceneName, ran, clock.Elapsed.TotalSeconds, headless.FrameTimes, windowed: false);
        }
        // Finishes the capture file; a window has closed its mix already.
        (AudioDevice.Current as AudioMix)?.Dispose();
        Game.Platform.StorePages.Opener = null;
        HouseAdProvider.TurnOff();
        Log.Info($"stopped after {ran} frames in scene '{Runtime.Current?.Name}'");
        Prefs.UseMemory(); // closes the save file cleanly
        Log.CloseFile();
        return 0;
    }

    static void WriteReport(LaunchOptions o, string startScene, long frames, double seconds, FrameTimes times, bool windowed)
    {
        if (o.Report == null) return;
        RunReport.Add("scene", Runtime.Current?.Name ?? "");
        RunReport.Add("startScene", startScene);
        RunReport.Add("windowed", windowed);
        RunReport.Add("frames", frames);
        RunReport.Add("seconds", Math.Round(seconds, 3));
        // Frames a scene opened in are its loading: counted in "frames", not in the frame times.
        RunReport.Add("frames_timed", times.Count);
        RunReport.Add("frame_ms_median", Math.Round(times.Median, 3));
        RunReport.Add("frame_ms_p99", Math.Round(times.Percentile(0.99), 3));
        if (AudioDevice.Current is AudioMix mix) RunReport.Add("audio", mix.Summary());
        RunReport.Write(o.Report);
    }
}
