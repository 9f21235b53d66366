/*
 * Steps a flesh impact one frame at a time and checks that its particles die within 60 frames and
 * stay near the wound.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Player;
using Xunit;

namespace Tests.Game.Player;

public class BloodTests : EngineFixture
{
    [Fact]
    public void Blood_off_a_hit_falls_and_is_gone_within_a_second_never_rising_into_the_air()
    {
        ImpactEffects effects = null!;
        Open(s => effects = ImpactEffects.Build(s));
        var hit = new Vector3(0f, 1.4f, 0f);
        effects.Show(hit, Vector3.UnitZ, Impact.Flesh, Color4.White);
        var blood = effects.blood!;
        Assert.True(blood.AliveCount > 0);

        var highest = float.MinValue;
        // The cap makes blood that never dies fail the assertion below instead of looping forever.
        for (var frame = 0; frame < 60 && blood.AliveCount > 0; frame++)
        {
            Frames(1);
            // Sampled after each step, so a brief peak counts too.
            foreach (var p in blood.Alive.ToArray()) highest = MathF.Max(highest, p.Position.Y);
        }
        Assert.Equal(0, blood.AliveCount);
        // A spray may lift a little off the wound; smoke rose metres.
        Assert.True(highest < hit.Y + 0.5f, $"blood rose to {highest:0.00} m");
    }
}
