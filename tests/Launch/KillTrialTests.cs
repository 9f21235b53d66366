using Bench;
using Tests.Engine.Storage;
using Tests.Platform;
using Xunit;

namespace Tests.Launch;

/// <summary>A handful of the kill trials; the bench's "store" group runs a few hundred.</summary>
public sealed class KillTrialTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_game_killed_while_it_plays_and_pays_keeps_a_sound_save_with_every_win_paid_once()
    {
        // Every kill but the first lands on an event of the game and every run stops itself after a few wins' worth
        // of frames, so the twelve get as far on a slow machine as on a fast one.
        var tally = KillTrials.Run(RenderDisplay.AppDll, trials: 12, seed: 7, folder.Path);

        Assert.True(tally.Clean, string.Join("\n", tally.Faults));
        Assert.Equal(12, tally.Trials);
        // Trials that never reached a win would prove nothing about wins.
        Assert.True(tally.Wins >= 3, $"only {tally.Wins} wins were saved");
        Assert.True(tally.KilledOnAWrite >= 2, $"only {tally.KilledOnAWrite} kills landed on a write");
    }
}
