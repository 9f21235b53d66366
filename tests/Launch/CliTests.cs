/*
 * Exercises the game's command line end to end: refusals that must come before anything is made,
 * runs that must finish and leave a report, and the lock that keeps two copies off one data
 * folder. Tests call Cli.Run in this process, or start the built app when they need a real window
 * or a process to kill. In-process runs share the static Log and Prefs, so Dispose releases both
 * before the temporary folder goes. A headless frame lasts a sixtieth of a second, which turns the
 * frame counts here into seconds.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Storage;
using Tests.Engine.Storage;
using Tests.Platform;
using Xunit;

namespace Tests.Launch;

/// <summary>The command line's checks before a run, its data folder and its report, run in this process.</summary>
public sealed class CliTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        // A run in this process leaves the log and the save open on files under the temporary
        // folder, so both are let go before that folder is deleted.
        Log.CloseFile();
        Prefs.UseMemory();
        folder.Dispose();
    }

    int Run(string[] args, out string errors)
    {
        var err = new StringWriter();
        // Standard output is thrown away here; callers get the exit code and the error text.
        var code = global::App.Cli.Run(args, new StringWriter(), err);
        errors = err.ToString();
        return code;
    }

    string[] ErrorLines(string errors) => errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("--script", "missing.txt", "does not exist")]
    [InlineData("--script", "", "is a folder")]
    [InlineData("--report", "nowhere/r.json", "does not exist")]
    [InlineData("--report", "", "is a folder")]
    [InlineData("--screenshot", "shot.png/", "is a folder")]
    [InlineData("--screenshot", "a-folder.png", "is a folder")]
    [InlineData("--screenshot", "shot.txt", "must end in .png")]
    [InlineData("--screenshot", "shot", "must end in .png")]
    [InlineData("--screenshot", "nowhere/shot.png", "does not exist")]
    [InlineData("--audio-capture", "mix.txt", "must end in .wav")]
    [InlineData("--audio-capture", "nowhere/mix.wav", "does not exist")]
    public void A_path_that_cannot_be_used_is_refused_with_one_line_before_the_run(string option, string name, string why)
    {
        // This folder's name ends in .png, so it passes the check on the ending and has to be
        // caught by the check for folders.
        Directory.CreateDirectory(folder.File("a-folder.png"));
        var data = folder.File("data");
        // An empty name gives the temporary folder itself, which is how the "is a folder" rows for
        // --script and --report get an existing folder. "shot.png/" names nothing on disk and is
        // refused for its trailing slash.
        var path = Path.Combine(folder.Path, name);

        // The data folder does not exist yet, so finding it absent afterwards shows that the
        // refusal came before the run made it.
        Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "100000", "--data-dir", data, option, path], out var errors));
        var line = Assert.Single(ErrorLines(errors));
        Assert.Contains(option, line);
        Assert.Contains(why, line);
        // Refused before anything started: no log, no save, no probe file left behind.
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(folder.File("shot.txt")));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/null")]
    public void A_script_that_is_a_pipe_or_a_device_is_refused_with_one_line_and_no_wait(string name)
    {
        // Where pipes cannot be made the pipe row ends here; the device rows go on.
        if (name == "pipe" && !SpecialFiles.CanMakePipes) return;
        if (name == "pipe") SpecialFiles.Pipe(folder.File(name));
        var data = folder.File("data");
        // Path.Combine drops its first part when the second is rooted, so "/dev/zero" stays as it
        // is while "pipe" lands in the temporary folder.
        var path = Path.Combine(folder.Path, name);

        var err = new StringWriter();
        // Opening a pipe with no writer waits, and /dev/zero never ends, so the kind of file has
        // to be checked before it is opened or read. The call goes through SpecialFiles.Within so
        // that a script reader which blocks shows up as a failure.
        var code = SpecialFiles.Within(60, () => global::App.Cli.Run(["--headless", "--frames", "100000", "--data-dir", data, "--script", path], new StringWriter(), err));
        Assert.Equal(global::App.Cli.BadUsage, code);
        var line = Assert.Single(ErrorLines(err.ToString()));
        Assert.Contains("--script", line);
        Assert.Contains("is not a regular file", line);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Usable_paths_run_and_an_existing_report_is_replaced_at_the_end()
    {
        var script = folder.File("in.txt");
        // The press at 0.1 s falls inside the run, as 20 frames last a third of a second.
        File.WriteAllText(script, "0.1 press Play\n");
        var report = folder.File("r.json");
        // "old" is not JSON, so the parse below throws unless the run has replaced the whole file.
        File.WriteAllText(report, "old");
        Assert.Equal(0, Run(["--headless", "--frames", "20", "--data-dir", folder.File("data"), "--script", script, "--report", report], out var errors));
        Assert.Equal("", errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(20, doc.RootElement.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void A_headless_run_captures_its_sound_frame_by_frame_and_reports_what_played()
    {
        var wav = folder.File("mix.wav");
        var report = folder.File("r.json");
        Assert.Equal(0, Run(["--headless", "--scene", "Only_de_dust", "--frames", "120", "--data-dir", folder.File("data"),
            "--audio-capture", wav, "--report", report], out var errors));
        Assert.Equal("", errors);
        var heard = Tests.Engine.Audio.Heard.Read(wav);
        // 120 frames at a sixtieth of a second make 2.0 seconds. The capture and the report must
        // both give that length, to three decimals, however fast the headless run went.
        Assert.Equal(2.0, heard.Seconds, 3);
        Assert.True(Tests.Engine.Audio.Heard.Rms(heard.Left) > 0, "the map's surroundings are in the capture");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var audio = doc.RootElement.GetProperty("audio");
        Assert.Equal(2.0, audio.GetProperty("seconds").GetDouble(), 3);
        Assert.True(audio.GetProperty("tags").GetProperty("ambience").GetProperty("plays").GetInt32() > 0);
        // The log is read from the data folder, where the run wrote it, and shows which loop
        // started and for which scene the sound bank was loaded.
        var log = File.ReadAllText(Path.Combine(folder.File("data"), global::App.DataFolderChecks.LogFileName));
        Assert.Contains("loop 'ambience-desert' (ambience) starts", log);
        Assert.Contains("sound bank of scene 'Only_de_dust'", log);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--width", "16385")]
    [InlineData("--height", "100000")]
    [InlineData("--soldiers", "-1")]
    [InlineData("--soldiers", "201")]
    public void Out_of_range_values_are_refused(string option, string value)
    {
        // A new row must hold a value that is refused: rows for other options name no data folder,
        // so an accepted value would go on to a run outside the test's own folder.
        Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "1", option, value], out var errors));
        Assert.Contains(option, errors);
    }

    [Fact]
    public void The_report_names_the_scene_the_run_ended_in_and_the_one_it_began_in()
    {
        var script = folder.File("in.txt");
        // The run lasts 150 frames, or 2.5 seconds, so both presses happen before it ends. Pause
        // comes first because the Menu button is pressed from the paused game, and the last scene
        // then differs from the first.
        File.WriteAllText(script, "1 press Pause\n1.5 press Menu\n");
        var report = folder.File("r.json");
        Assert.Equal(0, Run(["--headless", "--scene", "Only_de_dust", "--frames", "150", "--data-dir", folder.File("data"),
            "--script", script, "--report", report], out _));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Menu", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal("Only_de_dust", doc.RootElement.GetProperty("startScene").GetString());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_a_freed_lock_blocks_nothing()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var lockPath = Path.Combine(data, global::App.Launcher.LockFileName);
        // The holder is this same process, so the lock has to turn away a second taker even inside
        // one process, not just between two.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(lockPath, out var first, out _));
        using (first)
        {
            Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "5", "--data-dir", data], out var errors));
            var line = Assert.Single(ErrorLines(errors));
            Assert.Contains("already running", line);
            Assert.Contains(data, line);
            // No prefs.db means the lock was tried before the save was opened. Keep that order, or
            // a refused copy could touch the save of the running one.
            Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
        }
        // The lock file stays on disk; only a holder blocks.
        Assert.True(File.Exists(lockPath));
        Assert.Equal(0, Run(["--headless", "--frames", "5", "--data-dir", data], out _));
    }

    [WindowFact]
    public void A_second_windowed_copy_shows_why_in_a_window_and_exits_with_code_2()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var shot = folder.File("message.png");
        Assert.Equal(DataFolderLock.Outcome.Taken,
            DataFolderLock.TryTake(Path.Combine(data, global::App.Launcher.LockFileName), out var first, out _));
        using (first)
        {
            // The app runs as a separate process here, and --screenshot takes the picture of the
            // message window, since the refused copy never gets to the game.
            var (code, output) = RenderDisplay.RunApp($"--data-dir \"{data}\" --frames 10 --screenshot \"{shot}\"");
            Assert.Equal(global::App.Cli.BadUsage, code);
            Assert.Contains("already running", output);
        }
        // The picture of the message window: far from a blank screen.
        Assert.True(new FileInfo(shot).Length > 2000);
    }

    [WindowFact]
    public void A_windowed_run_at_the_fixed_step_plays_the_same_fight_as_a_headless_one()
    {
        // Thirty seconds of the bot's fight on dust: shots exchanged, soldiers down, the player hit. At the real frame
        // time the window would have played as many seconds as its frames took to draw.
        const string Fight = "--scene Only_de_dust --frames 1800 --autoplay --ads off --seed 3";
        var windowReport = folder.File("window.json");
        // --fixed-step gives the window the headless run's time per frame, and --no-vsync keeps
        // the display from pacing it. The scene, seed, frame count and autoplay come from the
        // shared Fight string, so the two runs cannot drift apart in their settings.
        var (code, output) = RenderDisplay.RunApp($"{Fight} --fixed-step --no-vsync --width 320 --height 240 --data-dir \"{folder.File("window")}\" --report \"{windowReport}\"");
        Assert.True(code == 0, output);
        var headlessReport = folder.File("headless.json");
        // Fight can be split on spaces because none of its values contains one; the paths, which
        // might, are added as separate arguments.
        Assert.Equal(0, Run([.. Fight.Split(' '), "--headless", "--data-dir", folder.File("headless"), "--report", headlessReport], out _));

        using var window = JsonDocument.Parse(File.ReadAllText(windowReport));
        using var headless = JsonDocument.Parse(File.ReadAllText(headlessReport));
        // Compares the JSON text of the values, so numbers must agree to the last printed digit
        // and no rounding hides a small difference.
        string Fact(JsonDocument d, string key) => d.RootElement.GetProperty(key).GetRawText();
        Assert.Equal(Fact(headless, "timeCount"), Fact(window, "timeCount"));
        // Guards the comparison below: two runs in which nothing happened would agree too, so at
        // least one enemy has to have fallen.
        Assert.True(headless.RootElement.GetProperty("Flesh").GetInt32() < headless.RootElement.GetProperty("TotalEnemies").GetInt32(), "nobody fell");
        foreach (var key in new[] { "Flesh", "hitPoints", "TotalCoins" }) Assert.Equal(Fact(headless, key), Fact(window, key));
    }

    [Fact]
    public void A_copy_killed_while_it_holds_the_folder_does_not_block_the_next_start()
    {
        var data = folder.File("data");
        // DOTNET_HOST_PATH names the dotnet that runs the tests when it is set; otherwise the one
        // on the PATH is used.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { RenderDisplay.AppDll, "--headless", "--frames", "0", "--data-dir", data }) psi.ArgumentList.Add(a);
        using (var running = Process.Start(psi)!)
        {
            // Both streams are drained in the background. A child that filled an unread pipe would
            // block on its next write and never get as far as the save.
            _ = running.StandardError.ReadToEndAsync();
            _ = running.StandardOutput.ReadToEndAsync();
            var lockPath = Path.Combine(data, global::App.Launcher.LockFileName);
            // prefs.db is made after the lock is taken, so its appearance shows that the child
            // holds the folder. The loop also stops after 60 seconds or when the child exits, and
            // the checks below tell those cases apart.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (File.Exists(Path.Combine(data, "prefs.db")) == false && DateTime.UtcNow < deadline && !running.HasExited) Thread.Sleep(20);
            Assert.False(running.HasExited, "the first copy stopped by itself");
            Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(lockPath, out _, out _));
            Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "5", "--data-dir", data], out var refused));
            Assert.Contains("already running", refused);
            // A killed process runs no clean-up code, so what frees the lock has to be the end of
            // the process itself. Waiting for the exit matters, as the next start could otherwise
            // meet a lock that is still held.
            running.Kill(entireProcessTree: true);
            running.WaitForExit();
        }
        Assert.Equal(0, Run(["--headless", "--frames", "5", "--data-dir", data], out var errors2));
        Assert.Equal("", errors2);
    }

    [Theory]
    [InlineData("relative/data", false)]
    [InlineData("", false)]
    [InlineData("/abs/xdg", true)]
    public void A_relative_xdg_data_home_is_ignored(string xdg, bool used)
    {
        // Environment variables belong to the whole process, so both are saved here and put back
        // in the finally block, even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var savedOwn = Environment.GetEnvironmentVariable(global::Game.GameInfo.DataDirVariable);
        try
        {
            // The game's own variable is cleared first; set on the machine that runs the tests, it
            // could name the folder and hide what XDG_DATA_HOME does.
            Environment.SetEnvironmentVariable(global::Game.GameInfo.DataDirVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var dir = DataFolder.Resolve(null, global::Game.GameInfo.DataDirVariable, "ironclock", "Ironclock");
            Assert.True(Path.IsPathFullyQualified(dir));
            // Checked in both directions: the absolute value must give exactly this folder, and
            // the others must not give it and must fall back to the place under the home folder.
            Assert.Equal(used, dir == "/abs/xdg/ironclock");
            if (!used) Assert.EndsWith(Path.Combine(".local", "share", "ironclock"), dir);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            Environment.SetEnvironmentVariable(global::Game.GameInfo.DataDirVariable, savedOwn);
        }
    }
}
