using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class SoldierDetailTests : EngineFixture
{
    [Theory]
    [InlineData(20f, false)]
    [InlineData(60f, true)]
    public void A_far_soldier_draws_one_still_figure_and_a_near_one_its_parts(float distance, bool far)
    {
        AI ai = null!;
        Open(s =>
        {
            Ground(s);
            s.Create(Camera.MainName).At(new Vector3(0f, 1.7f, -distance)).Add<Camera>();
            ai = Soldier(s, Vector3.Zero);
        });
        Frames(2);
        var detail = ai.Get<SoldierDetail>()!;
        Assert.Equal(far, detail.whole!.Enabled);
        Assert.Equal(6, detail.parts.Count);
        Assert.All(detail.parts, p => Assert.Equal(!far, p.Enabled));
    }

    [Fact]
    public void A_dying_soldier_falls_in_full_detail_however_far()
    {
        AI ai = null!;
        Open(s =>
        {
            Ground(s);
            s.Create(Camera.MainName).At(new Vector3(0f, 1.7f, -80f)).Add<Camera>();
            ai = Soldier(s, Vector3.Zero);
        });
        Frames(2);
        var detail = ai.Get<SoldierDetail>()!;
        Assert.True(detail.whole!.Enabled);
        ai.GameObject.SendUp("ApplyDamage", 500f);
        Frames(2);
        Assert.False(detail.whole.Enabled);
        Assert.All(detail.parts, p => Assert.True(p.Enabled));
    }
}
