/*
 * Checks several small components that do not depend on each other: a spinner, an orbiter, a
 * knocked ball, a flying body and a trigger that arms another. Each test builds its own scene
 * inside Open, keeps the objects it needs in captured locals, steps a number of frames and then
 * reads transforms, bodies or colliders. Durations are counted at 60 frames to a second.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Combat;

public class SmallBehaviourTests : EngineFixture
{
    /// <summary>
    /// The expected yaw is given in 0..360, so -45 degrees a second for 2 seconds is -90 and reads
    /// as 270.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 90f)]
    [InlineData(-45f, 2f, 270f)]
    [InlineData(0f, 1f, 0f)]
    public void A_spinner_turns_in_place_at_its_speed(float speed, float seconds, float yaw)
    {
        Transform spun = null!;
        Open(s =>
        {
            var o = s.Create("Dish").At(new Vector3(3f, 12f, -4f));
            o.Add<RotateThisObject>().speed = speed;
            spun = o.Transform;
        });
        Frames((int)(seconds * 60));
        Assert.Equal(new Vector3(3f, 12f, -4f), spun.Position);
        Assert.Equal(yaw, spun.Yaw, 0.5f);
    }

    [Fact]
    public void An_orbiter_faces_its_target_and_circles_it_at_twenty_degrees_a_second_the_negative_way()
    {
        Transform craft = null!;
        var centre = new Vector3(5f, 20f, 5f);
        Open(s =>
        {
            var target = s.Create("Centre").At(centre);
            var o = s.Create("Helicopter").At(centre + new Vector3(30f, 6f, 0f));
            o.Add<LookatRotate>().target = target.Transform;
            craft = o.Transform;
        });
        var before = craft.Position - centre;
        // 90 frames are 1.5 seconds, which at 20 degrees a second makes the 30 degrees expected
        // below.
        Frames(90);
        var after = craft.Position - centre;
        Assert.Equal(before.Length(), after.Length(), 0.01f);
        Assert.Equal(6f, after.Y, 0.01f);
        // Both offsets are flattened first, because the shared height of 6 would make the angle
        // between them smaller than the turn about the vertical axis.
        Assert.Equal(30f, MathX.Angle(before with { Y = 0 }, after with { Y = 0 }), 0.5f);
        // The Y part of the cross product depends only on the horizontal parts of the offsets, and
        // its sign gives the direction of the turn.
        Assert.True(Vector3.Cross(before, after).Y < 0f, "turned the negative way about up");
        Frames(1);
        Assert.True(Vector3.Dot(craft.Forward, Vector3.Normalize(centre - craft.Position)) > 0.999f);
    }

    [Fact]
    public void An_orbiter_without_a_target_stays_put()
    {
        Transform craft = null!;
        Open(s => craft = s.Create("Helicopter").At(new Vector3(1f, 2f, 3f)).Add<LookatRotate>().Transform);
        Frames(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), craft.Position);
    }

    /// <summary>
    /// The untagged row is the control: the ball lands on the same floor but must keep its first
    /// heading.
    /// </summary>
    [Theory]
    [InlineData(Tags.Ground, true)]
    [InlineData("Player", true)]
    [InlineData(GameObject.Untagged, false)]
    public void A_knocked_ball_turns_and_is_thrown_again_only_off_tagged_things(string floorTag, bool knocked)
    {
        RigidBody ball = null!;
        Open(s =>
        {
            var floor = s.Create("Floor");
            floor.Tag = floorTag;
            // One unit thick and centred at -0.5, so its top lies at y 0. The ball's underside
            // starts at 1.25, which leaves it in the air for the first three frames.
            floor.Add(new BoxCollider { Size = new Vector3(60f, 1f, 60f), Center = new Vector3(0f, -0.5f, 0f) });
            var o = s.Create("Toy").At(new Vector3(0f, 1.5f, 0f));
            o.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            ball = o.Add(new RigidBody { Mass = 5f, UseGravity = true });
            o.Add<SimpleAI>();
        });
        Frames(3);
        // The first throw, before anything was touched: forward only.
        var thrown = ball.Velocity with { Y = 0 };
        Assert.InRange(thrown.Length(), 0.5f, 4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(thrown), Vector3.UnitZ) > 0.99f);
        Frames(60);
        // Only a knock turns it away from the way it was first thrown.
        var turnedBy = MathX.Angle(ball.Transform.Forward with { Y = 0 }, Vector3.UnitZ);
        Assert.Equal(knocked, turnedBy > 1f);
    }

    [Fact]
    public void Flying_on_the_standard_axes_thrusts_along_its_own_forward_and_rolls_and_yaws_on_horizontal()
    {
        In.DefineAxis(ControlNames.Horizontal);
        In.DefineAxis(ControlNames.Vertical);
        In.DefineAxis(ControlNames.JumpAxis, 1000f, 1000f);
        CharacterMotion drone = null!;
        RigidBody body = null!;
        Open(s =>
        {
            var o = s.Create("Drone").At(new Vector3(0f, 10f, 0f), MathX.Yaw(90f));
            body = o.Add(new RigidBody { Mass = 2f, UseGravity = false });
            o.Add(new SphereCollider { Radius = 0.4f });
            drone = o.Add<CharacterMotion>();
            // One torque factor for each of the three axes. The component needs all three, as the
            // next test shows by giving it one.
            drone.PYR.AddRange(new[] { 1f, 2f, 3f });
        });
        for (var i = 0; i < 30; i++)
        {
            // Fed on every pass, since a fed value lasts for one step.
            In.SetAxis(ControlNames.JumpAxis, 1f);
            Runtime.Step(Dt);
        }
        // Facing +x, so thrust along its own z is along the world's x.
        Assert.True(body.Velocity.X > 5f);
        Assert.Equal(0f, body.Velocity.Z, 0.01f);
        Assert.Equal(body.LocalVelocity.Z, drone.speed, 0.5f);

        for (var i = 0; i < 20; i++)
        {
            In.SetAxis(ControlNames.Horizontal, 1f);
            Runtime.Step(Dt);
        }
        // The drone is turned by 90 degrees, so the spin has to be brought into its own axes
        // before Y can be read as yaw and Z as roll.
        var spin = body.Transform.InverseTransformDirection(body.AngularVelocity);
        Assert.True(spin.Y > 0f, "yaws toward positive");
        Assert.True(spin.Z < 0f, "rolls the other way");
    }

    [Fact]
    public void Flying_without_three_torque_factors_is_reported_once_and_does_nothing()
    {
        RigidBody body = null!;
        Open(s =>
        {
            var o = s.Create("Drone");
            body = o.Add(new RigidBody { UseGravity = false });
            o.Add(new SphereCollider());
            o.Add<CharacterMotion>().PYR.Add(1f);
        });
        Frames(30);
        // Gravity is off, so any velocity at all would have to come from the component.
        Assert.Equal(Vector3.Zero, body.Velocity);
        // 30 frames have run, so a message written on each of them would fail the check for a
        // single entry.
        Assert.Single(Log.Recent, l => l.Contains("three torque factors"));
    }

    [Fact]
    public void Anything_coming_into_the_first_trigger_arms_the_second_for_good()
    {
        BoxCollider second = null!;
        GameObject crate = null!;
        Open(s =>
        {
            var first = s.Create("Edge").At(new Vector3(0f, 1f, 0f));
            first.Add(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
            var armed = s.Create("Climb").At(new Vector3(20f, 1f, 0f));
            second = armed.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
            second.Enabled = false;
            first.Add<EdgeClimbTriggerActivate>().triggerToActivate = second;
            crate = s.Create("Crate").At(new Vector3(0f, 8f, 0f));
            crate.Add(new BoxCollider());
            crate.Add(new RigidBody());
        });
        // The trigger reaches up to y 2 and the crate falls from 8: after 20 frames it is still
        // above, and after 80 it has entered.
        Frames(20);
        Assert.False(second.Enabled);
        Frames(60);
        Assert.True(second.Enabled);
        // Taking the crate away ends the overlap, so this shows that leaving does not disarm the
        // second trigger.
        crate.Remove();
        Frames(30);
        Assert.True(second.Enabled);
    }
}
