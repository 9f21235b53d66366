using System.Diagnostics;
using Bench;
using Tests.Engine.Storage;
using Tests.Platform;
using Xunit;

namespace Tests.Launch;

/// <summary>A handful of the kill trials; the bench's "store" group runs a few hundred.</summary>
public sealed class KillTrialTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_game_killed_while_it_plays_and_pays_keeps_a_sound_save_with_every_win_paid_once()
    {
        // Every kill but the first lands on an event of the game and every run stops itself after a few wins' worth
        // of frames, so the twelve get as far on a slow machine as on a fast one.
        var tally = KillTrials.Run(RenderDisplay.AppDll, trials: 12, seed: 7, folder.Path);

        Assert.True(tally.Clean, string.Join("\n", tally.Faults));
        Assert.Equal(12, tally.Trials);
        // Trials that never reached a win would prove nothing about wins.
        Assert.True(tally.Wins >= 3, $"only {tally.Wins} wins were saved");
        Assert.True(tally.KilledOnAWrite >= 2, $"only {tally.KilledOnAWrite} kills landed on a write");
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("made a folder")]
    public async Task A_second_copy_is_refused_whatever_happened_to_the_lock_file(string what)
    {
        var data = folder.File("data");
        var (first, _) = StartGame(data, "--autoplay", "--frames", "1000000");
        try
        {
            // The good copy is taken once the save is open and locked.
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "prefs.db.backup")) && !first.HasExited && clock.Elapsed < TimeSpan.FromSeconds(120))
                Thread.Sleep(20);
            Assert.False(first.HasExited, "the first copy stopped by itself");
            File.Delete(Path.Combine(data, "game.lock"));
            if (what == "made a folder") Directory.CreateDirectory(Path.Combine(data, "game.lock"));

            var (second, errors) = StartGame(data, "--frames", "10");
            using (second)
            {
                Assert.True(second.WaitForExit(120_000), "the second copy hung");
                Assert.Equal(2, second.ExitCode);
                Assert.Contains("already running", await errors);
            }
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
            first.Dispose();
        }
    }

    static (Process game, Task<string> errors) StartGame(string data, params string[] more)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { RenderDisplay.AppDll, "--headless", "--data-dir", data }.Concat(more)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        return (p, p.StandardError.ReadToEndAsync());
    }
}
