/*
 * Measures the engine by itself, first a frame of a crowded synthetic scene and its allocation,
 * then the cost of finding objects by tag. Run steps the crowded scene through a warm-up, times a
 * long stretch, and checks the scene's counts before it reports. TagLookup then builds a scene of
 * its own at two sizes with the same ten matches, so the pair shows whether the cost follows the
 * total. Runtime holds one shared state, so each part resets it before opening a scene.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>The engine core's figures: one frame of a busy scene, its allocation, and tag lookups.</summary>
public static class EngineBench
{
    const float Dt = 1f / 60f;

    sealed class Walker : Component
    {
        public float speed = 1f;
        protected internal override void OnUpdate()
        {
            var t = Transform;
            t.LocalPosition += new Vector3(0, 0, speed * Time.DeltaTime);
            // Keeps positions bounded over long runs; the jump goes to the origin, so x is dropped
            // along with z.
            if (t.LocalPosition.Z > 100f) t.LocalPosition = Vector3.Zero;
        }
    }

    sealed class Busy : Component
    {
        public int index, ticks, waits;
        protected internal override void OnStart()
        {
            // Starts lie 10 ms apart, from 0 to 0.99 s for indexes 0 to 99, so the 0.25 s repeats
            // spread over many frames instead of bunching in one.
            ScheduleRepeating(nameof(Tick), 0.01f * index, 0.25f);
            // Half the sequences sleep 0.5 s and half wake each frame; neither loop ends, so all
            // 100 stay waiting.
            StartSequence(index % 2 == 0 ? nameof(Patrol) : nameof(Watch));
        }
        void Tick() => ticks++;
        public IEnumerator<Wait> Patrol() { while (true) { waits++; yield return Wait.For(0.5f); } }
        public IEnumerator<Wait> Watch() { while (true) { waits++; yield return Wait.NextFrame; } }
    }

    /// <summary>2,000 active objects with a per-frame component, 200 tagged, 100 pending schedules, 100 waiting sequences.</summary>
    internal static void BuildBusyScene(Scene s)
    {
        for (var i = 0; i < 2000; i++)
        {
            var o = s.Create("walker" + i).At(new Vector3(i % 50, 0, i / 50));
            o.Add(new Walker { speed = 1 + i % 3 });
            if (i % 10 == 0) o.Tag = "Enemy";
        }
        var hub = s.Create("hub");
        for (var i = 0; i < 100; i++)
        {
            hub.AddChild("busy" + i).Add(new Busy { index = i });
        }
    }

    public static void Run()
    {
        Runtime.Reset();
        var scene = Runtime.OpenNow(BuildBusyScene, "Bench");
        // Ten seconds of game time, past the last first tick at 0.99 s, keep start-up work out of
        // the figures.
        for (var i = 0; i < 600; i++) Runtime.Step(Dt);

        const int frames = 5000;
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (var i = 0; i < frames; i++) Runtime.Step(Dt);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // These counts follow from BuildBusyScene (2000 / 10 tagged, one schedule and one sequence
        // per Busy), so change both together.
        if (scene.CountWithTag("Enemy") != 200 || scene.Scheduler.Pending != 100 || scene.Sequences.Waiting != 100)
            throw new InvalidOperationException("the benchmark scene is not in the state it claims");
        Program.Report("engine.frame_us.2000_objects", sw.Elapsed.TotalMicroseconds / frames);
        Program.Report("engine.alloc_bytes_per_frame", (double)allocated / frames);

        Program.Report("engine.tag_lookup_ns.10_of_2000", TagLookup(2000));
        Program.Report("engine.tag_lookup_ns.10_of_20000", TagLookup(20000));
        Runtime.Reset();
    }

    /// <summary>One lookup of the 10 active objects with a tag, copied out, among <paramref name="total"/> objects.</summary>
    static double TagLookup(int total)
    {
        Runtime.Reset();
        var scene = Runtime.OpenNow(s =>
        {
            for (var i = 0; i < total; i++)
            {
                var o = s.Create("o" + i);
                // With 2000 objects the step is 200, so 0, 200, up to 1800 match: ten. The total
                // must be a multiple of 10, since 25 would give a step of 2 and 13 matches.
                o.Tag = i % (total / 10) == 0 ? "Target" : (i % 3 == 0 ? "Prop" : GameObject.Untagged);
            }
        }, "Tags");
        Runtime.Step(Dt);
        var found = new List<GameObject>(16);
        const int n = 2_000_000;
        long sum = 0;
        // Untimed warm-up, yet its finds enter the sum, hence the extra 100,000 in the check
        // below.
        for (var i = 0; i < 100_000; i++) { found.Clear(); scene.FindAllWithTag("Target", found); sum += found.Count; }
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++) { found.Clear(); scene.FindAllWithTag("Target", found); sum += found.Count; }
        sw.Stop();
        if (found.Count != 10 || sum != 10L * (n + 100_000)) throw new InvalidOperationException("tag lookup found the wrong objects");
        return sw.Elapsed.TotalNanoseconds / n;
    }
}
