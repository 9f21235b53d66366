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
    [InlineData(8f, 6, 0, false)]
    [InlineData(20f, 3, 3, false)]
    [InlineData(60f, 0, 0, true)]
    public void A_soldier_draws_fewer_faces_the_farther_he_stands(float distance, int fineParts, int plainParts, bool far)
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
        Assert.Equal(fineParts, detail.parts.Count(p => p.Enabled));
        Assert.Equal(plainParts, detail.plain.Count(p => p.Enabled));
        // Whatever the distance, a head and two arms are drawn once each, never in both details or in neither.
        if (!far) Assert.All(detail.fine.Zip(detail.plain), pair => Assert.NotEqual(pair.First.Enabled, pair.Second.Enabled));
    }

    [Fact]
    public void A_soldier_walking_off_and_back_comes_back_in_full_detail()
    {
        AI ai = null!;
        GameObject camera = null!;
        Open(s =>
        {
            Ground(s);
            camera = s.Create(Camera.MainName).At(new Vector3(0f, 1.7f, -20f));
            camera.Add<Camera>();
            ai = Soldier(s, Vector3.Zero);
        });
        var detail = ai.Get<SoldierDetail>()!;
        foreach (var (distance, fineParts, plainParts, far) in (ReadOnlySpan<(float, int, int, bool)>)[(20f, 3, 3, false), (60f, 0, 0, true), (20f, 3, 3, false), (5f, 6, 0, false)])
        {
            camera.Transform.Position = new Vector3(0f, 1.7f, -distance);
            Frames(2);
            Assert.Equal(far, detail.whole!.Enabled);
            Assert.Equal(fineParts, detail.parts.Count(p => p.Enabled));
            Assert.Equal(plainParts, detail.plain.Count(p => p.Enabled));
        }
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
        Assert.All(detail.plain, p => Assert.False(p.Enabled));
    }
}
