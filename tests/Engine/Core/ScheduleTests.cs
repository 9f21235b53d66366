/*
 * Checks that a component's methods can be scheduled by name or by delegate, once or repeating,
 * and that cancelling, removal and failure end the right calls. A test gets a Timer from Make,
 * schedules operations on it, steps the engine with Frames and compares the strings the operations
 * wrote into calls. Those strings carry the frame number, so one comparison covers both order and
 * timing. The expected numbers rest on the default step of 1/60 s: a delay of 0.1 s comes due on
 * frame 6.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class ScheduleTests : EngineFixture
{
    sealed class Timer : Component
    {
        public readonly List<string> calls = new();
        public bool cancelOwnName;
        /// <summary>
        /// The call is recorded before the cancel, so a Tick that cancels its own name still counts
        /// once.
        /// </summary>
        void Tick() { calls.Add($"tick@{Time.FrameCount}"); if (cancelOwnName) CancelSchedule(nameof(Tick)); }
        void Tock() => calls.Add($"tock@{Time.FrameCount}");
        void Again() { calls.Add($"again@{Time.FrameCount}"); Schedule(nameof(Again), 0f); }
        void Boom() => throw new InvalidOperationException("scheduled boom");
        public void TypedTick() => Tick();
        public void TypedTock() => Tock();
    }

    /// <summary>
    /// Open runs the callback that builds the scene, and the captured local carries the component
    /// out of it.
    /// </summary>
    Timer Make() { Timer? t = null; Open(s => t = s.Create("t").Add<Timer>()); return t!; }

    [Fact]
    public void Once_after_a_delay_on_scaled_time()
    {
        var t = Make();
        t.Schedule("Tick", 0.5f);
        Assert.True(t.IsScheduled("Tick"));
        Frames(29);
        Assert.Empty(t.calls);
        Frames(1);
        Assert.Equal(new[] { "tick@30" }, t.calls);
        Assert.False(t.IsScheduled("Tick"));
        Frames(60);
        Assert.Single(t.calls);
    }

    [Fact]
    public void A_delay_at_a_fixed_delta_not_exact_in_binary_lands_on_the_expected_frame()
    {
        var t = Make();
        t.Schedule("Tick", 1f);
        // As a float, 0.02 lies slightly below 0.02, so fifty exact steps add up to just under 1.
        // A plain comparison with the delay could slip to frame 51; the call must still come on
        // frame 50.
        Frames(49, 0.02f);
        Assert.Empty(t.calls);
        Frames(1, 0.02f);
        Assert.Single(t.calls);
    }

    [Fact]
    public void Repeating_at_an_interval_and_stopped_by_time_scale_zero()
    {
        var t = Make();
        t.ScheduleRepeating("Tick", 0.1f, 0.25f);
        Frames(60, 0.05f); // 3 s: at 0.1, 0.35, ... 2.85: 12 calls
        Assert.Equal(12, t.calls.Count);
        Time.TimeScale = 0;
        // These frames add no scaled time, and the missed real time is not made up afterwards. The
        // next call is due at 3.1 s, which the five frames after the restart (3.0 to 3.25 s) pass
        // once.
        Frames(100, 0.05f);
        Assert.Equal(12, t.calls.Count);
        Time.TimeScale = 1;
        Frames(5, 0.05f);
        Assert.Equal(13, t.calls.Count);
    }

    [Fact]
    public void An_operation_that_cancels_its_own_name_stops_the_rest_while_other_names_still_run()
    {
        var t = Make();
        t.cancelOwnName = true;
        t.Schedule("Tick", 0.1f);
        t.Schedule("Tick", 0.1f);
        t.Schedule("Tick", 0.2f);
        // The repeating entry is due first, on frame 3, and its cancel takes the three single
        // Ticks with it, so one tick is recorded in all. The Tocks on frames 6 and 18 are
        // untouched.
        t.ScheduleRepeating("Tick", 0.05f, 0.05f);
        t.Schedule("Tock", 0.1f);
        t.Schedule("Tock", 0.3f);
        Frames(30);
        Assert.Equal(1, t.calls.Count(c => c.StartsWith("tick")));
        Assert.Equal(2, t.calls.Count(c => c.StartsWith("tock")));
        Assert.False(t.IsScheduled("Tick"));
    }

    [Fact]
    public void Cancel_of_a_name_leaves_the_other_names()
    {
        var t = Make();
        t.Schedule("Tick", 0.1f);
        t.ScheduleRepeating("Tick", 0.1f, 0.1f);
        t.Schedule("Tock", 0.1f);
        t.CancelSchedule("Tick");
        Frames(30);
        Assert.Equal(new[] { "tock@6" }, t.calls);
        Assert.Equal(0, t.Scene.Scheduler.Pending);
    }

    [Fact]
    public void An_unknown_name_writes_a_log_line_and_does_nothing()
    {
        var t = Make();
        t.Schedule("NoSuchOperation", 0.1f);
        Assert.True(Log.Contains("NoSuchOperation"));
        Assert.Equal(0, t.Scene.Scheduler.Pending);
        Frames(10);
    }

    [Fact]
    public void A_schedule_runs_while_its_object_is_inactive_and_ends_with_the_component()
    {
        var t = Make();
        t.Schedule("Tick", 0.1f);
        t.Schedule("Tock", 0.3f);
        t.GameObject.SetActive(false);
        Frames(10);
        // Tick came on frame 6 although the object was inactive. Tock is due on frame 18, after
        // the removal that follows frame 10, so it must not appear.
        Assert.Equal(new[] { "tick@6" }, t.calls);
        t.Remove();
        Frames(30);
        Assert.Single(t.calls);
    }

    [Fact]
    public void Rescheduling_itself_without_delay_runs_once_per_frame()
    {
        var t = Make();
        // A zero delay means the next frame, not the current one; otherwise an operation that
        // reschedules itself would loop within a single frame.
        t.Schedule("Again", 0f);
        Frames(3);
        Assert.Equal(new[] { "again@1", "again@2", "again@3" }, t.calls);
    }

    [ExpectsLogError("scheduled boom")]

    [Fact]
    public void A_failing_operation_is_logged_and_the_others_run()
    {
        var t = Make();
        // Both are due on the same frame and Boom was scheduled first, so Tock runs only if the
        // exception is caught per operation.
        t.Schedule("Boom", 0.1f);
        t.Schedule("Tock", 0.1f);
        Frames(6);
        Assert.True(Log.Contains("scheduled boom"));
        Assert.Single(t.calls);
    }

    [Fact]
    public void A_typed_schedule_keeps_the_due_order_of_named_ones_and_removing_the_component_ends_it()
    {
        var t = Make();
        t.Schedule(t.TypedTock, 0.2f);
        t.Schedule("Tick", 0.1f);
        t.Schedule(() => t.calls.Add($"lambda@{Time.FrameCount}"), 0.1f);
        t.ScheduleRepeating(t.TypedTick, 0.5f, 0.5f);
        Frames(12);
        // Due time decides the order, not the order of scheduling: Tock was scheduled first but is
        // due on frame 12. Tick and the lambda share frame 6 and keep the order in which they were
        // scheduled. The repeating entry would start on frame 30, which the removal forestalls.
        Assert.Equal(new[] { "tick@6", "lambda@6", "tock@12" }, t.calls);
        t.Remove();
        Frames(60);
        Assert.Equal(3, t.calls.Count);
    }

    [Fact]
    public void A_typed_schedule_is_cancelled_and_queried_by_its_operation_whichever_form_asked()
    {
        var t = Make();
        t.Schedule(t.TypedTick, 0.1f);
        t.Schedule(nameof(Timer.TypedTick), 0.2f);
        t.Schedule(t.TypedTock, 0.1f);
        Assert.True(t.IsScheduled(nameof(Timer.TypedTick)));
        Assert.True(t.IsScheduled(t.TypedTock));
        // Cancelling by delegate also removes the entry made by name at 0.2 s, because both forms
        // are matched by the method they call.
        t.CancelSchedule(t.TypedTick);
        Assert.False(t.IsScheduled(t.TypedTick));
        Frames(30);
        Assert.Equal(new[] { "tock@6" }, t.calls);
    }
}
