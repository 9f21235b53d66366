/*
 * Checks that the save notice appears when a write to the preferences fails and goes away once a
 * write succeeds, by locking the database from a second connection.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Game.Hud;

/// <summary>The line that tells the player progress is not being saved, in the menu and in a level.</summary>
public class SaveNoticeTests : EngineFixture
{
    readonly TempFolder folder = new();

    public SaveNoticeTests() => GameScenes.RegisterAll();

    public override void Dispose()
    {
        Prefs.UseMemory();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Null when the scene has no such object, which is how the tests recognise a hidden notice.
    /// </summary>
    static Label? Notice() => Runtime.Current!.Find("Save Notice")?.Get<Label>();

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Dust)]
    public void Shows_why_progress_is_not_being_saved_and_hides_when_it_is_again(string scene)
    {
        Prefs.Use(SqlitePrefStore.Open(folder.File("prefs.db")));
        Runtime.OpenNow(scene);
        Frames(2);
        Assert.Null(Notice());

        // Another program holds the save: the next write cannot land.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // Takes SQLite's write lock at once without changing anything. It is held until the
            // block ends, when the unpooled connection closes and the lock goes with it.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            Prefs.SetInt("TotalCoins", 40);
            Frames(1);
            var shown = Notice();
            Assert.NotNull(shown);
            Assert.Equal("Progress is not being saved: another program is using the save.", shown.Text);
        }
        // The lock is gone, so this write lands and clears the notice on the next frame.
        Prefs.SetInt("TotalCoins", 50);
        Frames(1);
        Assert.Null(Notice());
    }
}
