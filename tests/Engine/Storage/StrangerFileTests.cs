/*
 * Puts a folder, a FIFO or a link to a device where the save or one of its companion files
 * belongs, then opens the store on it. The test first makes a good save, swaps one path for the
 * odd node, and reopens under a time limit so that a blocked read fails instead of hanging. It
 * then checks the log, the recovered value and where the node went.
 */
using Engine.Platform;
using System.Diagnostics;
using Engine;
using Engine.Storage;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>A save or companion that is not a plain file is set aside as foreign, without ever being opened.</summary>
public class StrangerFileTests : EngineFixture
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("", "folder")]
    [InlineData("", "fifo")]
    [InlineData("", "device")]
    [InlineData("-wal", "folder")]
    [InlineData("-wal", "fifo")]
    [InlineData("-shm", "device")]
    [InlineData("-journal", "fifo")]
    public async Task Is_set_aside_as_foreign_and_the_good_copy_comes_back(string suffix, string kind)
    {
        using (var first = SqlitePrefStore.Open(DbPath)) first.SetInt("TotalCoins", 500);
        // The name has to be free before the node can be made; a companion may not exist, but the
        // save always does here.
        if (suffix == "" || File.Exists(DbPath + suffix)) File.Delete(DbPath + suffix);
        var node = DbPath + suffix;
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(node); break;
            case "fifo": MakeFifo(node); break;
            default: File.CreateSymbolicLink(node, "/dev/zero"); break;
        }
        Log.ClearRecent();

        // A FIFO opened for reading would wait for a writer for ever; a device would never end.
        using var store = await Task.Run(() => SqlitePrefStore.Open(DbPath)).WaitAsync(TimeSpan.FromSeconds(60));
        var line = Assert.Single(Log.Recent);
        Assert.Contains("not a plain file", line);
        Assert.True(store.IsPersistent);
        // Where the save itself was replaced, its file was deleted above, so 500 can only come
        // from another copy.
        Assert.Equal(500, store.GetInt("TotalCoins"));
        var aside = Assert.Single(Directory.GetDirectories(folder.Path, "prefs.db.foreign-*"));
        Assert.NotEqual(PathFacts.Kind.Missing, PathFacts.KindOf(Path.Combine(aside, "prefs.db" + suffix)));
        Assert.Equal(PathFacts.Kind.Regular, PathFacts.KindOf(DbPath));
    }
}
