/*
 * Tests PathFacts against real files, links and a pipe: KindOf sorts a path by what it finally
 * leads to, Resolve turns it into its real location or null, and IsWithin compares two resolved
 * paths. Each test makes its own entries in a temp folder. On systems other than Linux the tests
 * return at once and so pass without checking anything.
 */
using Engine.Platform;
using Tests.Engine.Storage;
using Tests.Launch;
using Xunit;

namespace Tests.Platform;

/// <summary>What a path is, asked of the system: the one rule behind the checks of the log, the script, the data folder and the helpers.</summary>
public sealed class PathFactsTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the fixed names below never collide.
    /// </summary>
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("file", PathFacts.Kind.Regular)]
    [InlineData("link-to-file", PathFacts.Kind.Regular)]
    [InlineData("dir", PathFacts.Kind.Folder)]
    [InlineData("link-to-dir", PathFacts.Kind.Folder)]
    [InlineData("pipe", PathFacts.Kind.Other)]
    [InlineData("link-to-pipe", PathFacts.Kind.Other)]
    [InlineData("/dev/null", PathFacts.Kind.Other)]
    [InlineData("/dev/zero", PathFacts.Kind.Other)]
    [InlineData("missing", PathFacts.Kind.Missing)]
    [InlineData("file/below-a-file", PathFacts.Kind.Missing)]
    [InlineData("dangling-link", PathFacts.Kind.Missing)]
    public void The_kind_of_a_path_follows_links_and_tells_pipes_and_devices_from_files(string name, PathFacts.Kind kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(folder.File("file"), "x");
        Directory.CreateDirectory(folder.File("dir"));
        SpecialFiles.Pipe(folder.File("pipe"));
        File.CreateSymbolicLink(folder.File("link-to-file"), folder.File("file"));
        File.CreateSymbolicLink(folder.File("link-to-dir"), folder.File("dir"));
        File.CreateSymbolicLink(folder.File("link-to-pipe"), folder.File("pipe"));
        // The target is never created: the link itself exists, yet the expected kind is Missing.
        File.CreateSymbolicLink(folder.File("dangling-link"), folder.File("gone"));

        // Rooted names such as /dev/null are used as they stand; the rest are placed in the temp
        // folder.
        Assert.Equal(kind, PathFacts.KindOf(name.StartsWith('/') ? name : folder.File(name)));
    }

    [Fact]
    public void Resolving_follows_every_link_and_dot_and_gives_nothing_for_a_missing_part()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateDirectory(folder.File("dir/sub")).FullName;
        File.CreateSymbolicLink(folder.File("link"), folder.File("dir"));
        // The expected value is resolved too, because the temp folder may itself be reached
        // through a link.
        var real = PathFacts.Resolve(dir)!;

        Assert.Equal(real, PathFacts.Resolve(folder.File("link/sub")));
        Assert.Equal(real, PathFacts.Resolve(folder.File("link/../dir/./sub")));
        Assert.Null(PathFacts.Resolve(folder.File("link/none")));
        Assert.Equal(PathFacts.Resolve(Environment.CurrentDirectory), PathFacts.Resolve("/proc/self/cwd"));
        Assert.True(PathFacts.IsWithin(real, PathFacts.Resolve(folder.Path)!));
        // A sibling such as /tmp/a-other starts with the text /tmp/a but is not inside it, so a
        // plain prefix comparison would fail here.
        Assert.False(PathFacts.IsWithin(PathFacts.Resolve(folder.Path)! + "-other", PathFacts.Resolve(folder.Path)!));
    }
}
