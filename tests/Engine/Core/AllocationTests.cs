/*
 * Runs a busy scene and checks that, once settled, its frames allocate no managed memory. Walker
 * loads the per-frame callbacks, while Busy loads schedules, sequences, tag lookup and messages by
 * name. The test lets the scene run before it takes the first reading, so start-up allocations do
 * not count.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class AllocationTests : EngineFixture
{
    sealed class Walker : Component
    {
        protected internal override void OnUpdate() => Transform.LocalPosition += new Vector3(0, 0, Time.DeltaTime);
        protected internal override void OnPhysicsStep() => Transform.LocalRotation *= MathX.Yaw(1);
        protected internal override void OnLateUpdate() { }
        protected internal override void OnDraw() { }
    }

    sealed class Busy : Component
    {
        public int index, ticks;
        protected internal override void OnStart()
        {
            // The index staggers the first ticks from 0 to 0.29 s, so they do not all fall in one
            // frame. The 1000 s call stays pending throughout, as the test covers only 15 s, and
            // the index also splits the objects evenly among the three kinds of wait.
            ScheduleRepeating(nameof(Tick), 0.01f * index, 0.1f);
            Schedule(nameof(Tick), 1000f);
            StartSequence(index % 3 == 0 ? nameof(Timed) : index % 3 == 1 ? nameof(Frames) : nameof(Steps));
        }
        void Tick() { ticks++; Scene.FindAllWithTag("Enemy"); GameObject.Send("Ping", 1); }
        void Ping(float x) => ticks += (int)x;
        IEnumerator<Wait> Timed() { while (true) yield return Wait.For(0.3f); }
        IEnumerator<Wait> Frames() { while (true) yield return Wait.NextFrame; }
        IEnumerator<Wait> Steps() { while (true) yield return Wait.PhysicsStep; }
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        Open(s =>
        {
            for (var i = 0; i < 300; i++)
            {
                var o = s.Create("w" + i);
                o.Add<Walker>();
                if (i % 10 == 0) o.Tag = "Enemy";
            }
            for (var i = 0; i < 30; i++) s.Create("b" + i).Add(new Busy { index = i });
        });
        Frames(300);
        // The count is for this thread only, so work on other threads cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
