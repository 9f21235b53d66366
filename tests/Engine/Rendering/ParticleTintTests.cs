/*
 * Checks that a particle stores its tint when it is emitted, by changing the emitter's tint
 * between two bursts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Tests.Engine.Rendering;

public class ParticleTintTests : EngineFixture
{
    [Fact]
    public void A_particle_keeps_the_tint_it_was_born_with_when_the_emitter_is_tinted_for_the_next_burst()
    {
        ParticleEmitter e = null!;
        Open(s => e = s.Create("Dust").Add<ParticleEmitter>());
        e.Preset = ParticlePreset.Puff;
        e.Tint = new Color4(1f, 0f, 0f);
        e.Emit(3);
        e.Tint = new Color4(0f, 0f, 1f);
        e.Emit(2);
        var look = e.Look;
        var colours = new List<Color4>();
        foreach (var p in e.Alive.ToArray())
        {
            e.Appearance(in p, in look, out _, out var c);
            colours.Add(c);
        }
        // The look is read after the second tint was set, so a tint taken from the emitter at
        // drawing time would make all five particles blue.
        Assert.Equal(3, colours.Count(c => c.R > 0f && c.B == 0f));
        Assert.Equal(2, colours.Count(c => c.B > 0f && c.R == 0f));
    }
}
