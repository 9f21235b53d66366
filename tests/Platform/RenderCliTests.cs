/*
 * Runs App.Cli.Run inside the test process and judges it by its exit code, its error text, the
 * report it writes and the shared engine log. Every test goes through the Run helper, which turns
 * one string into arguments and captures the error output. Files go to a temp folder made for each
 * test instance.
 */
using System.Text.Json;
using Xunit;

namespace Tests.Platform;

/// <summary>The platform options of the command line, run headless in this process.</summary>
public sealed class RenderCliTests : EngineFixture
{
    readonly string dir = Directory.CreateTempSubdirectory("ironclock-cli-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        // The log file is closed before the delete, since some systems refuse to remove a folder
        // holding an open file. A failed delete is ignored and leaves the folder behind.
        global::Engine.Log.CloseFile();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    int Run(string args, out string errors)
    {
        var err = new StringWriter();
        // Splitting on spaces knows no quotes, so a value containing a space, the temp path
        // included, would break into two arguments. Standard output is discarded.
        var code = App.Cli.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), new StringWriter(), err);
        errors = err.ToString();
        return code;
    }

    [Fact]
    public void A_headless_run_of_a_named_scene_writes_its_report()
    {
        var report = Path.Combine(dir, "r.json");
        Assert.Equal(0, Run($"--headless --scene Menu --frames 30 --report {report} --screenshot {dir}/x.png --data-dir {dir}", out _));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Menu", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt64());
        Assert.False(doc.RootElement.GetProperty("windowed").GetBoolean());
        // The first frame has no frame before it to be timed from.
        FrameFigures.Hold(doc.RootElement, "frames_timed", 29, "frame_ms_median", "frame_ms_p99");
        // The screenshot request does not fail a headless run: the exit code is still 0, no
        // picture appears, and the log says why.
        Assert.False(File.Exists(Path.Combine(dir, "x.png")));
        Assert.True(global::Engine.Log.Contains("no picture can be taken"));
    }

    [Theory]
    [InlineData("--width 0")]
    [InlineData("--height -5")]
    [InlineData("--vsync maybe")]
    [InlineData("--ads maybe")]
    [InlineData("--frames abc")]
    [InlineData("--frames -1")]
    [InlineData("--floor-frames -3")]
    [InlineData("--width wide")]
    [InlineData("--seed 1.5")]
    [InlineData("--no-such-option")]
    public void Bad_options_are_refused_with_a_message(string args)
    {
        // The cases mix numbers out of range, text that does not parse and an unknown option; all
        // must give the same exit code.
        Assert.Equal(App.Cli.BadUsage, Run($"--headless {args}", out var errors));
        Assert.Contains("error", errors);
    }

    [ExpectsLogError("is not in the build list")]

    [Fact]
    public void An_unknown_scene_is_refused_with_one_log_line()
    {
        // The options themselves parse here, so the reason is looked for in the log instead of the
        // error text.
        Assert.Equal(App.Cli.BadUsage, Run($"--headless --scene Nowhere --frames 1 --data-dir {dir}", out _));
        Assert.True(global::Engine.Log.Contains("'Nowhere' is not in the build list"));
    }
}
