/*
 * Checks which addresses App.PageOpener.Open refuses, and what PATH reaches the program it starts.
 * The refusal is read from the log. For the PATH, a shell script named xdg-open is put on the
 * search path and writes down what it was given. PATH and the working folder belong to the whole
 * process, so the field initialisers save both before a test body runs and Dispose puts them back.
 */
using Engine.Platform;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Platform;

public sealed class PageOpenerTests : EngineFixture
{
    readonly TempFolder folder = new();
    readonly string savedPath = Environment.GetEnvironmentVariable("PATH") ?? "";
    readonly string savedDirectory = Environment.CurrentDirectory;

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", savedPath);
        // The process leaves the temp folder before that folder is disposed.
        Environment.CurrentDirectory = savedDirectory;
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("javascript:alert(1)")]
    public void Only_web_addresses_are_handed_to_the_browser(string url)
    {
        global::App.PageOpener.Open(url);
        Assert.Single(global::Engine.Log.Recent, l => l.Contains("is not a web address"));
    }

    [Fact]
    public void The_opener_gets_no_relative_or_working_folder_on_its_path()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = Directory.CreateDirectory(folder.File("start")).FullName;
        var bin = Directory.CreateDirectory(folder.File("bin")).FullName;
        var seen = folder.File("seen");
        // The opener is often a script that runs further programs by name; what it is given decides where they come from.
        var opener = Path.Combine(bin, "xdg-open");
        // The rename makes the finished file appear in one step, since the wait below looks only
        // for its existence.
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$PATH\" > '{seen}.part'\nmv '{seen}.part' '{seen}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.CurrentDirectory = start;
        Environment.SetEnvironmentVariable("PATH", string.Join(Path.PathSeparator, ".", "sub", "", "/proc/self/cwd", start, bin, "/usr/bin", "/bin"));

        global::App.PageOpener.Open("https://example.com/page");
        // If the script never runs, the wait ends after 30 seconds and the read below throws.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(seen) && DateTime.UtcNow < deadline) Thread.Sleep(20);

        var path = File.ReadAllText(seen).Trim().Split(Path.PathSeparator);
        // bin was sixth in the list, so finding it first shows that the five entries before it
        // were dropped.
        Assert.Equal(PathFacts.Resolve(bin), path[0]);
        Assert.All(path, dir =>
        {
            Assert.True(Path.IsPathFullyQualified(dir) && Directory.Exists(dir), dir);
            Assert.NotEqual(PathFacts.Resolve(start), PathFacts.Resolve(dir));
            Assert.False(dir.StartsWith("/proc"), dir);
        });
    }
}
