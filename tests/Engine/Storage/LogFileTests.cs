using Engine;
using Xunit;

namespace Tests.Engine.Storage;

public class LogFileTests : EngineFixture
{
    readonly TempFolder folder = new();
    readonly StringWriter stderr = new();
    readonly TextWriter realStderr = Console.Error;

    public LogFileTests()
    {
        Console.SetError(stderr);
        Log.EchoToStderr = true;
    }

    public override void Dispose()
    {
        Log.CloseFile();
        Log.EchoToStderr = false;
        Console.SetError(realStderr);
        folder.Dispose();
        base.Dispose();
    }

    string[] StderrLines() => stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Lines_go_to_standard_error_and_to_the_file_in_a_folder_made_for_it()
    {
        var path = Path.Combine(folder.Path, "data", "game.log");
        Log.OpenFile(path);
        Log.Warn("first line");
        Log.Info("second line");
        Log.CloseFile();
        Log.Info("after close");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[warn] first line", lines[0]);
        Assert.EndsWith("[info] second line", lines[1]);
        Assert.Equal(new[] { "[warn] first line", "[info] second line", "[info] after close" }, StderrLines());
    }

    [Fact]
    public void Reopening_appends_to_the_earlier_lines()
    {
        var path = folder.File("game.log");
        Log.OpenFile(path);
        Log.Info("run one");
        Log.OpenFile(path);
        Log.Info("run two");
        Log.CloseFile();
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("run two", lines[1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_costs_one_line_on_standard_error_and_nothing_else()
    {
        File.WriteAllText(folder.File("plain"), "");
        var path = Path.Combine(folder.File("plain"), "sub", "game.log");

        Log.OpenFile(path);
        var line = Assert.Single(StderrLines());
        Assert.Contains(path, line);
        Assert.Contains("cannot be opened", line);

        Log.Info("still running");
        Assert.Equal("[info] still running", StderrLines()[^1]);
        Assert.Equal(2, StderrLines().Length);
    }
}
