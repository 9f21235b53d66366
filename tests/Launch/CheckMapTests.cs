/*
 * Runs the command line's --check-map inside the test process and pins what a map maker gets back.
 * The tests go through Check, which gives Cli.Run two string writers and returns the exit code
 * with the non-empty lines of standard output. They cover a sound map, one with two bad values and
 * a path with no file behind it.
 */
using Tests.Engine.Storage;
using Tests.Game.Maps;
using Xunit;

namespace Tests.Launch;

/// <summary>--check-map: a map maker's verdict on a file, one problem a line, without a game started.</summary>
public sealed class CheckMapTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    (int code, string[] lines) Check(string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = global::App.Cli.Run(["--check-map", path], output, errors);
        // Problems are the answer itself and go to standard output, so the error stream must stay
        // empty even for a refused map.
        Assert.Equal("", errors.ToString());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_sound_map_is_said_to_be_sound_and_exits_0()
    {
        var path = folder.File("yard.map");
        File.WriteAllText(path, MapFileSample.Text);
        var (code, lines) = Check(path);
        Assert.Equal(0, code);
        Assert.Equal(new[] { $"{path}: sound" }, lines);
    }

    [Fact]
    public void Every_problem_is_printed_on_its_own_line_and_exits_2()
    {
        var path = folder.File("yard.map");
        File.WriteAllText(path, MapFileSample.With("fog.start", "fog.start: far").Replace("trees: Broadleaf", "trees: Oak"));
        var (code, lines) = Check(path);
        Assert.Equal(global::App.Cli.BadUsage, code);
        // Places are line:column, counted from 1, and point at the value: "fog.start: " takes 11
        // characters, so 'far' begins at column 12.
        Assert.Equal(new[]
        {
            $"{path}:30:12: 'far' is not a number",
            $"{path}:32:8: unknown trees 'Oak' (one of Palm, Jungle, Broadleaf)",
        }, lines);
    }

    [Fact]
    public void A_missing_file_is_a_problem_and_exits_2()
    {
        var path = folder.File("nowhere.map");
        var (code, lines) = Check(path);
        Assert.Equal(global::App.Cli.BadUsage, code);
        Assert.Equal(new[] { $"{path}:1:1: no such file" }, lines);
    }
}
