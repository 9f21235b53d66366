using Engine;
using Engine.Storage;
using Xunit;

namespace Tests.Engine.Storage;

public class UnusablePrefsFolderTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    // Tests run as root, which ignores file modes; a folder under a plain file can never be created.
    string UnderAFile()
    {
        File.WriteAllText(folder.File("plain"), "");
        return Path.Combine(folder.File("plain"), "sub", "prefs.db");
    }

    [Fact]
    public void Values_live_in_memory_for_the_run_and_one_line_says_why()
    {
        var path = UnderAFile();

        using var store = SqlitePrefStore.Open(path);
        var line = Assert.Single(Log.Recent);
        Assert.Contains("in memory", line);
        Assert.Contains(path, line);
        Assert.False(store.IsPersistent);
        Assert.Contains("not being saved", store.Notice);

        Assert.Equal(0, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 300);
        store.SetInt("TotalCoins", 250);
        Assert.Equal(250, store.GetInt("TotalCoins"));
        Assert.Single(Log.Recent);
        // Nothing that cannot be used is ever taken for damage and moved.
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }
}
