using Engine;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Xunit;

namespace Tests.Game.Missions;

public class MissionTests : EngineFixture
{
    [Theory]
    // paused, lost, won: the phase a HUD shows
    [InlineData(false, false, false, MissionPhase.Playing)]
    [InlineData(true, false, false, MissionPhase.Paused)]
    [InlineData(true, true, true, MissionPhase.Paused)]
    [InlineData(false, true, false, MissionPhase.Lost)]
    [InlineData(false, true, true, MissionPhase.Lost)]
    [InlineData(false, false, true, MissionPhase.Won)]
    public void A_pause_shows_over_an_end_and_a_loss_over_a_win(bool paused, bool lost, bool won, MissionPhase phase)
    {
        var m = new Mission();
        m.SetPaused(paused); m.SetLost(lost); m.SetWon(won);
        Assert.Equal(phase, m.Phase);
        Assert.Equal(phase == MissionPhase.Playing, m.Running);
    }

    [Fact]
    public void Listeners_hear_each_change_once_and_a_repeat_of_the_same_value_not_at_all()
    {
        var m = new Mission();
        var heard = 0;
        m.Changed += _ => heard++;
        m.SetLost(true);
        m.SetLost(true);
        GuiController.gameOver = true; // a view of another mission: not this one
        m.SetPaused(true);
        m.SetPaused(false);
        Assert.Equal(3, heard);
    }

    [Fact]
    public void Each_level_has_its_own_mission_the_flags_speak_for_and_it_hears_only_its_own_kills()
    {
        Mission first = null!;
        var firstScene = Open(s => first = Mission.Of(s));
        GuiController.pause = true;
        Assert.True(first.Paused);
        var feed = firstScene.Service<KillFeed>();
        feed.Tell(new Kill(firstScene.Create("a"), null));
        Assert.Equal(1, first.Killed);

        Mission second = null!;
        var secondScene = Open(s => second = Mission.Of(s));
        Assert.NotSame(first, second);
        Assert.Same(second, Mission.Of(secondScene));
        Assert.False(GuiController.pause);
        Assert.True(Envfourgui.pause == GuiController.pause);
        secondScene.Service<KillFeed>().Tell(new Kill(secondScene.Create("b"), null));
        Assert.Equal(1, second.Killed);
        Assert.Equal(1, first.Killed);
    }

    [Fact]
    public void The_menu_still_reads_how_the_last_level_ended()
    {
        Open(s => Mission.Of(s));
        GuiController.missionComplete = true;
        Open(s => s.Create("menu"));
        Assert.True(GuiController.missionComplete);
        Assert.True(MissionState.Gui.Any);
    }
}
