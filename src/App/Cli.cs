/*
 * Turns the argument array into an exit code, either by answering a one-off request or by starting
 * the game. Run declares the options, hangs range and conflict checks on them, parses, and then
 * takes the first exit that applies: parse errors, help or version, map generation, map check.
 * Only what is left becomes a LaunchOptions, which must pass the path, folder and scene checks
 * before Launcher gets it. Refusals return BadUsage, so nothing is launched on a bad command line.
 */
using System.CommandLine;
using Game.DevTools;

namespace App;

/// <summary>The command line: the game's automation surface for tests, benchmarks and bug reports.</summary>
public static class Cli
{
    /// <summary>
    /// Covers more than mistyped options: a map that fails --check-map and a generated map that
    /// cannot be written end with it too. CrashReport keeps a different number so that a crash can
    /// be told apart.
    /// </summary>
    public const int BadUsage = 2;

    /// <summary>Larger than any display, and larger than the textures a window's picture can be kept in.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// A new option needs three steps here: declare it, list it in the root command, and read it
    /// after parsing. The option object itself is the key for GetValue, and one left out of the
    /// root is rejected as unknown when typed.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, at a fixed frame delta" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself: menus by their buttons, missions by the bot" };
        var frames = new Option<long>("--frames") { Description = "Stop after this many frames (0: run until quit)" };
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder for saves and logs (also {Game.GameInfo.DataDirVariable})" };
        // Options without a default factory read as false, 0 or null when absent, which is how a
        // missing --frames comes to mean no limit. The seed has a factory because its default is
        // 1.
        var seed = new Option<int>("--seed") { Description = "Seed of the random source, for repeatable runs", DefaultValueFactory = _ => 1 };
        var scene = new Option<string?>("--scene") { Description = "Open this scene instead of \"Menu\"" };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen (F11 toggles)" };
        var vsync = new Option<string>("--vsync") { Description = "Wait for the display refresh: on or off", DefaultValueFactory = _ => "on" };
        // Any other word becomes a parse error, so the later test against "off" can take
        // everything else as on.
        vsync.AcceptOnlyFromAmong("on", "off");
        var noVsync = new Option<bool>("--no-vsync") { Description = "Same as --vsync off, for benchmarks" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance the game by exactly 1/60 s a frame, whatever the real frame time (repeatable windowed runs, tests)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window to FILE at exit" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report of the run to FILE at exit" };
        var script = new Option<string?>("--script") { Description = "Feed timed input lines from FILE" };
        var view = new Option<string?>("--view") { Description = "Put the player of the first level at X,Z facing YAW degrees (and PITCH), for pictures of one spot" };
        var soldiers = new Option<int>("--soldiers") { Description = $"Add this many soldiers who cannot be killed in view of the player of the first level, 0 to {Crowd.MaxInView} (benchmarks)" };
        var pose = new Option<string?>("--pose") { Description = "Stage one soldier a few metres in front of the player of the first level who, a second in, is hit, killed, walks, aims or reloads: ACT[,TURN[,squad]] (pictures of his poses)" };
        var floorFrames = new Option<int>("--floor-frames") { Description = "Every 30 frames, draw that frame again with the library's plain shader, this many frames in all, and report both times (benchmarks)" };
        var ads = new Option<string>("--ads") { Description = "Show house adverts: on or off (off for benchmarks and demos)", DefaultValueFactory = _ => "on" };
        ads.AcceptOnlyFromAmong("on", "off");
        var checkMap = new Option<string?>("--check-map") { Description = "Check the map file FILE: print each problem as file:line:column: what, exit 2 if there is any" };
        var map = new Option<string?>("--map") { Description = "Play level 1 of the map file FILE; a file with problems has them printed, and nothing starts" };
        var audioCapture = new Option<string?>("--audio-capture") { Description = "Mix everything the game plays into the WAV file FILE, frame by frame, with or without a window or sound card" };
        // Both values stay text, leaving GenerateMapCommand to parse the seed and word its own
        // error. The arity demands exactly two, and the multiple-arguments setting lets them
        // follow a single --generate-map.
        var generateMap = new Option<string[]>("--generate-map")
        {
            Description = "Write the front drawn from the whole number SEED to the map file FILE, and exit",
            Arity = new ArgumentArity(2, 2), AllowMultipleArgumentsPerToken = true, HelpName = "SEED FILE",
        };

