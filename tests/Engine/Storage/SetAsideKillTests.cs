using Bench;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>A process setting a save aside is killed right after each step: the save is whole where it was, or whole aside.</summary>
public class SetAsideKillTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_kill_at_any_step_of_setting_aside_leaves_the_save_whole_in_one_place_or_the_other()
    {
        var outcomes = new List<string>();
        for (var step = 1; ; step++)
        {
            var data = Path.Combine(folder.Path, $"step{step}");
            var (db, log) = SetAsideTrial.MakeForeignSaveInItsLog(data);
            var finished = SetAsideTrial.RunAndKill(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"), Path.Combine(data, "prefs.db"), step);
            var verdict = SetAsideTrial.Check(data, db, log);
            Assert.True(verdict == null, $"killed after step {step}: {verdict}");
            outcomes.Add(finished ? "finished" : "killed");
            if (finished) break;
            Assert.True(step < 20, "setting aside never finished");
        }
        // Killed after the folder was made, after each copy, after the rename and after each removal.
        Assert.True(outcomes.Count >= 8, string.Join(", ", outcomes));
    }
}
