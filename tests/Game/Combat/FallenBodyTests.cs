using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;
using Game.Platform;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

/// <summary>Where every part of a dead soldier's figure ends up: on the ground and against walls, not in them.</summary>
public class FallenBodyTests : EngineFixture
{
    /// <summary>How far a settled figure's surface may sink into what it lies on: cloth and flesh give a little.</summary>
    const float Give = 0.04f;
    /// <summary>How high off the ground a part lying on it may be: a fold of cloth, a strap.</summary>
    const float Resting = 0.06f;

    /// <summary>The killing shots, in his own frame (feet at the origin, facing +z): where it strikes and which way it travels.</summary>
    public static TheoryData<FallKind, Vector3, Vector3> Kills => new()
    {
        { FallKind.Back, new(0f, 1.3f, 0.1f), -Vector3.UnitZ },
        { FallKind.Forward, new(0f, 1.65f, -0.1f), Vector3.UnitZ },
        { FallKind.Crumple, new(0f, 0.5f, 0.08f), -Vector3.UnitZ },
        { FallKind.Spin, new(0.25f, 1.4f, 0.1f), -Vector3.UnitZ },
    };

    static (SoldierAnimation pose, MeshRenderer figure) KilledAndSettled(Vector3 point, Vector3 travel, Action<Scene>? around = null)
    {
        var ai = IdleSoldier(around);
        ai.Get<SoldierHealth>()!.TakeHit(ShotAlong(500f, point, travel));
        Frames(150);
        return (ai.Get<SoldierAnimation>()!, ai.Get<SoldierDetail>()!.fine!);
    }

    /// <summary>Every corner of the figure as it is drawn now, in the world, with the bone it follows.</summary>
    static IEnumerable<(int Bone, Vector3 At)> Corners(MeshRenderer figure)
    {
        var mesh = figure.Mesh!;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var b = mesh.Bones![i];
            yield return (b, Vector3.Transform(mesh.Positions[i], figure.BonesFromRest![b] * figure.Bones![b].WorldMatrix));
        }
    }

    static IEnumerable<Vector3> Drawn(MeshRenderer figure) => Corners(figure).Select(c => c.At);

    [Theory]
    [MemberData(nameof(Kills))]
    public void On_level_ground_no_part_of_him_lies_below_it(FallKind kind, Vector3 point, Vector3 travel)
    {
        var (pose, figure) = KilledAndSettled(point, travel);
        Assert.Equal(kind, pose.FallenAs);
        var lowest = Drawn(figure).MinBy(v => v.Y);
        Assert.True(lowest.Y > -Give, $"falling {kind}, part of him is at {lowest}, {-lowest.Y:0.00} m into the ground");
        // Nor does he hang above it: his trunk and both legs each rest on it.
        foreach (var (part, name) in new[] { (pose.torso, "trunk"), (pose.leftLeg, "left leg"), (pose.rightLeg, "right leg") })
        {
            var bone = Array.IndexOf(figure.Bones!, part);
            var low = Corners(figure).Where(c => c.Bone == bone).Min(c => c.At.Y);
            Assert.True(low < Resting, $"falling {kind}, his {name} lies {low:0.00} m above the ground");
        }
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void Falling_toward_a_wall_no_part_of_him_goes_into_it(FallKind kind, Vector3 point, Vector3 travel)
    {
        // The way he goes down: the push, or for a crumple the way he faces; each along z, so the wall spans x.
        var toward = kind == FallKind.Crumple ? Vector3.UnitZ : travel;
        const float face = 1.1f;
        var (pose, figure) = KilledAndSettled(point, travel,
            s => Box(s, "Wall", toward * (face + 0.2f) + new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 0.4f)));
        Assert.Equal(kind, pose.FallenAs);
        var deepest = Drawn(figure).MaxBy(v => Vector3.Dot(v, toward));
        Assert.True(Vector3.Dot(deepest, toward) < face + Give,
            $"falling {kind}, part of him is at {deepest}, {Vector3.Dot(deepest, toward) - face:0.00} m inside the wall's face");
        var lowest = Drawn(figure).MinBy(v => v.Y);
        Assert.True(lowest.Y > -Give, $"against the wall, part of him is at {lowest}, in the ground");
    }

    [Fact]
    public void Killed_while_aiming_he_lets_the_rifle_go_into_the_fall_instead_of_dropping_it_in_one_frame()
    {
        var ai = IdleSoldier();
        var pose = ai.Get<SoldierAnimation>()!;
        ai.Get<SoldierWeapon>()!.Fire();
        Frames(3);
        var aimed = pose.rightArm!.LocalRotation;
        var (point, travel) = (new Vector3(0f, 1.3f, 0.1f), -Vector3.UnitZ);
        ai.Get<SoldierHealth>()!.TakeHit(ShotAlong(500f, point, travel));
        var last = aimed;
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            var now = pose.rightArm.LocalRotation;
            largest = MathF.Max(largest, Degrees(last, now));
            last = now;
        }
        Assert.True(largest < 20f, $"his rifle arm jumped {largest:0}° in one frame of the fall");
        Assert.True(Degrees(aimed, last) > 60f, "his rifle arm stayed where it was aimed");
    }

    static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * MathX.Rad2Deg;
}
