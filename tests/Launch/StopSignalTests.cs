/*
 * Starts the game as a child process, waits until its log shows the menu, sends it a stop signal
 * and checks that it exits with code 0, leaving a report and the closing lines in its log. A real
 * process is needed because the signal would otherwise reach the test runner itself.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Tests.Engine.Storage;
using Tests.Platform;
using Xunit;

namespace Tests.Launch;

/// <summary>A copy of the game told to stop by the system ends as a quit does: its report written, its save closed.</summary>
public sealed partial class StopSignalTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_stop_signal_ends_the_run_with_its_report_and_its_log(int signal, string name)
    {
        // On other systems the rows pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var data = folder.File("data");
        var report = folder.File("r.json");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The run must last until the signal comes, so --frames 0 is used here as a run with no
        // frame limit.
        foreach (var a in new[] { RenderDisplay.AppDll, "--headless", "--frames", "0", "--data-dir", data, "--report", report }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        // The handler is called on another thread, hence the lock.
        game.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        game.BeginErrorReadLine();
        // Standard output is read and dropped so that a full pipe can't block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(data, "game.log");
        // Past the start once the menu has opened and the log says so.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!game.HasExited && DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("scene 'Menu'"))) Thread.Sleep(20);
        Assert.False(game.HasExited, "the game stopped by itself");
        Thread.Sleep(200);

        Assert.Equal(0, kill(game.Id, signal));
        // A game that ignores the signal is killed after a minute and then fails the exit code
        // check. The second wait, without a limit, also waits for the error output to be read to
        // its end, so the message below holds all of it.
        if (!game.WaitForExit(60_000)) game.Kill(entireProcessTree: true);
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 0);
        var lines = File.ReadAllText(log);
        Assert.Contains($"{name} received; quitting", lines);
        Assert.Contains("stopped after", lines);
    }
}
