/*
 * Pins the order of phases within a frame and how Time and the physics steps follow the frame's
 * length. Phases and Platform write to one static log, which the order tests clear after a
 * settling frame and then compare. Clock records step counts and deltas for the timing tests.
 * Frames advances by a fixed amount, 1/60 s by default, while Runtime.Step runs one frame of any
 * length.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class FrameAndTimeTests : EngineFixture
{
    static readonly List<string> log = new();

    /// <summary>
    /// The list is static so that the nested classes can reach it; xUnit makes a new instance for
    /// each test, so this empties it each time.
    /// </summary>
    public FrameAndTimeTests() => log.Clear();

    sealed class Phases : Component
    {
        protected internal override void OnStart()
        {
            ScheduleRepeating(nameof(Scheduled), 0f, 1f / 60f);
            StartSequence(nameof(Sequence));
            StartSequence(nameof(StepSequence));
        }
        protected internal override void OnPhysicsStep() => log.Add("physics");
        protected internal override void OnUpdate() => log.Add("frame");
        protected internal override void OnLateUpdate() => log.Add("late");
        protected internal override void OnDraw() => log.Add("draw");
        protected internal override void OnRemove() => log.Add("removed");
        void Scheduled() => log.Add("schedule");
        /// <summary>
        /// The wait comes before the entry, so nothing is logged when the sequence starts, only
        /// when it resumes.
        /// </summary>
        IEnumerator<Wait> Sequence() { while (true) { yield return Wait.NextFrame; log.Add("sequence"); } }
        IEnumerator<Wait> StepSequence() { while (true) { yield return Wait.PhysicsStep; log.Add("step sequence"); } }
    }

    sealed class Platform : IPlatform
    {
        public void BeginFrame() => log.Add("input");
        /// <summary>
        /// The platform has to run the draw pass itself, which is why "draw" follows "render" in
        /// the expected order.
        /// </summary>
        public void Render(Scene scene) { log.Add("render"); scene.RunDrawPass(); }
        public void SceneOpened(Scene scene) { }
        public void SceneClosed(Scene scene) { }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var s = Open(s => s.Create("o").Add<Phases>());
        Runtime.Platform = new Platform();
        Frames(1); // settle: the first step of the accumulator, the first schedule
        // The delay is far shorter than the next frame, so the removal falls due within it and its
        // entry comes last.
        s.Find("o")!.Remove(0.0001f);
        log.Clear();
        // A frame of 0.02 s is as long as one fixed step and longer than the schedule's 1/60 s, so
        // both fall due once.
        Runtime.Step(0.02f);
        Assert.Equal(new[]
        {
            "input", "physics", "step sequence", "frame", "schedule", "sequence", "late", "render", "draw", "removed",
        }, log);
    }

    [Fact]
    public void Headless_the_drawing_pass_still_runs_after_late()
    {
        Open(s => s.Create("o").Add<Phases>());
        Frames(1);
        log.Clear();
        Frames(1);
        Assert.True(log.IndexOf("late") < log.IndexOf("draw"));
    }

    sealed class Clock : Component
    {
        public int steps;
        public float lastDelta, lastUnscaled;
        /// <summary>
        /// Inside a physics step DeltaTime reads as the fixed step, whatever the frame's length;
        /// OnUpdate sees the frame's own delta.
        /// </summary>
        protected internal override void OnPhysicsStep() { steps++; Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime); }
        protected internal override void OnUpdate() { lastDelta = Time.DeltaTime; lastUnscaled = Time.UnscaledDeltaTime; }
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_the_fixed_step()
    {
        Clock? c = null;
        Open(s => c = s.Create("c").Add<Clock>());
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Frames(50, 0.02f);
        Assert.Equal(50, c!.steps);
        Frames(60); // one second at 60 frames per second: 50 steps
        Assert.Equal(100, c.steps);
        // At scale zero no steps run and the scaled delta is 0, yet the unscaled delta still shows
        // real frame time.
        Time.TimeScale = 0;
        Frames(30);
        Assert.Equal(100, c.steps);
        Assert.Equal(0f, c.lastDelta);
        Assert.Equal(Dt, c.lastUnscaled);
        Time.TimeScale = 1;
        // 0.1 s holds five steps of 0.02 s, so the count goes from 100 to 105; the pause left no
        // backlog to catch up.
        Frames(1, 0.1f);
        Assert.Equal(105, c.steps);
    }

    [Fact]
    public void A_stall_advances_the_game_by_the_maximum_delta_only()
    {
        Clock? c = null;
        Open(s => c = s.Create("c").Add<Clock>());
        var before = Time.Now;
        Runtime.Step(5f);
        Assert.Equal(Time.MaximumDeltaTime, c!.lastDelta);
        Assert.Equal(Time.MaximumDeltaTime, Time.Now - before, 5);
        // Sixteen steps of 0.02 s cover 0.32 s, so a capped stall still runs many steps, but no
        // more than the limit per frame.
        Assert.InRange(c.steps, 16, Time.MaxPhysicsStepsPerFrame);
        // With the limit lowered to 3, the same stall runs just 3 steps and the rest of its time
        // does not add more.
        Time.MaxPhysicsStepsPerFrame = 3;
        c.steps = 0;
        Runtime.Step(5f);
        Assert.Equal(3, c.steps);
    }

    [Fact]
    public void Scaled_unscaled_and_smoothed_deltas()
    {
        Open(_ => { });
        Frames(10);
        Assert.Equal(Dt, Time.DeltaTime);
        Assert.Equal(Dt, Time.SmoothDeltaTime, 5);
        Time.TimeScale = 0.5f;
        Runtime.Step(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        // The smoothed delta moves toward the longer frame without jumping all the way to 0.05.
        Assert.InRange(Time.SmoothDeltaTime, Dt, 0.05f);
        Time.TimeScale = -1;
        Assert.Equal(0f, Time.TimeScale);
        // A NaN frame length counts as zero time, but the frame itself still counts: 10 + 1 + 1 =
        // 12.
        Runtime.Step(float.NaN);
        Assert.Equal(0f, Time.UnscaledDeltaTime);
        Assert.Equal(12, Time.FrameCount);
    }
}
