/*
 * Checks that SoldierDetail shows one of a soldier's two figures, fine or plain, depending on how
 * far the main camera stands, and that dying brings the fine one back. The scenes come from
 * CombatKit's Ground and Soldier plus a camera created under Camera.MainName. After a change of
 * distance or health the tests step two frames before reading which figure is enabled, so the
 * choice has time to be made. The last test looks at the bones that the figures move with.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class SoldierDetailTests : EngineFixture
{
    /// <summary>
    /// The rows place the switch somewhere between 8 and 20 without fixing the exact distance.
    /// </summary>
    [Theory]
    [InlineData(8f, false)]
    [InlineData(20f, true)]
    [InlineData(60f, true)]
    public void A_soldier_draws_fewer_faces_the_farther_he_stands(float distance, bool plain)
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
        // One figure is drawn, never both or neither.
        Assert.Equal(plain, detail.plain!.Enabled);
        Assert.Equal(!plain, detail.fine!.Enabled);
        Assert.True(detail.plain.Mesh!.TriangleCount < detail.fine.Mesh!.TriangleCount);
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
        // Distance 20 is tried both going away and coming back, and gives the plain figure each
        // time; only the step to 5 brings the fine one back.
        foreach (var (distance, plain) in (ReadOnlySpan<(float, bool)>)[(20f, true), (60f, true), (20f, true), (5f, false)])
        {
            camera.Transform.Position = new Vector3(0f, 1.7f, -distance);
            Frames(2);
            Assert.Equal(plain, detail.plain!.Enabled);
            Assert.Equal(!plain, detail.fine!.Enabled);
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
        Assert.True(detail.plain!.Enabled);
        // Far more than the 100 points that kill a soldier. The plain figure was showing at this
        // distance, so the change below comes from the death alone.
        ai.GameObject.SendUp("ApplyDamage", 500f);
        Frames(2);
        Assert.True(detail.fine!.Enabled);
        Assert.False(detail.plain.Enabled);
    }

    [Fact]
    public void Each_soldier_made_from_one_template_moves_his_own_figure()
    {
        AI first = null!, second = null!;
        Open(s =>
        {
            Ground(s);
            s.Create(Camera.MainName).At(new Vector3(0f, 1.7f, -10f)).Add<Camera>();
            // Two soldiers are needed, because bones shared between copies could still pass for
            // one of them.
            first = Soldier(s, new Vector3(-3f, 0f, 0f));
            second = Soldier(s, new Vector3(3f, 0f, 0f));
        });
        Frames(2);
        foreach (var ai in new[] { first, second })
        {
            var detail = ai.Get<SoldierDetail>()!;
            foreach (var figure in new[] { detail.fine!, detail.plain! })
            {
                Assert.Equal(6, figure.Bones!.Length);
                // A bone left on the template would draw every copy's limbs where the template stands.
                Assert.All(figure.Bones, bone => Assert.True(IsBelow(bone, ai.Transform), $"{bone.GameObject.Name} is not {ai.GameObject.Name}'s"));
            }
        }
    }

    /// <summary>
    /// Climbs the parents from t and counts t itself, so a root is below itself. Running out of
    /// parents means t belongs to another hierarchy.
    /// </summary>
    static bool IsBelow(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