        var root = new RootCommand($"{Game.GameInfo.Title}: a first-person military shooter.")
        {
            headless, autoplay, frames, dataDir, seed, scene, width, height, fullscreen, vsync, noVsync, fixedStep, screenshot, report, script, ads, floorFrames, view, soldiers, audioCapture, checkMap, pose, map, generateMap,
        };
        InRange(frames, 0, long.MaxValue, "--frames must be 0 or more");
        InRange(width, 1, MaxWindowSide, $"--width must be from 1 to {MaxWindowSide}");
        InRange(height, 1, MaxWindowSide, $"--height must be from 1 to {MaxWindowSide}");
        InRange(floorFrames, 0, int.MaxValue, "--floor-frames must be 0 or more");
        InRange(soldiers, 0, Crowd.MaxInView, $"--soldiers must be from 0 to {Crowd.MaxInView}");
        // An empty folder name would quietly fall back to the real save folder.
        dataDir.Validators.Add(r =>
        {
            // Looks at the raw token, and only when there is exactly one; a missing value is left
            // to the parser.
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError("--data-dir must name a folder");
        });

        // The map file names the scene itself.
        root.Validators.Add(r =>
        {
            // Sits on the root because it compares two options. Implicit is false only for an
            // option actually typed, so a default value could not set off the conflict.
            if (r.GetResult(map) is { Implicit: false } && r.GetResult(scene) is { Implicit: false }) r.AddError("--map and --scene cannot be given together");
        });

        var parsed = root.Parse(args);
        // Parse collects its errors instead of throwing, so the user sees all of them in one go.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) errors.WriteLine($"error: {e.Message}");
            errors.WriteLine("Try --help for the options.");
            return BadUsage;
        }
        // Help and version are answered by the parser's own actions.
        if (parsed.Action is not null)
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
        // The pattern matches only an array of two, so an absent option falls through. Given
        // together with --check-map, generation wins and the check is not run.
        if (parsed.GetValue(generateMap) is [var generateSeed, var generateFile]) return GenerateMapCommand.Run(generateSeed, generateFile, output, errors);

        if (parsed.GetValue(checkMap) is { } mapFile) return CheckMap(mapFile, output);
        Game.Maps.MapInfo? front = null;
        // Read is called only when --map was given, and null from it means refusal. Without the
        // option, front stays null and the launch carries no map of its own.
        if (parsed.GetValue(map) is { } playFile && (front = MapOption.Read(playFile, errors)) == null) return BadUsage;

        // The two vsync switches are combined so that either can turn it off: "--vsync on
        // --no-vsync" gives false.
        var options = new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Autoplay = parsed.GetValue(autoplay),
            Frames = parsed.GetValue(frames),
            DataDir = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            Scene = parsed.GetValue(scene),
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Fullscreen = parsed.GetValue(fullscreen),
            VSync = parsed.GetValue(vsync) != "off" && !parsed.GetValue(noVsync),
            FixedStep = parsed.GetValue(fixedStep),
            Screenshot = parsed.GetValue(screenshot),
            Report = parsed.GetValue(report),
            Script = parsed.GetValue(script),
            FloorFrames = parsed.GetValue(floorFrames),
            View = parsed.GetValue(view),
            Soldiers = parsed.GetValue(soldiers),
            Pose = parsed.GetValue(pose),
            Ads = parsed.GetValue(ads) != "off",
            AudioCapture = parsed.GetValue(audioCapture),
            MapFront = front,
        };
        // Files named on the command line are checked now: a run must not go its whole length to fail at the end.
        var problems = PathChecks.Problems(options).ToList();
        // Added to the same list as the path problems, so one run reports them together. A null
        // DataDir is checked too, since the folder then comes from elsewhere.
        if (DataFolderChecks.Problem(options.DataDir) is { } folderProblem) problems.Add(folderProblem);
        if (problems.Count > 0)
        {
            foreach (var p in problems) errors.WriteLine($"error: {p}");
            return BadUsage;
        }
        // Gets no error writer, and Run prints nothing of its own for this refusal.
        if (!StartChecks.SceneAndView(options)) return BadUsage;
        return Launcher.Run(options, errors);
    }

    /// <summary>For map makers: the reader's verdict on one file, without starting the game.</summary>
    static int CheckMap(string path, TextWriter output)
    {
        var reading = Game.Maps.MapFile.Load(path);
        if (reading.Sound)
        {
            output.WriteLine($"{path}: sound");
            return 0;
        }
        // Problems go to the normal output, not the error writer, because they are the answer that
        // was asked for.
        foreach (var p in reading.Problems) output.WriteLine(p);
        return BadUsage;
    }

    // A value that is not a number is the parser's own error; only a parsed number is checked for range.
    static void InRange<T>(Option<T> option, long min, long max, string message)
    {
        // Compares as long, so int and long options share one check, with both bounds allowed.
        // With --width, 16384 passes and 16385 gets the message; "abc" fails TryParse and is left
        // to the parser. An absent option has no token, so its default is not checked.
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && long.TryParse(r.Tokens[0].Value, System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out var v) && (v < min || v > max))
                r.AddError(message);
        });
    }
}
