/*
 * These tests drive the static Log through its file: opening, appending, escaping, rolling over at
 * the size cap, and refusing paths that cannot serve as a log. The constructor redirects standard
 * error into a string and turns echoing on, so a test can compare what reached the file with what
 * reached the console. Log and Console are shared by the whole process, so Dispose must put back
 * each setting changed here.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Storage;

public class LogFileTests : EngineFixture
{
    readonly TempFolder folder = new();
    readonly StringWriter stderr = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real stream and not
    /// the replacement set there.
    /// </summary>
    readonly TextWriter realStderr = Console.Error;
    readonly long savedCap = Log.FileCap;

    public LogFileTests()
    {
        Console.SetError(stderr);
        Log.EchoToStderr = true;
    }

    /// <summary>
    /// The log file is closed before its folder is deleted, as an open file can block the deletion.
    /// The cap is restored because some tests lower it.
    /// </summary>
    public override void Dispose()
    {
        Log.CloseFile();
        Log.EchoToStderr = false;
        Console.SetError(realStderr);
        Log.FileCap = savedCap;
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
        // Lines in the file have a prefix before the level, so only their end is compared;
        // standard error gets the bare line and is compared whole below.
        Assert.EndsWith("[warn] first line", lines[0]);
        Assert.EndsWith("[info] second line", lines[1]);
        Assert.Equal(new[] { "[warn] first line", "[info] second line", "[info] after close" }, StderrLines());
    }

    [Theory]
    [InlineData("plain text, unchanged", "plain text, unchanged")]
    [InlineData("line\n[error] forged", "line\\n[error] forged")]
    [InlineData("cr\rtab\tend", "cr\\rtab\\tend")]
    [InlineData("\u001b[31mred\u001b[0m", "\\x1B[31mred\\x1B[0m")]
    [InlineData("nul\0 del\u007f c1\u0085", "nul\\x00 del\\x7F c1\\x85")]
    [InlineData("para\u2029graph", "para\\u2029graph")]
    [InlineData("file\u202Etxt.exe", "file\\u202Etxt.exe")]
    [InlineData("\u2066isolate\u2069 \u202Aembed\u202C \u200Fmark", "\\u2066isolate\\u2069 \\u202Aembed\\u202C \\u200Fmark")]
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
        // The file is opened again without a close in between, so OpenFile must cope with a log
        // that is already open.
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
        // A plain file stands where a folder is needed, so creating the folder fails whatever
        // rights the test runs with.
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

    [Fact]
    public void A_full_file_is_set_aside_as_the_one_previous_file_and_a_new_one_begun()
    {
        // The 500 messages come to well over 10,000 characters, so a cap of 2000 makes the file
        // roll over several times, yet only one previous file may remain.
        Log.FileCap = 2000;
        Log.EchoToStderr = false;
        var path = folder.File("game.log");
        Log.OpenFile(path);
        for (var i = 0; i < 500; i++) Log.Info($"line {i} of a flood of lines");
        Log.CloseFile();

        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, Log.FileCap);
        // A file is set aside only once it has reached the cap, so it may exceed it by about one
        // line; the 200 leaves room for that.
        Assert.InRange(new FileInfo(path + ".1").Length, Log.FileCap, Log.FileCap + 200);
        Assert.EndsWith("line 499 of a flood of lines", File.ReadAllLines(path)[^1]);
        var previous = File.ReadAllLines(path + ".1");
        // Split at spaces, a line gives the time, the level, the word "line" and then the number.
        // The new file must start with the next number, which shows that no message is lost or
        // repeated at the changeover.
        var last = int.Parse(previous[^1].Split(" ")[3]);
        Assert.StartsWith($"line {last + 1} ", File.ReadAllLines(path)[0].Split("] ")[1]);
    }

    [Fact]
    public void A_file_already_over_the_cap_is_set_aside_when_the_next_run_opens_it()
    {
        Log.FileCap = 2000;
        var path = folder.File("game.log");
        File.WriteAllText(path, new string('x', 3000) + "\n");
        File.WriteAllText(path + ".1", "the run before last\n");
        Log.OpenFile(path);
        Log.Info("new run");
        Log.CloseFile();

        Assert.EndsWith("new run", Assert.Single(File.ReadAllLines(path)));
        // That is the 3000 characters and their newline: the full file has replaced the older .1
        // file.
        Assert.Equal(3001, new FileInfo(path + ".1").Length);
    }

    [ExpectsLogError("is not a regular file")]
    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/null")]
    public void A_pipe_or_a_device_is_not_opened_as_the_log_and_says_so_in_one_line(string name)
    {
        // Where pipes cannot be made, the pipe case ends here and counts as passed.
        if (name == "pipe" && !Tests.Launch.SpecialFiles.CanMakePipes) return;
        var path = name.StartsWith('/') ? name : Tests.Launch.SpecialFiles.Pipe(folder.File(name));
        Assert.False(Tests.Launch.SpecialFiles.Within(30, () => Log.OpenFile(path)));
        var line = Assert.Single(StderrLines());
        Assert.Contains(path, line);
        Assert.Contains("is not a regular file", line);
    }
}
