/*
 * Checks the command line's --generate-map in this process: what it refuses, and that what it
 * writes can be read back as a map. Run gives Cli.Run a writer for each stream and hands back both
 * texts with the exit code. Refusals must leave a message naming the cause, and a bad seed must
 * leave no file.
 */
using Game.Maps;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Launch;

/// <summary><c>--generate-map SEED FILE</c>: a map file from a seed, or one line and exit 2.</summary>
public sealed class GenerateMapCliTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static int Run(string[] args, out string output, out string errors)
    {
        var (o, e) = (new StringWriter(), new StringWriter());
        var code = global::App.Cli.Run(args, o, e);
        (output, errors) = (o.ToString(), e.ToString());
        return code;
    }

    [Theory]
    [InlineData("twelve")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("")]
    public void A_seed_that_is_not_a_whole_number_is_one_line_and_exit_2(string seed)
    {
        // 99999999999 is a whole number but too large for a 32-bit integer, and is refused with
        // the same kind of line as "twelve".
        var file = folder.File("front.map");
        Assert.Equal(global::App.Cli.BadUsage, Run(["--generate-map", seed, file], out _, out var errors));
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--generate-map", line);
        Assert.Contains($"'{seed}'", line);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Without_a_file_it_is_refused()
    {
        Assert.Equal(global::App.Cli.BadUsage, Run(["--generate-map", "7"], out _, out var errors));
        Assert.Contains("--generate-map", errors);
    }

    [Fact]
    public void It_writes_the_front_of_the_seed_as_a_file_the_reader_accepts()
    {
        var file = folder.File("front.map");
        // A seed that begins with a dash must be taken as a number and not as an option. In the
        // map's name the minus sign becomes an n, as in town_n42.
        Assert.Equal(0, Run(["--generate-map", "-42", file], out var output, out var errors));
        Assert.Equal("", errors);
        Assert.Contains("town_n42", output);
        // The map is generated a second time here, so the texts match only while the generator
        // gives the same map for the same seed.
        Assert.Equal(MapFile.Write(MapGenerator.Generate(-42)), File.ReadAllText(file));
        var reading = MapFile.Load(file);
        Assert.True(reading.Sound, string.Join("\n", reading.Problems));
    }

    [Theory]
    [InlineData("nowhere/front.map")]
    [InlineData("")]
    public void A_file_that_cannot_be_written_is_one_line_and_exit_2(string name)
    {
        // "nowhere/front.map" has no parent folder, and the empty name gives the temporary folder
        // itself.
        Assert.Equal(global::App.Cli.BadUsage, Run(["--generate-map", "3", System.IO.Path.Combine(folder.Path, name)], out _, out var errors));
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write", line);
    }
}
