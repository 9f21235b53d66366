/*
 * Wins a mission with Prefs on a real SQLite file and looks into that file halfway through. The
 * panel carries MissionComplete, the probe and dustcomplete in that order, so the probe compares
 * the paid total in the game with the unpaid one on disk. Afterwards the file is opened afresh to
 * show that the payment, level and unlock arrived.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Missions;
using Microsoft.Data.Sqlite;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Game.Missions;

/// <summary>A won mission's payment, level advance and unlock reach the save file in one step.</summary>
public class WinBatchTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        // Prefs moves off the file before the folder is deleted, as an open database can block the
        // deletion.
        Prefs.UseMemory();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>Sits between the reward and the unlock step and looks at the file as a later start would.</summary>
    sealed class FileProbe : Component
    {
        public string Path = "";
        /// <summary>
        /// Null means the key had no row, which differs from a saved zero.
        /// </summary>
        public long? CoinsInFile;
        public int CoinsInGame;

        protected internal override void OnEnable()
        {
            CoinsInGame = Prefs.GetInt(SaveKeys.TotalCoins);
            // A separate read-only connection sees only committed data. Without pooling, disposing
            // it really closes the file.
            using var raw = new SqliteConnection($"Data Source={Path};Pooling=False;Mode=ReadOnly");
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = "SELECT value FROM prefs WHERE key = 'TotalCoins'";
            CoinsInFile = c.ExecuteScalar() as long?;
        }
    }

    [Fact]
    public void Nothing_of_the_win_is_in_the_file_until_the_unlock_step_has_run_then_all_of_it_is()
    {
        var path = folder.File("prefs.db");
        Prefs.Use(SqlitePrefStore.Open(path));
        Prefs.SetInt(SaveKeys.TotalCoins, 40);
        MissionScene.ClearFlags();
        GuiController hud = null!;
        FileProbe probe = null!;
        Runtime.OpenNow(s =>
        {
            var panel = s.Create(Tags.MissionCompletePanel);
            panel.SetActive(false);
            panel.Add<MissionComplete>();
            probe = panel.Add<FileProbe>();
            probe.Path = path;
            panel.Add<dustcomplete>();
            hud = s.Create("HUD").Add<GuiController>();
            hud.MissionCompletePanel = panel;
        });

        hud.MissionCompleteDialogueApear();

        // The first level pays 100 on top of 40. The file still holds 40, so the starting balance
        // had been written but the payment had not.
        Assert.Equal(140, probe.CoinsInGame);
        Assert.Equal(40, probe.CoinsInFile);
        Prefs.UseMemory();
        using var reopened = SqlitePrefStore.Open(path);
        Assert.Equal(140, reopened.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, reopened.GetInt(SaveKeys.SelectLevel));
        Assert.Equal(1, reopened.GetInt("dust_Level2"));
        // A warning or error logged while saving fails the test even if the values are right.
        Assert.All(Log.Recent, l => Assert.StartsWith("[info]", l));
    }
}
