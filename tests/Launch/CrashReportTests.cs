/*
 * Starts the real game as a child process to check what it prints, logs and leaves behind when an
 * exception goes uncaught, since its exit code and its cut-off save show only from outside.
 * RunGame builds the command, wraps it in xvfb-run when a window is wanted and there is no
 * display, and returns the exit code with both output streams joined. An environment variable read
 * by TestFault makes the child throw at a chosen point. The last two tests call CrashReport
 * directly, for its file names and its log tail.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine.Storage;
using Tests.Engine.Storage;
using Tests.Platform;
using Xunit;
using GameVersion = global::Game.GameVersion;
using CrashReport = global::App.CrashReport;
using TestFault = global::App.TestFault;

namespace Tests.Launch;

/// <summary>The version the game gives, and what an exception nothing catches leaves behind: a report, an exit code, a whole save.</summary>
public sealed class CrashReportTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The game in a child process with <paramref name="environment"/> added to this one's; in a window,
    /// under xvfb-run when there is no display.</summary>
    (int Code, string Output) RunGame(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        RunGame(environment, windowed: false, args);

    (int Code, string Output) RunGame(IReadOnlyDictionary<string, string> environment, bool windowed, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var virtualScreen = windowed && !RenderDisplay.HasDisplay;
        // Find's result is used as not null, so a windowed caller has to look at
        // RenderDisplay.SkipReason first.
        var psi = new ProcessStartInfo(virtualScreen ? RenderDisplay.Find("xvfb-run")! : dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // xvfb-run's own clean-up can fail and replace the game's exit code with its own: the game's is kept in a file.
        var codeFile = folder.File("exit-code");
        if (virtualScreen)
        {
            // The argument after the sh script becomes $0 and those after it become $@, so dotnet
            // must come last here and the app's DLL and options must follow. With --version the
            // shell runs: dotnet, the DLL, --version. It then writes that command's exit code to
            // the file.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "\"$0\" \"$@\"; echo $? > \"$GAME_EXIT_CODE\"", dotnet })
                psi.ArgumentList.Add(a);
            psi.Environment["GAME_EXIT_CODE"] = codeFile;
        }
        // Makes Mesa draw in software, so the window does not depend on a graphics card.
        if (windowed) psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.ArgumentList.Add(RenderDisplay.AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The caller's variables go in last, so they win over those set above and those inherited
        // from this process.
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var game = Process.Start(psi)!;
        // One stream is read in the background while the other is read to its end. Reading them in
        // turn could hang both processes once the child filled the pipe nobody was reading.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000)) game.Kill(entireProcessTree: true);
        // Waits for the end after a kill as well, because ExitCode can be read only once the
        // process has gone.
        game.WaitForExit();
        // The file is missing if the shell never got as far as writing it; the exit code of
        // xvfb-run is then used. Trim drops the newline that echo adds.
        var code = virtualScreen && File.Exists(codeFile) ? int.Parse(File.ReadAllText(codeFile).Trim(), System.Globalization.CultureInfo.InvariantCulture) : game.ExitCode;
        return (code, output + errors.Result);
    }

    [Fact]
    public void The_version_is_printed_and_heads_the_log()
    {
        var (code, output) = RunGame(new Dictionary<string, string>(), "--version");
        Assert.Equal(0, code);
        // The output holds the error stream too, so this equality also demands that nothing but
        // white space was written there.
        Assert.Equal(GameVersion.Full, output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);

        var data = folder.File("data");
        var report = folder.File("r.json");
        (code, output) = RunGame(new Dictionary<string, string>(), "--headless", "--frames", "2", "--data-dir", data, "--report", report);
        Assert.True(code == 0, output);
        var first = File.ReadLines(Path.Combine(data, "game.log")).First();
        Assert.Contains($"Ironclock {GameVersion.Full} starting", first);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("start_to_first_frame_ms").GetDouble() > 0);
    }

    [Fact]
    public void An_uncaught_exception_mid_batch_leaves_a_report_its_own_exit_code_and_the_save_without_the_batch()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // The store is closed before the child starts, so 40 is already on disk and belongs to no
        // open batch.
        using (var store = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"))) store.SetInt(TestFault.Key, 40);

        var (code, output) = RunGame(new Dictionary<string, string> { [TestFault.Variable] = TestFault.AtStart },
            "--headless", "--frames", "100", "--data-dir", data);

        Assert.True(code == CrashReport.ExitCode, $"exit {code}: {output}");
        // Exactly one report is allowed: a crash handled twice would leave a second file and fail
        // here.
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        var text = File.ReadAllText(report);
        Assert.Contains($"version: {GameVersion.Full}", text);
        Assert.Contains($"system: {CrashReport.SystemLine}", text);
        Assert.Contains("System.InvalidOperationException: test fault: thrown in the middle of a batch (start)", text);
        Assert.Contains("at App.TestFault.RaiseIfAsked(", text);
        // The log's own lines, the first of them its start.
        Assert.Contains("starting on", text[text.IndexOf("last lines of the log", StringComparison.Ordinal)..]);
        Assert.Contains("crashed: InvalidOperationException", File.ReadAllText(Path.Combine(data, "game.log")));

        // The cut batch's write is gone and the value before it kept.
        using var reopened = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"));
        Assert.Equal(40, reopened.GetInt(TestFault.Key));
    }

    [Fact]
    public void A_crash_with_the_game_window_open_gives_way_to_the_message_window()
    {
        if (RenderDisplay.SkipReason != null) return;
        var data = folder.File("data");
        var shot = folder.File("message.png");
        var (code, output) = RunGame(new Dictionary<string, string> { [TestFault.Variable] = TestFault.InWindow }, windowed: true,
            "--fixed-step", "--ads", "off", "--frames", "20", "--data-dir", data, "--screenshot", shot);
        Assert.True(code == CrashReport.ExitCode, $"exit {code}: {output}");
        // The report's text names the point of the fault, which tells a crash with the window open
        // from one at the start.
        Assert.Contains("(window)", File.ReadAllText(Assert.Single(Directory.GetFiles(data, "crash-*.txt"))));
        // The message window's own picture: its size, not the game's.
        var png = File.ReadAllBytes(shot);
        // A PNG begins with an 8-byte signature, then a 4-byte length and the 4-byte chunk name
        // IHDR, so the width sits at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(760, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(300, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void A_second_report_in_the_same_second_does_not_overwrite_the_first()
    {
        // A fixed time makes both calls want the same file name. The name has whole seconds, so
        // the second report must take the "-2" ending.
        var when = new DateTime(2027, 1, 3, 5, 6, 7, DateTimeKind.Utc);
        var first = CrashReport.Write(folder.Path, when, "first", 1, ["a line"]);
        var second = CrashReport.Write(folder.Path, when, "second", 1, []);
        Assert.Equal(folder.File("crash-20270103T050607Z.txt"), first);
        Assert.Equal(folder.File("crash-20270103T050607Z-2.txt"), second);
        Assert.Contains("first", File.ReadAllText(first!));
        Assert.Contains("a line", File.ReadAllText(first!));
        Assert.Contains("second", File.ReadAllText(second!));
    }

    [Fact]
    public void The_report_takes_the_log_last_lines()
    {
        var log = folder.File("game.log");
        File.WriteAllLines(log, Enumerable.Range(1, 100).Select(i => $"line {i}"));
        // The last 40 of 100 lines are 61 to 100, in their order in the file. A log that does not
        // exist gives no lines instead of an exception, so a report can still be written.
        Assert.Equal(Enumerable.Range(61, 40).Select(i => $"line {i}"), CrashReport.LastLines(log, 40));
        Assert.Empty(CrashReport.LastLines(folder.File("missing.log"), 40));
    }
}
