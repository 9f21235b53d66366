/*
 * Checks sequences: iterator methods of a component that run in parts and give back a Wait saying
 * when to go on. Make opens a scene with one Runner, a test starts its iterators by name or passes
 * an enumerator directly, and Frames moves time on. The parts write to the shared list log, mostly
 * with the frame number, so the assertions compare order and timing together. The tests cover
 * waits for seconds, frames, physics steps and other sequences, and then what ends a sequence
 * early: deactivation, removal, Stop, an exception or a scene change.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class SequenceTests : EngineFixture
{
    static readonly List<string> log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, but the list is static so that the nested Runner
    /// can reach it; without the clearing, entries would carry over between tests.
    /// </summary>
    public SequenceTests() => log.Clear();

    static string F => $"@{Time.FrameCount}";

    class Runner : Component
    {
        public bool stepInPhysics, logPhysics;
        IEnumerator<Wait> Seconds(float s) { log.Add("begin" + F); yield return Wait.For(s); log.Add("end" + F); }
        IEnumerator<Wait> Frames() { log.Add("f0" + F); yield return Wait.NextFrame; log.Add("f1" + F); yield return Wait.NextFrame; log.Add("f2" + F); }
        IEnumerator<Wait> Zero() { yield return Wait.For(0f); log.Add("zero" + F); }
        IEnumerator<Wait> Child() { log.Add("child first part"); yield return Wait.For(0.1f); log.Add("child end" + F); }
        IEnumerator<Wait> Parent()
        {
            log.Add("parent start");
            // StartSequence runs Child up to its first yield before it returns, so Child's first
            // entry lands between the two parent entries.
            var c = StartSequence(nameof(Child));
            log.Add("parent waits");
            yield return Wait.For(c);
            log.Add("parent resumed" + F);
        }
        IEnumerator<Wait> Forever() { while (true) { log.Add("tick" + F); yield return Wait.For(0.5f); } }
        IEnumerator<Wait> Steps()
        {
            for (var i = 0; i < 3; i++) { yield return Wait.PhysicsStep; log.Add($"step{i}"); }
        }
        IEnumerator<Wait> Damage(float amount) { log.Add($"damage {amount}"); yield break; }
        protected internal override void OnPhysicsStep()
        {
            if (logPhysics) log.Add("physics");
            // The flag is cleared first so that later physics steps don't start Steps again.
            if (stepInPhysics) { stepInPhysics = false; StartSequence(nameof(Steps)); }
        }
    }

    Runner Make() { Runner? r = null; Open(s => r = s.Create("r").Add<Runner>()); return r!; }

    [Fact]
    public void A_wait_of_seconds_follows_scaled_time()
    {
        var r = Make();
        r.StartSequence("Seconds", 0.5f);
        Assert.Equal(new[] { "begin@0" }, log);
        Frames(29);
        Assert.Single(log);
        Time.TimeScale = 0;
        Frames(10);
        Assert.Single(log);
        Time.TimeScale = 1;
        Frames(1);
        // 29 frames, 10 with the clock stopped and 1 more make frame 40: the frame count goes on
        // while scaled time stands still.
        Assert.Equal("end@40", log[1]);
    }

    [Fact]
    public void A_sequence_queued_in_frame_n_resumes_in_n_plus_1()
    {
        var r = Make();
        Frames(2);
        r.StartSequence("Frames"); // outside a frame, after frame 2
        Frames(2);
        Assert.Equal(new[] { "f0@2", "f1@3", "f2@4" }, log);
    }

    [Fact]
    public void Wait_for_zero_seconds_resumes_next_frame()
    {
        var r = Make();
        Frames(1);
        r.StartSequence("Zero");
        Frames(1);
        Assert.Equal(new[] { "zero@2" }, log);
    }

    [Fact]
    public void A_started_sequence_runs_its_first_part_before_the_starter_waits_and_the_starter_resumes_when_it_ends()
    {
        var r = Make();
        r.StartSequence("Parent");
        Assert.Equal(new[] { "parent start", "child first part", "parent waits" }, log);
        // Child's 0.1 s are over in frame 6, and the parent waiting for it resumes in that same
        // frame.
        Frames(6);
        Assert.Equal(new[] { "parent start", "child first part", "parent waits", "child end@6", "parent resumed@6" }, log);
    }

    [Fact]
    public void One_that_begins_waiting_during_physics_step_k_resumes_after_step_k_plus_1()
    {
        var r = Make();
        r.stepInPhysics = r.logPhysics = true;
        Frames(1, 0.02f);
        Frames(3, 0.02f);
        // Steps starts inside the first physics step, so its first wait passes over that step and
        // ends after the second: four steps give three entries.
        Assert.Equal(new[] { "physics", "physics", "step0", "physics", "step1", "physics", "step2" }, log);
    }

    [Fact]
    public void One_that_begins_waiting_outside_a_step_resumes_after_the_next_step()
    {
        var r = Make();
        r.logPhysics = true;
        // The wait begins before a physics step has run, so the very first step ends it, unlike a
        // start from inside a step.
        r.StartSequence("Steps");
        Frames(2, 0.02f);
        Assert.Equal(new[] { "physics", "step0", "physics", "step1" }, log);
    }

    [Fact]
    public void Deactivating_stops_every_sequence_for_good()
    {
        var r = Make();
        r.StartSequence("Forever");
        r.StartSequence("Parent");
        Assert.Equal(3, r.RunningSequences); // with the child the parent waits for
        Frames(1);
        r.GameObject.SetActive(false);
        Assert.Equal(0, r.RunningSequences);
        r.GameObject.SetActive(true);
        log.Clear();
        // Two seconds would hold several ticks of Forever, so an empty log shows that activating
        // the object again revives nothing.
        Frames(120);
        Assert.Empty(log);
    }

    [Fact]
    public void Deactivating_a_parent_object_stops_its_childrens_sequences()
    {
        Runner? r = null;
        var s = Open(s => r = s.Create("p").AddChild("c").Add<Runner>());
        r!.StartSequence("Forever");
        // The Runner sits on the child, so only the inactive parent can be what stops it.
        s.Find("p")!.SetActive(false);
        log.Clear();
        Frames(60);
        Assert.Empty(log);
    }

    [Fact]
    public void Removal_stops_every_sequence()
    {
        var r = Make();
        r.StartSequence("Forever");
        r.GameObject.Remove();
        log.Clear();
        Frames(60);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_started_on_an_inactive_object_does_not_start_and_writes_a_log_line()
    {
        var r = Make();
        r.GameObject.SetActive(false);
        Assert.Null(r.StartSequence("Forever"));
        Assert.Empty(log);
        Assert.True(Log.Contains("not started"));
    }

    [Fact]
    public void An_unknown_sequence_writes_a_log_line()
    {
        var r = Make();
        Assert.Null(r.StartSequence("Nope"));
        Assert.True(Log.Contains("Nope"));
    }

    [Fact]
    public void One_argument_converts_like_a_message()
    {
        var r = Make();
        // The int 2 is converted to the float parameter of Damage.
        r.StartSequence("Damage", 2);
        r.StartSequence("Damage", 2.5f);
        Assert.Equal(new[] { "damage 2", "damage 2.5" }, log);
    }

    [Fact]
    public void Stopping_a_child_resumes_its_waiting_starter_next_frame()
    {
        var r = Make();
        Sequence? child = null;
        IEnumerator<Wait> Starter()
        {
            child = r.StartSequence(Endless());
            yield return Wait.For(child);
            log.Add("starter resumed" + F);
        }
        IEnumerator<Wait> Endless() { while (true) yield return Wait.NextFrame; }
        // Starter's first part runs inside this call, so child is set before the frames run.
        r.StartSequence(Starter());
        Frames(2);
        child!.Stop();
        Assert.True(child.IsDone);
        // Stop marks the child done at once, but its starter resumes only when the next frame
        // runs, which is frame 3.
        Frames(1);
        Assert.Equal(new[] { "starter resumed@3" }, log);
    }

    [ExpectsLogError("seq boom")]

    [Fact]
    public void A_failing_sequence_is_logged_and_ends()
    {
        var r = Make();
        // The yield moves the throw into frame 1, so it is raised while the engine resumes the
        // sequence and not inside StartSequence.
        IEnumerator<Wait> Bad() { yield return Wait.NextFrame; throw new InvalidOperationException("seq boom"); }
        var s = r.StartSequence(Bad())!;
        Frames(1);
        Assert.True(s.IsDone);
        Assert.True(Log.Contains("seq boom"));
    }

    [Fact]
    public void A_scene_change_ends_the_sequences_and_schedules_of_the_old_scene()
    {
        var r = Make();
        r.StartSequence("Forever");
        r.Schedule("Forever", 0.1f);
        // Opening another scene ends the old one; r is kept only to read the old component's
        // count.
        Open(_ => { });
        log.Clear();
        Frames(60);
        Assert.Empty(log);
        Assert.Equal(0, r.RunningSequences);
    }
}
