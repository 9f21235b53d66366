/*
 * Steps small scenes frame by frame and checks the counts that the effects and render lists keep:
 * live particles, live tracers, and the meshes and labels to draw. Scenes are opened and stepped
 * through the fixture's helpers. Tracers and render lists are static, so their counts do not
 * belong to any one scene object.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Tests.Platform;

public sealed class RenderEffectsTests : EngineFixture
{
    [Fact]
    public void A_busy_emitter_never_grows_past_its_pool_and_its_particles_die()
    {
        ParticleEmitter e = null!;
        Open(s => e = s.Create("fx").Add(new ParticleEmitter { Preset = ParticlePreset.Sparks, Rate = 10_000, MaxParticles = 32 }));
        Frames(10);
        // The rate asks for far more sparks than 32 slots can hold, so the count sits exactly at
        // the cap.
        Assert.Equal(32, e.AliveCount);
        e.Rate = 0;
        Frames(60); // sparks live well under a second
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void A_burst_emits_that_many_and_a_running_emitter_allocates_nothing()
    {
        ParticleEmitter e = null!;
        Open(s => e = s.Create("fx").Add(new ParticleEmitter { Preset = ParticlePreset.Fire, Rate = 50, MaxParticles = 200 }));
        // Lets the emitter settle first, so that one-time allocations fall outside the measured
        // steps.
        Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Runtime.Step(Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Empties the pool, so the seven counted below come from the burst alone.
        e.Rate = 0;
        Frames(120);
        e.Emit(7);
        Assert.Equal(7, e.AliveCount);
    }

    [Fact]
    public void Tracers_fade_out_after_their_time_and_the_oldest_gives_way_when_full()
    {
        Tracer.Clear();
        Tracer.Spawn(Vector3.Zero, Vector3.UnitZ, Color4.White, 0.05f, 0.1f);
        // A tracer with no lifetime is not kept, so the count stays at one.
        Tracer.Spawn(Vector3.Zero, Vector3.UnitZ, Color4.White, 0.05f, 0f);
        Assert.Equal(1, Tracer.Count);
        Tracer.Advance(0.05f);
        Assert.Equal(1, Tracer.Count);
        // 0.05 + 0.06 = 0.11, just past the first tracer's 0.1.
        Tracer.Advance(0.06f);
        Assert.Equal(0, Tracer.Count);
        for (var i = 0; i < 500; i++) Tracer.Spawn(Vector3.Zero, Vector3.One, Color4.White, 0.05f, 1f);
        // No time passes between the 500 spawns, so it is the cap and not age that holds the count
        // at 128.
        Assert.Equal(128, Tracer.Count);
        Tracer.Clear();
    }

    [Fact]
    public void Live_renderers_are_listed_while_active_and_gone_when_disabled_or_removed()
    {
        GameObject a = null!, b = null!;
        Open(s =>
        {
            a = s.Create("a"); a.Add(new MeshRenderer());
            b = s.Create("b"); b.Add(new MeshRenderer()); b.Add(new Label3D { Text = "x" });
        });
        Assert.Equal(2, RenderList.Meshes.Count);
        Assert.Equal(1, RenderList.Labels.Count);
        a.SetActive(false);
        // Switching an object off takes it out of the list at once; the copy and the removals
        // below are checked after a frame.
        Assert.Equal(1, RenderList.Meshes.Count);
        Assert.Same(b.Get<MeshRenderer>(), RenderList.Meshes[0]);
        var copy = Runtime.Current!.Copy(b);
        Frames(1);
        // These are b and its copy, as a is still switched off.
        Assert.Equal(2, RenderList.Meshes.Count);
        Runtime.Current.Remove(copy);
        Runtime.Current.Remove(b);
        Frames(1);
        Assert.Equal(0, RenderList.Meshes.Count);
        Assert.Equal(0, RenderList.Labels.Count);
    }
}
