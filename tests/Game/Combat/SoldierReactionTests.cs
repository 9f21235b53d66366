/*
 * Checks how a soldier's body answers to being hit, killed, turned and made to reload. Standing
 * supplies an idle soldier's health and animation; tests send hits into the health or move the
 * transform, run frames, and read the pose from the joints' rotations. DeathFall is also called
 * directly for the kind of fall, its spin and its resting angle. In a soldier's own frame +Z is
 * ahead and +X is to his right.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Platform;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class SoldierReactionTests : EngineFixture
{
    static readonly Vector3 Chest = new(0f, 1.3f, 0f);

    /// <summary>
    /// The callback adds surroundings, such as a wall, to the scene the soldier is built in.
    /// </summary>
    static (SoldierHealth health, SoldierAnimation pose) Standing(Action<Scene>? around = null)
    {
        var ai = IdleSoldier(around);
        return (ai.Get<SoldierHealth>()!, ai.Get<SoldierAnimation>()!);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]   // from in front: he bends back
    [InlineData(0f, 0f, 1f)]    // from behind: forward
    [InlineData(1f, 0f, 0f)]    // from his left, travelling to his right
    [InlineData(-1f, 0f, 0f)]
    public void A_hit_bends_him_the_way_the_bullet_pushed(float x, float y, float z)
    {
        var (health, pose) = Standing();
        var travel = new Vector3(x, y, z);
        health.TakeHit(ShotAlong(10f, Chest, travel));
        Frames(2);
        // Rotating the up axis shows where the torso's top has gone, and a positive dot product
        // means it moved with the bullet. After the flinch, Y above 0.98 allows about 11 degrees
        // of remaining tilt.
        var up = Vector3.Transform(Vector3.UnitY, pose.torso!.LocalRotation);
        Assert.True(Vector3.Dot(up, travel) > 0.1f, $"the torso leans along {up} for a push along {travel}");
        Frames(60);
        Assert.True(Vector3.Transform(Vector3.UnitY, pose.torso.LocalRotation).Y > 0.98f, "the flinch is over after a moment");
    }

    /// <summary>
    /// Height and offset can outweigh direction: the first, second and last rows share the same
    /// travel from in front, yet a hit at 0.5 m crumples him, one in mid-chest throws him back, and
    /// one 0.25 m to the side spins him.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, 0f, -1f, FallKind.Crumple)]   // in the legs
    [InlineData(0f, 1.3f, 0.1f, 0f, -1f, FallKind.Back)]    // in the chest from in front
    [InlineData(0f, 1.65f, -0.1f, 0f, 1f, FallKind.Forward)] // in the back of the head
    [InlineData(-0.15f, 1.3f, 0f, 1f, 0f, FallKind.Spin)]   // from his left side
    [InlineData(0.25f, 1.4f, 0.1f, 0f, -1f, FallKind.Spin)] // the right shoulder from in front
    public void How_he_falls_follows_where_and_which_way_he_was_hit(float px, float py, float pz, float dx, float dz, FallKind kind)
    {
        var facing = MathX.Yaw(40f);
        var feet = new Vector3(3f, 0f, -2f);
        // Given in his own frame, turned into the world's: the answer must not depend on which way he faces.
        var point = feet + Vector3.Transform(new Vector3(px, py, pz), facing);
        var travel = Vector3.Transform(new Vector3(dx, 0f, dz), facing);
        Assert.Equal(kind, DeathFall.KindOf(ShotAlong(100f, point, travel), feet, facing, seed: 0));
    }

    [Fact]
    public void A_blast_with_no_direction_still_drops_him_and_the_seed_varies_the_fall()
    {
        // This hit carries no direction, so the seed is the only thing that differs between the
        // four calls.
        var kinds = Enumerable.Range(0, 4).Select(seed => DeathFall.KindOf(Hit.Of(100f), Vector3.Zero, Quaternion.Identity, seed)).Distinct();
        Assert.True(kinds.Count() > 1);
    }

    [Fact]
    public void A_shot_in_the_right_shoulder_from_in_front_turns_him_to_his_right_and_the_left_to_his_left()
    {
        // Both bullets fly along -Z and differ only in x, so the sign of the spin comes from the
        // side struck: positive to his right, negative to his left.
        var right = Hit.Shot(100f, null, new Vector3(0.25f, 1.4f, 10f), new Vector3(0.25f, 1.4f, 0.1f));
        var left = Hit.Shot(100f, null, new Vector3(-0.25f, 1.4f, 10f), new Vector3(-0.25f, 1.4f, 0.1f));
        Assert.True(DeathFall.SpinOf(right, Vector3.Zero, Quaternion.Identity, 0) > 0f);
        Assert.True(DeathFall.SpinOf(left, Vector3.Zero, Quaternion.Identity, 0) < 0f);
    }

    [Fact]
    public void Killed_from_in_front_he_falls_on_his_back_and_lies_flat_on_level_ground()
    {
        var (health, pose) = Standing();
        health.TakeHit(ShotAlong(500f, Chest, -Vector3.UnitZ));
        Frames(90);
        Assert.Equal(FallKind.Back, pose.FallenAs);
        var along = Vector3.Transform(Vector3.UnitY, pose.body!.Rotation);
        // The body's up axis runs from feet to head. Z below -0.95 means the head points
        // backwards, within about 18 degrees of level.
        Assert.True(along.Z < -0.95f, $"his body lies along {along}, not flat on his back");
    }

    [Fact]
    public void Falling_back_against_a_wall_he_slumps_against_it_instead_of_through_it()
    {
        var (health, pose) = Standing(s => Box(s, "Wall", new Vector3(0f, 1.5f, -1.3f), new Vector3(4f, 3f, 0.4f)));
        health.TakeHit(ShotAlong(500f, Chest, -Vector3.UnitZ));
        Frames(90);
        // The head is found by going one body length from the feet along the body's up axis. The
        // wall's face is at -1.3 + 0.2 = -1.1, so the head must stay in front of it and be held up
        // off the ground.
        var top = pose.body!.Position + Vector3.Transform(Vector3.UnitY, pose.body.Rotation) * DeathFall.BodyLength;
        Assert.True(top.Z > -1.1f, $"his head is at {top}, inside the wall's face at z = -1.1");
        Assert.True(top.Y > 0.5f, $"his head is at {top}: he lies flat as if there were no wall");
    }

    [Fact]
    public void Falling_off_a_step_he_turns_over_further_than_on_the_flat()
    {
        // The ground drops 0.6 m a metre in front of him.
        Open(s =>
        {
            // This top is at y = 0 and ends at z = 0.5; the lower one is at y = -0.6 and starts at
            // z = 0.75. Falling towards -Z therefore meets level ground, and towards +Z the drop.
            Box(s, "Upper", new Vector3(0f, -0.5f, -10f), new Vector3(20f, 1f, 21f));
            Box(s, "Lower", new Vector3(0f, -1.1f, 10.75f), new Vector3(20f, 1f, 20f));
        });
        var scene = Runtime.Current!;
        var flat = DeathFall.Settle(scene, Vector3.Zero, -Vector3.UnitZ);
        var step = DeathFall.Settle(scene, Vector3.Zero, Vector3.UnitZ);
        Assert.InRange(flat, 85f, 95f);
        Assert.True(step > flat + 10f, $"off the step he turns {step}°, on the flat {flat}°");
    }

    [Fact]
    public void Turning_on_the_spot_he_steps_round_and_standing_still_his_feet_stay_put()
    {
        var (_, pose) = Standing();
        var legs = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Turns 3 degrees a frame, 87 in all. The leg's Z component is its swing forward or
            // back, so the spread between largest and smallest shows whether he stepped.
            pose.Transform.Rotation = MathX.Yaw(i * 3f);
            Frames(1);
            legs.Add(Vector3.Transform(-Vector3.UnitY, pose.leftLeg!.LocalRotation).Z);
        }
        Assert.True(legs.Max() - legs.Min() > 0.1f, "his feet slide round instead of stepping");
        Frames(10);
        Assert.True(Vector3.Transform(-Vector3.UnitY, pose.leftLeg!.LocalRotation).Y < -0.99f, "standing still, he keeps stepping");
    }

    [Fact]
    public void After_a_magazine_of_rounds_he_changes_it_at_the_first_pause_and_a_shot_cuts_the_change_short()
    {
        var (_, pose) = Standing();
        var rifle = pose.Get<SoldierWeapon>()!;
        for (var i = 0; i < pose.magazine; i++)
        {
            Assert.False(pose.Reloading, $"reloading after {i} rounds");
            rifle.Fire();
            // Eight frames between rounds must not count as a pause, or the assert above would
            // find him reloading early; the 30 frames after the last round must.
            Frames(8);
        }
        Frames(30);
        Assert.True(pose.Reloading);
        // Taken in the middle of the change, so that the last assert can show the arm has left
        // this pose one frame after the shot.
        var leftArm = pose.leftArm!.LocalRotation;
        rifle.Fire();
        Frames(1);
        Assert.False(pose.Reloading);
        Assert.NotEqual(leftArm, pose.leftArm.LocalRotation);
    }
}
