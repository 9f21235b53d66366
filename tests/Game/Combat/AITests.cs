/*
 * Tests the soldier's behaviour against a recorded player on open ground: sight, chase, aim,
 * shooting, stepping round team mates and searching after losing sight. Battle builds the scene, a
 * test sets the soldier's ranges, steps frames and then reads the player's hits, the soldier's
 * position or speedAmt. In these tests speedAmt tells the state: soldier.speed while chasing, 1
 * when idle and 0 during a shot. Many theories place a limit exactly on a measured distance or
 * angle and then a hundredth beside it, to fix whether the limit itself counts.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class AITests : EngineFixture
{
    AI soldier = null!;
    /// <summary>
    /// Records the hits the player takes with their times; an empty list is how a test knows that
    /// no shot landed.
    /// </summary>
    DamageRecorder player = null!;

    /// <summary>
    /// Puts the soldier at the origin, facing +Z, and the player's feet at the given point. The
    /// tune callback adjusts the soldier's settings while the scene is built, and more adds walls
    /// or team mates once both fighters exist.
    /// </summary>
    void Battle(Vector3 playerFeet, Action<AI>? tune = null, Action<Scene>? more = null)
    {
        Open(s =>
        {
            Ground(s);
            player = CombatKit.Player(s, playerFeet);
            soldier = Soldier(s, Vector3.Zero, tune: tune);
            more?.Invoke(s);
        });
    }

    // Exactly the distance the soldier measures, origin to origin.
    float Distance() => Vector3.Distance(soldier.Transform.Position, player.Transform.Position);

    /// <summary>
    /// Sight range includes its limit: a range equal to the distance sees, one 0.01 shorter does
    /// not. In the wall case the range has 10 m to spare, so only the wall can be what blocks the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-0.01f, false, false)]
    [InlineData(10f, true, false)]
    public void Sees_the_player_at_its_range_or_nearer_unless_a_wall_is_in_the_way(float rangeMargin, bool wall, bool visible)
    {
        Battle(new Vector3(0f, 0f, 20f), ai => ai.shootRange = 0f,
            s => { if (wall) Box(s, "Wall", new Vector3(0f, 1.5f, 6f), new Vector3(4f, 3f, 0.3f)); });
        // Set after the scene opens because it depends on the measured distance. With the feet 20
        // m away that is about 20.02 m, since the player's origin lies 0.9 m above the feet.
        soldier.attackRangeAmt = Distance() + rangeMargin;
        Assert.Equal(visible, soldier.CanSeeTarget());
    }

    [Fact]
    public void Takes_the_player_as_target_and_its_sight_range_from_the_setting()
    {
        Battle(new Vector3(0f, 0f, 10f), ai => ai.attackRange = 12f);
        Assert.Same(player.Transform, soldier.target);
        Assert.Equal(12f, soldier.attackRangeAmt);
        Assert.NotNull(soldier.anim);
    }

    /// <summary>
    /// With the feet at height 4 the gap is 4.9. An ignore_heit of 4.9 drops the attack and 4.91
    /// allows it, so a gap equal to the setting already counts as too high.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void A_vertical_gap_of_ignore_heit_or_more_drops_the_attack_at_once(float margin, bool attacks)
    {
        var feet = new Vector3(3f, 4f, 8f);
        // Worked out with the same float addition that places the player, so that the limit can be
        // met exactly and not merely nearly.
        var gap = (feet + new Vector3(0f, 0.9f, 0f)).Y;
        Battle(feet, ai => { ai.shootRange = 0f; ai.ignore_heit = gap + margin; });
        Assert.Equal(gap, player.Transform.Position.Y - soldier.Transform.Position.Y);
        Frames(30);
        Assert.Equal(attacks ? soldier.speed : 1f, soldier.speedAmt);
        // The player stands about 20 degrees to one side, so a soldier who attacks turns away from
        // yaw 0. The range leaves out a degree on both sides of zero, where yaw wraps.
        Assert.Equal(attacks, soldier.Transform.Yaw is > 1f and < 359f);
    }

    /// <summary>
    /// A distance equal to dontComeCloserRange already holds him in place; with the range 0.01
    /// shorter he walks on. The player is straight ahead, so Z alone shows any advance.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.01f, true)]
    public void At_dont_come_closer_range_or_nearer_it_only_turns(float rangeMargin, bool advances)
    {
        Battle(new Vector3(0f, 0f, 5f), ai => ai.dontComeCloserRange = 0f);
        soldier.dontComeCloserRange = Distance() + rangeMargin;
        Frames(30);
        var moved = soldier.Transform.Position.Z;
        if (advances) Assert.True(moved > 0.01f, $"moved {moved}");
        else Assert.Equal(0f, moved);
    }

    /// <summary>
    /// Here the limit itself is outside: at exactly shootRange he does not fire. The large
    /// dontComeCloserRange keeps him from walking, which would change the measured distance.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void Shoots_only_nearer_than_shoot_range(float rangeMargin, bool shoots)
    {
        Battle(new Vector3(0f, 0f, 15f), ai => { ai.shootRange = 0f; ai.dontComeCloserRange = 50f; });
        soldier.shootRange = Distance() + rangeMargin;
        Frames(120);
        Assert.Equal(shoots, player.Hits.Count > 0);
    }

    /// <summary>
    /// With rotationSpeed 0 he keeps facing +Z and the player stays 1.5 degrees off his aim. An
    /// angle equal to shootAngle is not enough; 0.01 more lets him shoot.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void Shoots_only_inside_the_shoot_angle(float margin, bool shoots)
    {
        var at = new Vector3(10f * MathF.Sin(1.5f * MathX.Deg2Rad), 0f, 10f * MathF.Cos(1.5f * MathX.Deg2Rad));
        // Measured from the final position and not taken as 1.5, so that float rounding does not
        // tip the case that sits exactly on the limit.
        var angle = MathX.Angle(at with { Y = 0f }, Vector3.UnitZ);
        Battle(at, ai => { ai.rotationSpeed = 0f; ai.dontComeCloserRange = 50f; ai.shootAngle = angle + margin; });
        Frames(120);
        Assert.Equal(shoots, player.Hits.Count > 0);
    }

    /// <summary>
    /// The post is only 0.1 m wide and stands a metre ahead, a little to one side, so it stops one
    /// aim ray and leaves the other free. He still sees the player, which shows that sight and a
    /// clear shot are judged separately.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Both_aim_rays_must_meet_the_player(bool postInFrontOfOneShoulder, bool shoots)
    {
        Battle(new Vector3(0f, 0f, 10f), ai => ai.dontComeCloserRange = 50f,
            s => { if (postInFrontOfOneShoulder) Box(s, "Post", new Vector3(0.14f, 1.4f, 1f), new Vector3(0.1f, 0.4f, 0.1f)); });
        Frames(120);
        Assert.Equal(shoots, player.Hits.Count > 0);
        Assert.True(soldier.CanSeeTarget());
    }

    /// <summary>
    /// Ten seconds of firing are sampled frame by frame. The start and end of the fire flag are
    /// noted where it changes, and each hit is matched by index to the start of its shot. The flag
    /// lasts 0.1 s and the hit comes 0.35 s after the start, both give or take a frame.
    /// </summary>
    [Fact]
    public void Each_shot_deals_exactly_2_from_the_soldier_a_delay_after_it_starts_and_stands_the_soldier_still()
    {
        Battle(new Vector3(0f, 0f, 10f), ai => ai.dontComeCloserRange = 50f);
        var fireStarts = new List<double>();
        var fireEnds = new List<double>();
        var stillWhileShooting = true;
        var wasFiring = false;
        for (var i = 0; i < 600; i++)
        {
            Runtime.Step(Dt);
            var firing = soldier.anim!.GetBool("fire");
            if (firing && !wasFiring) fireStarts.Add(Time.Now);
            if (!firing && wasFiring) fireEnds.Add(Time.Now);
            if (firing && soldier.speedAmt != 0f) stillWhileShooting = false;
            wasFiring = firing;
        }
        Assert.True(player.Hits.Count >= 8, $"{player.Hits.Count} shots in 10 s");
        Assert.All(player.Hits, h =>
        {
            Assert.Equal(2f, h.hit.Amount);
            Assert.Same(soldier.GameObject, h.hit.Attacker);
            Assert.True(h.hit.HasDirection);
        });
        Assert.True(stillWhileShooting);
        // Loops over the ends, and the next loop over the hits, because the run may stop in the
        // middle of a shot that has a start but nothing more.
        for (var i = 0; i < fireEnds.Count; i++) Assert.InRange(fireEnds[i] - fireStarts[i], 0.1 - Dt, 0.1 + Dt + 1e-6);
        for (var i = 0; i < player.Hits.Count; i++)
            Assert.InRange(player.Hits[i].time - fireStarts[i], 0.35 - Dt, 0.35 + Dt + 1e-6);
        var gaps = new List<double>();
        for (var i = 1; i < player.Hits.Count; i++) gaps.Add(player.Hits[i].time - player.Hits[i - 1].time);
        Assert.All(gaps, g => Assert.InRange(g, 0.35, 0.99 + 3 * Dt));
        Assert.True(gaps.Max() - gaps.Min() > 0.1, "the wait after a shot is drawn at random");
    }

    /// <summary>
    /// The loop stops at the first hit, or after two seconds. By then he must stand more than half
    /// a metre to the side of the mate's line, on the side away from an off-centre mate; with the
    /// mate dead ahead either side will do.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]    // the mate a little to his right: he steps out to the left
    [InlineData(-0.3f)]
    public void A_team_mate_in_the_line_of_fire_makes_him_step_out_from_behind_rather_than_press_on(float mateX)
    {
        Battle(new Vector3(0f, 0f, 12f), more: s =>
        {
            var mate = s.Create("Mate").At(new Vector3(mateX, 0.9f, 3f));
            mate.Layer = CombatLayers.Soldiers;
            mate.Add<CharacterMover>();
        });
        var nearest = float.MaxValue;
        for (var i = 0; i < 120 && player.Hits.Count == 0; i++)
        {
            Runtime.Step(Dt);
            // Keeps the closest he came to the mate's line at Z 3. Staying above 2 means he
            // advanced less than a metre before finding his shot.
            nearest = MathF.Min(nearest, 3f - soldier.Transform.Position.Z);
        }
        Assert.True(player.Hits.Count > 0, $"no shot; at {soldier.Transform.Position}, yaw {soldier.Transform.Yaw}");
        Assert.True(nearest > 2f, $"pressed to {nearest} m behind the mate");
        var x = soldier.Transform.Position.X;
        Assert.True(MathF.Abs(x - mateX) > 0.5f, $"still behind the mate at x = {x}");
        if (mateX != 0f) Assert.True(MathF.Sign(x) == -MathF.Sign(mateX), $"stepped toward the mate's side, to x = {x}");
    }

    /// <summary>
    /// A team mate who only stands there: on the soldiers' layer, with a body, and with his origin
    /// 0.9 m up.
    /// </summary>
    static GameObject Mate(Scene s, float x, float z)
    {
        var mate = s.Create("Mate").At(new Vector3(x, 0.9f, z));
        mate.Layer = CombatLayers.Soldiers;
        mate.Add<CharacterMover>();
        return mate;
    }

    [Fact]
    public void Hemmed_in_by_mates_behind_one_in_his_line_of_fire_he_waits_and_shoots_once_the_line_clears()
    {
        GameObject inLine = null!;
        // The mates at his sides stand a little ahead: pressing on, he would slide round behind them.
        Battle(new Vector3(0f, 0f, 12f), more: s =>
        {
            inLine = Mate(s, 0f, 3f);
            Mate(s, 0.95f, 0.3f);
            Mate(s, -0.95f, 0.3f);
        });
        // A few frames to settle before the position is taken, so that early movement does not
        // count as shoving.
        Frames(5);
        var start = soldier.Transform.Position;
        Frames(60);
        Assert.Empty(player.Hits);
        var moved = soldier.Transform.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.15f, $"shoved his way {moved} among his mates");
        // Only the mate in the line of fire is taken away; those at the sides stay, so the shot
        // within the next second needs no step.
        inLine.SetActive(false);
        for (var i = 0; i < 60 && player.Hits.Count == 0; i++) Runtime.Step(Dt);
        Assert.NotEmpty(player.Hits);
    }

    /// <summary>
    /// The first 90 frames cover the second of stepping aside with half a second to spare. Over the
    /// next 90 he must stay within 5 cm, so he has given up and not merely paused.
    /// </summary>
    [Fact]
    public void A_line_still_blocked_after_a_second_of_stepping_aside_makes_him_wait_where_he_is()
    {
        // A row of mates wider than a second's side step at his pace.
        Battle(new Vector3(0f, 0f, 12f), more: s =>
        {
            for (var x = -6.8f; x <= 6.8f; x += 0.85f) Mate(s, x, 3f);
        });
        Frames(90);
        var held = soldier.Transform.Position;
        Frames(90);
        Assert.Empty(player.Hits);
        Assert.True(Vector3.Distance(held, soldier.Transform.Position) < 0.05f,
            $"still stepping, from {held} to {soldier.Transform.Position}");
    }

    /// <summary>
    /// A negative time means the wall stays. He then searches for three seconds and drops to idle
    /// speed 1. If the wall goes after one second he sees the player again and is still at his
    /// chase speed of 6 when the four seconds are up.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 6f)]
    public void Lost_sight_means_a_three_second_search_toward_the_last_seen_position(float wallRemovedAfter, float speedAt4s)
    {
        Battle(new Vector3(0f, 0f, 20f), ai => ai.shootRange = 0f);
        Frames(30);
        Assert.Equal(soldier.speed, soldier.speedAmt);
        var wall = Box(Runtime.Current!, "Wall", new Vector3(0f, 1.5f, 12f), new Vector3(20f, 3f, 0.4f));
        var lostAt = Time.Now;
        double? idleAt = null;
        for (var i = 0; i < 240; i++)
        {
            Runtime.Step(Dt);
            if (wallRemovedAfter > 0 && Time.Now - lostAt >= wallRemovedAfter && !wall.IsRemoved) Runtime.Current!.Remove(wall);
            // Keeps only the first moment of idling, from which the length of the search is
            // measured.
            if (idleAt == null && soldier.speedAmt == 1f) idleAt = Time.Now;
        }
        Assert.Equal(speedAt4s, soldier.speedAmt);
        if (wallRemovedAfter < 0) Assert.InRange(idleAt!.Value - lostAt, 2.95, 3.1);
        Assert.True(soldier.Transform.Position.Z > 5f, "it ran toward the last seen position");
    }

    [Fact]
    public void A_watching_soldier_that_chased_stays_where_the_chase_ended()
    {
        Battle(new Vector3(0f, 0f, 20f), ai => ai.shootRange = 0f);
        Frames(60);
        var wall = Box(Runtime.Current!, "Wall", new Vector3(0f, 1.5f, 16f), new Vector3(20f, 3f, 0.4f));
        // Five seconds, longer than the three-second search, so the chase is over before his
        // position is taken.
        Frames(300);
        var ended = soldier.Transform.Position;
        Assert.True(ended.Z > 5f);
        Frames(120);
        // Compared exactly: an idle soldier must not drift or walk back to where he started.
        Assert.Equal(ended, soldier.Transform.Position);
        Assert.Equal(1f, soldier.speedAmt);
        Assert.False(wall.IsRemoved);
    }
}
