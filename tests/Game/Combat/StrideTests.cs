using System.Numerics;
using Engine;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

/// <summary>A walking or running soldier's feet against the ground: the foot he stands on stays where it was put down.</summary>
public class StrideTests : EngineFixture
{
    /// <summary>From the hip to the sole: the length of the leg that swings.</summary>
    const float Leg = 0.95f;

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2.8f)]
    public void The_foot_he_stands_on_keeps_its_place_on_the_ground(float speed)
    {
        var ai = IdleSoldier();
        var pose = ai.Get<SoldierAnimation>()!;
        // His own will would stop him: only the walk is under test.
        ai.Remove();
        Frames(1);
        float slid = 0f, walked = 0f, lifted = 0f;
        Vector3 lastLeft = default, lastRight = default;
        for (var i = 0; i < 240; i++)
        {
            pose.SetSpeed(speed);
            pose.Transform.Position += new Vector3(0f, 0f, speed * Time.DeltaTime);
            Frames(1);
            var left = Foot(pose.leftLeg!);
            var right = Foot(pose.rightLeg!);
            // The legs swing as a pair: the one going back under him is the one he stands on.
            if (i >= 60)
            {
                slid += MathF.Min(Along(left - lastLeft), Along(right - lastRight));
                walked += speed * Time.DeltaTime;
                lifted = MathF.Max(lifted, MathF.Min(left.Y, right.Y));
            }
            lastLeft = left;
            lastRight = right;
        }
        Assert.True(pose.Transform.Position.Z > walked, $"he stayed at {pose.Transform.Position}");
        Assert.True(lifted < 0.03f, $"at {speed} m/s both his feet were {lifted:0.00} m off the ground at once");
        Assert.True(slid < 0.2f * walked, $"at {speed} m/s his standing foot slid {slid:0.00} m over {walked:0.00} m walked");
    }

    static float Along(Vector3 moved) => MathF.Abs(moved.Z);

    static Vector3 Foot(Transform leg) => leg.Position + Vector3.Transform(new Vector3(0f, -Leg, 0f), leg.Rotation);
}
