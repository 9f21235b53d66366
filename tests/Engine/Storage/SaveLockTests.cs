/*
 * Checks that a store whose folder is deleted while it is open reports the loss once, in the log
 * and in its Notice, and goes on serving values from memory.
 */
using Engine;
using Engine.Storage;
using Xunit;

namespace Tests.Engine.Storage;

public class SaveLockTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_data_folder_that_disappears_is_noticed_at_the_next_write_and_the_values_stay_in_memory()
    {
        var path = Path.Combine(folder.Path, "data", "prefs.db");
        using var store = SqlitePrefStore.Open(path);
        store.SetInt("TotalCoins", 300);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        store.SetInt("TotalCoins", 350);
        store.SetInt("gold", 2);
        // Two writes followed the deletion but only one line is expected, so the second write must
        // not report it again.
        var line = Assert.Single(Log.Recent);
        Assert.Contains("gone", line);
        Assert.Contains("gone", store.Notice);
        Assert.Equal(350, store.GetInt("TotalCoins"));
        Assert.Equal(2, store.GetInt("gold"));
    }
}
