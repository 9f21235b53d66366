/*
 * Checks where Log sends its lines: to standard error, to a file that can be opened and closed,
 * and to Log.Recent. The constructor swaps Console.Error for a StringWriter and turns the echo on,
 * so that StderrLines can read what was written. Dispose undoes both, because Console and Log are
 * process-wide and would carry the change into other tests.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Storage;

public class LogFileTests : EngineFixture
{
    readonly TempFolder folder = new();
    readonly StringWriter stderr = new();
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body replaces
    /// Console.Error, so Dispose can put the real stream back.
    /// </summary>
    readonly TextWriter realStderr = Console.Error;

    public LogFileTests()
    {
        Console.SetError(stderr);
        Log.EchoToStderr = true;
    }

    public override void Dispose()
    {
        // The log file lies inside the folder, so it is closed before the folder is deleted.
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
        // Two lines, since "after close" goes to standard error alone. File lines are compared by
        // their ending, which allows for a prefix before the level; standard error must match in
        // full.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[warn] first line", lines[0]);
        Assert.EndsWith("[info] second line", lines[1]);
        Assert.Equal(new[] { "[warn] first line", "[info] second line", "[info] after close" }, StderrLines());
    }

    /// <summary>
    /// A control character becomes visible text: a newline turns into a backslash and an n, U+001B
    /// into \x1B, and U+2029 takes four digits. Unescaped, the second case would put a false
    /// [error] entry on a line of its own. Letters beyond ASCII pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain text, unchanged", "plain text, unchanged")]
    [InlineData("line\n[error] forged", "line\\n[error] forged")]
    [InlineData("cr\rtab\tend", "cr\\rtab\\tend")]
    [InlineData("\u001b[31mred\u001b[0m", "\\x1B[31mred\\x1B[0m")]
    [InlineData("nul\0 del\u007f c1\u0085", "nul\\x00 del\\x7F c1\\x85")]
    [InlineData("para\u2029graph", "para\\u2029graph")]
    [InlineData("ключ ✓ é", "ключ ✓ é")]
    public void Control_characters_in_logged_text_are_escaped_so_one_write_stays_one_line(string text, string logged)
    {
        var path = folder.File("game.log");
        Log.OpenFile(path);
        Log.Warn(text);
        Log.CloseFile();

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith("[warn] " + logged, line);
        Assert.Equal(new[] { "[warn] " + logged }, StderrLines());
        Assert.Equal("[warn] " + logged, Assert.Single(Log.Recent));
    }

    [Fact]
    public void Reopening_appends_to_the_earlier_lines()
    {
        var path = folder.File("game.log");
        Log.OpenFile(path);
        Log.Info("run one");
        // Opened again with no CloseFile between, so this call has to cope with a file still open
        // and must append, not truncate.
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
        // A plain file stands where a folder is needed, so making "sub" beneath it fails whatever
        // rights the user has.
        File.WriteAllText(folder.File("plain"), "");
        var path = Path.Combine(folder.File("plain"), "sub", "game.log");

        Log.OpenFile(path);
        var line = Assert.Single(StderrLines());
        Assert.Contains(path, line);
        Assert.Contains("cannot be opened", line);

        Log.Info("still running");
        Assert.Equal("[info] still running", StderrLines()[^1]);
        // The refusal and the line just logged: the file that failed to open is not reported again
        // on later writes.
        Assert.Equal(2, StderrLines().Length);
    }
}
