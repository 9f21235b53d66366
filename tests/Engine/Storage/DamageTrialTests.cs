using Bench;
using Tests.Platform;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>A handful of each of the bench's damage trials; the bench's "store" group runs a few hundred.</summary>
public sealed class DamageTrialTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Damaged_files_logs_locks_and_disks_never_lose_progress_without_a_line()
    {
        var counts = new DamageCounts(FileFlips: 12, FileCuts: 4, LogFlips: 6, LogCuts: 4, ForeignLogs: 2, SetAsideRounds: 1,
            DeletedLocks: 2, FullDisks: 1, HeldLocks: 2);
        var tally = DamageTrials.Run(counts, seed: 3, folder.Path, RenderDisplay.AppDll,
            Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));

        Assert.True(tally.SilentLosses == 0 && tally.LostAfterTransientFault == 0, string.Join("\n", tally.Faults));
        Assert.Empty(tally.Faults);
        // Every trial counted: the set-aside round has a trial per step, and a full disk may be skipped where nothing can be mounted.
        Assert.True(tally.Trials >= 12 + 4 + 6 + 4 + 2 + 8 + 2 + 2, $"{tally.Trials} trials");
        Assert.True(tally.TransientTrials >= 2);
    }
}
