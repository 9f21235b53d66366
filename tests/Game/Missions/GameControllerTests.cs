/*
 * Checks how a mission ends: GameController watches the hit points, the clock and the enemies, and
 * raises gameOver or missionComplete two seconds after a condition is first seen. Tests open a
 * small mission, change its state and run frames at 60 to the second, so the delay is 120 frames.
 * Counts such as 115 and 125 stand just before and just after that moment.
 */
using Engine;
using Game.Missions;
using Xunit;

namespace Tests.Game.Missions;

public class GameControllerTests : EngineFixture
{
    /// <summary>
    /// The flags are static and would carry over from an earlier test, so they are cleared before a
    /// scene is opened.
    /// </summary>
    public GameControllerTests() => MissionScene.ClearFlags();

    [Fact]
    public void Enabling_sets_the_clock_and_counts_the_enemies()
    {
        // A wrong value on purpose: 480 afterwards proves that enabling set the clock.
        GameController.timeCount = 3f;
        var m = MissionScene.Open(enemies: 12);
        Assert.Equal(480f, GameController.timeCount);
        Assert.Equal(12, GameController.TotalEnemies);
        Assert.NotNull(m.Controller.Player);
        Assert.NotNull(m.Controller.MainCam);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.0f, true)]
    [InlineData(2.01f, false)]
    public void Hit_points_at_two_or_below_lose_two_seconds_later(float hp, bool loses)
    {
        var m = MissionScene.Open(enemies: 3);
        m.Player.HitPoints = hp;
        Frames(60); // one second
        Assert.False(GuiController.gameOver);
        // 130 frames in all, 10 past the delay. 2.0 has lost by then, while 2.01 is above the
        // limit and has not.
        Frames(70);
        Assert.Equal(loses, GuiController.gameOver);
        Assert.False(GuiController.missionComplete);
    }

    [Fact]
    public void A_level_without_enemies_is_won_two_seconds_after_it_starts()
    {
        MissionScene.Open(enemies: 0);
        Assert.Equal(0, GameController.TotalEnemies);
        Frames(115);
        Assert.False(GuiController.missionComplete);
        Frames(10);
        Assert.True(GuiController.missionComplete);
    }

    [Fact]
    public void Killing_the_last_enemy_and_falling_within_two_seconds_raises_both_ends()
    {
        var m = MissionScene.Open(enemies: 1);
        Frames(10);
        m.Kill(0);
        // Half a second after the kill the player falls as well. The win is then due in about 90
        // frames and the loss in 120, so 150 frames cover both: neither end cancels the other.
        Frames(30);
        m.Player.HitPoints = 1f;
        Frames(150);
        Assert.True(GuiController.missionComplete);
        Assert.True(GuiController.gameOver);
    }

    [Fact]
    public void Each_end_takes_effect_once_even_though_it_was_scheduled_every_frame()
    {
        var m = MissionScene.Open(enemies: 1);
        m.Player.HitPoints = 0f;
        // The condition holds on all 125 frames, yet one end must come of it and leave nothing
        // scheduled.
        Frames(125);
        Assert.True(GuiController.gameOver);
        Assert.False(m.Controller.IsScheduled(nameof(GameController.ShowGameOver)));
        // the broker heard one show per end, not one per frame of the condition
        Assert.Single(Log.Recent, l => l.Contains(global::Game.Ads.AdBroker.NotReady));
    }

    [Fact]
    public void An_end_is_decided_the_first_time_its_condition_is_seen_not_again_on_every_frame()
    {
        var m = MissionScene.Open(enemies: 1);
        m.Player.HitPoints = 0f;
        Frames(60);
        // Halfway through the delay one call is waiting, not sixty.
        Assert.Equal(1, m.Controller.Scene.Scheduler.Pending);
        Frames(65);
        Assert.True(GuiController.gameOver);
        Assert.Equal(0, m.Controller.Scene.Scheduler.Pending);
    }

    [Fact]
    public void While_paused_the_clock_stands_and_nothing_is_scheduled()
    {
        var m = MissionScene.Open(enemies: 2);
        Frames(30);
        GuiController.pause = true;
        var clock = GameController.timeCount;
        m.Player.HitPoints = 0f;
        // Well over the two seconds, so an end scheduled in spite of the pause would have shown.
        Frames(200);
        Assert.Equal(clock, GameController.timeCount);
        Assert.False(GuiController.gameOver);
        Assert.False(m.Controller.IsScheduled(nameof(GameController.ShowGameOver)));
    }

    [Fact]
    public void Running_out_of_time_forces_the_hit_points_to_zero_and_loses()
    {
        var m = MissionScene.Open(enemies: 2);
        // 0.05 seconds is three frames, so five are enough to take the clock to zero or below.
        GameController.timeCount = 0.05f;
        Frames(5);
        Assert.Equal(0f, m.Player.HitPoints);
        Assert.True(GameController.timeCount <= 0f);
        Frames(125);
        Assert.True(GuiController.gameOver);
        Assert.False(GuiController.missionComplete);
    }

    [Fact]
    public void The_win_follows_the_kills_the_feed_tells_and_is_raised_two_seconds_after_the_last()
    {
        var m = MissionScene.Open(enemies: 2);
        m.Kill(0);
        // Longer than the delay with one enemy still alive: a first kill must not start the
        // countdown.
        Frames(125);
        Assert.False(GuiController.missionComplete);
        m.Kill(1);
        Frames(115);
        Assert.False(GuiController.missionComplete);
        Frames(10);
        Assert.True(GuiController.missionComplete);
    }
}
