/*
 * Tests the squad mate: whom he shoots, what he leaves to the player, how his fire weakens with
 * distance, when he takes cover and how he follows. Friend builds him from the template, and
 * RootedToTheSpot takes away his walking where only his shooting matters. The shooting tests use a
 * real soldier with a shoot range of zero, so that hits on the player's recorder cannot be the
 * enemy's. KillFeed, PlayerHits and Gunfire are services of the scene, so they are fetched after
 * it opens, or from the scene while it is being built.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Player;
using Xunit;

namespace Tests.Game.Combat;

public class FriendlySoldierTests : EngineFixture
{
    /// <summary>
    /// Tuning comes last, after he is placed but before his first frame, so it overrides the
    /// template's values.
    /// </summary>
    static FriendlySoldier Friend(Scene s, Vector3 feet, Action<FriendlySoldier>? tune = null)
    {
        var o = FriendlySoldierTemplate.Build(s, "Squad Soldier", 0, null);
        o.Transform.Position = feet;
        var f = o.Get<FriendlySoldier>()!;
        tune?.Invoke(f);
        return f;
    }

    // Stands where he is put: only his aim and his trigger are under test.
    static void RootedToTheSpot(FriendlySoldier f)
    {
        f.runSpeed = f.walkSpeed = 0f;
        // Without personal space or an aim lane to respect, he has no cause to step aside for a
        // player standing close to his line of fire.
        f.personalSpace = f.aimLaneHalfWidth = 0f;
    }

    [Fact]
    public void Free_to_finish_he_kills_an_enemy_near_the_player_with_hits_of_his_own_and_never_fires_a_round_into_the_player()
    {
        DamageRecorder player = null!;
        AI enemy = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            // The player stands just beside the line of fire: a wide spread would put many rounds into him.
            player = CombatKit.Player(s, new Vector3(0.65f, 0f, 8f));
            enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, 18f), yaw: 180f, tune: ai => ai.shootRange = 0f);
            // Nothing is left for the player, so he may take the last hit points himself;
            // elsewhere the template's value stops him short of the kill.
            friend = Friend(s, Vector3.Zero, f => { RootedToTheSpot(f); f.spread = 4f; f.leaveForPlayer = 0f; });
        });
        Frames(1);
        // In the first frame he may trade his start for a place beside the player, as the last
        // test here shows, so he is put back before anything is measured.
        friend.Transform.Position = Vector3.Zero;
        // The count is static, so the test looks at the difference from here and not at the bare
        // number.
        var kills = FriendlySoldier.Kills;
        var health = enemy.Get<SoldierHealth>()!;
        var told = new List<Kill>();
        Runtime.Current!.Service<KillFeed>().Killed += told.Add;

        // Up to 30 seconds at 60 frames each, ending at the death; his spread makes the moment
        // uncertain.
        for (var i = 0; i < 60 * 30 && !health.IsDead; i++) Frames(1);

        Assert.True(health.IsDead, $"the enemy has {health.hitPoints} hit points left");
        // Exactly one kill is told, with the victim first and the squad mate as the killer.
        Assert.Equal(new Kill(enemy.GameObject, friend.GameObject), Assert.Single(told));
        Assert.Equal(kills + 1, FriendlySoldier.Kills);
        // The dead soldier no longer carries the flesh tag, and he was the only one in the scene.
        Assert.Equal(0, Runtime.Current!.CountWithTag(Tags.Flesh));
        Assert.Empty(player.Hits);
    }

    [Fact]
    public void He_wears_a_soldier_near_the_player_down_and_leaves_the_last_hit_points_to_the_player()
    {
        AI enemy = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            // About 8.5 m from the enemy, near enough to make him the squad mate's business; the
            // 20 m of the next test are not.
            CombatKit.Player(s, new Vector3(3f, 0f, 10f));
            enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, 18f), yaw: 180f, tune: ai => ai.shootRange = 0f);
            friend = Friend(s, Vector3.Zero, RootedToTheSpot);
        });
        Frames(1);
        friend.Transform.Position = Vector3.Zero;
        var health = enemy.Get<SoldierHealth>()!;
        // There is no death to wait for, so the full 30 seconds run, which also gives him time to
        // go too far if he were going to.
        Frames(60 * 30);

        Assert.False(health.IsDead);
        // The match is exact: his last hit must not take the soldier even a fraction below the
        // share kept for the player. After that he has no target.
        Assert.Equal(friend.leaveForPlayer, health.hitPoints);
        Assert.Null(friend.Target);
        Assert.Equal(0, FriendlySoldier.Kills);
    }

    [Fact]
    public void A_soldier_far_from_the_player_is_left_alone_until_he_shoots_at_him()
    {
        AI enemy = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            CombatKit.Player(s, new Vector3(0f, 0f, -6f));
            // 20 m from the player, 14 m from the squad mate, and never firing on his own.
            enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, 14f), yaw: 180f, tune: ai => { ai.shootRange = 0f; ai.speed = 0f; });
            friend = Friend(s, Vector3.Zero, RootedToTheSpot);
        });
        Frames(1);
        friend.Transform.Position = Vector3.Zero;
        var health = enemy.Get<SoldierHealth>()!;
        Frames(60 * 8);
        Assert.Equal(100f, health.hitPoints);
        Assert.Null(friend.Target);

        var weapon = enemy.Get<SoldierWeapon>()!;
        for (var i = 0; i < 8; i++)
        {
            // The soldier's own AI holds fire at a shoot range of zero, so the trigger is pulled
            // from here, once a second. These shots are what turns him into a target.
            weapon.Fire();
            Frames(60);
        }
        Assert.True(health.hitPoints < 100f, "the squad mate never answered the soldier shooting at the player");
    }

    [Fact]
    public void While_the_player_lands_hits_of_his_own_a_soldier_near_him_who_holds_fire_is_left_to_him()
    {
        AI enemy = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            CombatKit.Player(s, new Vector3(3f, 0f, 10f));
            enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, 18f), yaw: 180f, tune: ai => { ai.shootRange = 0f; ai.speed = 0f; });
            friend = Friend(s, Vector3.Zero, RootedToTheSpot);
            // Noted while the scene is being built, so the squad mate is already holding back in
            // his first frame.
            s.Service<PlayerHits>().Note(killed: false);
        });
        Frames(1);
        friend.Transform.Position = Vector3.Zero;
        var health = enemy.Get<SoldierHealth>()!;
        var hits = Runtime.Current!.Service<PlayerHits>();
        for (var i = 0; i < 8; i++)
        {
            // Renewed once a second, so one noted hit has to hold him back for at least that long.
            hits.Note(killed: false);
            Frames(60);
        }
        Assert.Equal(100f, health.hitPoints);

        // Eight seconds without a new hit are enough for the hold to lapse and for him to open
        // fire.
        Frames(60 * 8);
        Assert.True(health.hitPoints < 100f, "the squad mate never took up the soldier once the player left off");
    }

    [Fact]
    public void He_lands_fewer_rounds_the_farther_the_target()
    {
        float Dealt(float distance)
        {
            AI enemy = null!;
            FriendlySoldier friend = null!;
            // Dealt runs twice in one test, so the scene and clock of the first distance must be
            // gone before the second begins.
            Runtime.Reset();
            Open(s =>
            {
                CombatKit.Ground(s);
                // The player beside the target, so the target is one of his threats.
                CombatKit.Player(s, new Vector3(3f, 0f, distance));
                enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, distance), yaw: 180f, tune: ai => ai.shootRange = 0f);
                friend = Friend(s, Vector3.Zero, f => { RootedToTheSpot(f); f.leaveForPlayer = 0f; });
            });
            Frames(1);
            friend.Transform.Position = Vector3.Zero;
            var health = enemy.Get<SoldierHealth>()!;
            // Far more than 20 seconds of fire can take, so the target stands throughout and the
            // loss measures everything that landed.
            health.hitPoints = 100_000f;
            Frames(60 * 20);
            return 100_000f - health.hitPoints;
        }

        var near = Dealt(6f);
        var far = Dealt(30f);
        Assert.True(near > 0f);
        // Half is a wide margin for fire that scatters: with 1000 dealt at 6 m, anything from 500
        // up at 30 m fails.
        Assert.True(far < near / 2f, $"{far} dealt at 30 m against {near} at 6 m");
    }

    [Fact]
    public void A_kill_by_anyone_else_is_not_the_squads()
    {
        DamageRecorder player = null!;
        AI enemy = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            player = CombatKit.Player(s, new Vector3(0f, 0f, 6f));
            enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, 18f), yaw: 180f, tune: ai => ai.shootRange = 0f);
            Friend(s, new Vector3(30f, 0f, 0f), RootedToTheSpot);
        });
        Frames(1);
        var kills = FriendlySoldier.Kills;
        // The hit names the player as attacker, and its 1000 points kill within the call, so death
        // is checked without stepping a frame. The squad's count goes by the attacker, not by who
        // is on the field.
        enemy.GameObject.SendUp("ApplyDamage", Hit.Shot(1000f, player.GameObject, Vector3.Zero, enemy.Transform.Position));
        Assert.True(enemy.Get<SoldierHealth>()!.IsDead);
        Assert.Equal(kills, FriendlySoldier.Kills);
    }

    [Fact]
    public void He_holds_fire_while_the_player_stands_in_the_way()
    {
        DamageRecorder player = null!;
        AI enemy = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            // Straight between the two: the squad mate is at z = 0, the player at 6 and the enemy
            // at 18, all on x = 0.
            player = CombatKit.Player(s, new Vector3(0f, 0f, 6f));
            enemy = CombatKit.Soldier(s, new Vector3(0f, 0f, 18f), yaw: 180f, tune: ai => ai.shootRange = 0f);
            friend = Friend(s, Vector3.Zero, RootedToTheSpot);
        });
        Frames(1);
        friend.Transform.Position = Vector3.Zero;
        Frames(60 * 5);
        Assert.Empty(player.Hits);
        // Both checks are needed: the empty recorder shows that no round struck the player, the
        // full health that none went past him either.
        Assert.Equal(100f, enemy.Get<SoldierHealth>()!.hitPoints);
    }

    [Fact]
    public void Bullets_passing_close_send_him_behind_a_wall_the_shooter_cannot_see_through()
    {
        FriendlySoldier friend = null!;
        // Only a point in space: no soldier stands there, and the squad mate learns of the shot
        // through the Gunfire service.
        var shooter = new Vector3(0f, 1.4f, 30f);
        Open(s =>
        {
            CombatKit.Ground(s);
            CombatKit.Player(s, new Vector3(0f, 0f, -2f));
            // The wall spans x from 1.75 to 4.25, so the shooter sees past it to the origin, and
            // hiding takes a walk to the side.
            CombatKit.Box(s, "Wall", new Vector3(3f, 1.5f, 4f), new Vector3(2.5f, 3f, 0.5f));
            // He keeps his walking speed here, since reaching cover is what is tested; only the
            // aim lane is off, so that it does not move him first.
            friend = Friend(s, new Vector3(0f, 0f, 0f), f => f.aimLaneHalfWidth = 0f);
        });
        Frames(30);
        friend.Transform.Position = Vector3.Zero;
        Frames(1);
        Assert.False(friend.InCover);
        Assert.False(Hidden(friend, shooter));

        // On its way to x = 0.5 at z = -2 the shot crosses z = 0 at about x = 0.47, less than half
        // a metre from him.
        Runtime.Current!.Service<Gunfire>().Note(shooter, new Vector3(0.5f, 1.2f, -2f));
        Frames(60 * 2);

        Assert.True(friend.InCover);
        Assert.True(Hidden(friend, shooter), $"standing in view at {friend.Transform.Position}");
        // The wall's middle is 5 m from where he started, so a place behind it lies within this
        // limit and a flight across the field does not.
        Assert.True(Vector3.Distance(friend.Transform.Position, Vector3.Zero) < 8f);
    }

    [Fact]
    public void A_shot_far_away_does_not_send_him_to_cover()
    {
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            CombatKit.Player(s, new Vector3(0f, 0f, -2f));
            friend = Friend(s, Vector3.Zero);
        });
        Frames(10);
        // This shot runs along x = 40, some 40 m to his side for its whole length.
        Runtime.Current!.Service<Gunfire>().Note(new Vector3(40f, 1.4f, 30f), new Vector3(40f, 1.2f, -2f));
        Frames(60);
        Assert.False(friend.InCover);
    }

    [Fact]
    public void He_keeps_up_with_the_player_and_stays_out_of_his_lane()
    {
        GameObject player = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            player = CombatKit.Player(s, Vector3.Zero).GameObject;
            friend = Friend(s, new Vector3(-2f, 0f, -2f));
        });
        // The player walks 30 m up the field at a walking pace, looking the way he goes.
        for (var i = 0; i < 60 * 8; i++)
        {
            // Four metres a second for 480 frames brings the player 32 m up the field.
            player.Transform.Position += new Vector3(0f, 0f, 4f / 60f);
            Frames(1);
        }
        // Three seconds with the player standing still let the squad mate close up and settle
        // before his place is judged.
        Frames(60 * 3);
        var p = player.Transform.Position;
        var f = friend.Transform.Position;
        Assert.True(f.Z < p.Z, $"ahead of the player at {f}");
        // Measured on the ground plane, because the player's origin is at mid-height and the squad
        // mate's at his feet.
        Assert.InRange(Vector2.Distance(new Vector2(f.X, f.Z), new Vector2(p.X, p.Z)), 1.5f, 6f);
        Assert.True(MathF.Abs(f.X - p.X) > 1f, "standing in the lane behind the player");
    }

    [Theory]
    [InlineData(-6f, 0f)]     // behind a wall from the player
    [InlineData(0f, 500f)]    // off the edge of the ground
    public void A_start_cut_off_from_the_player_is_traded_for_a_place_beside_him(float z, float x)
    {
        FriendlySoldier friend = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            CombatKit.Player(s, Vector3.Zero);
            CombatKit.Box(s, "Wall", new Vector3(0f, 1.5f, -3f), new Vector3(12f, 3f, 0.5f));
            friend = Friend(s, new Vector3(x, 0f, z));
        });
        Frames(1);
        var at = friend.Transform.Position;
        // The wall stands at z = -3, so a greater z means he is on the player's side of it. The
        // second row starts 400 m beyond the ground's edge, where the 4 m limit is what counts.
        Assert.True(at.Z > -3f && Vector3.Distance(at with { Y = 0f }, Vector3.Zero) < 4f, $"left at {at}");
    }

    /// <summary>
    /// The line ends 1.2 m above his feet, about chest height. What it meets first has to be the
    /// wall by name, so a line stopped by the player or by his own body does not count as cover.
    /// </summary>
    static bool Hidden(FriendlySoldier f, Vector3 shooter) =>
        Runtime.Current!.Physics.Linecast(shooter, f.Transform.Position + new Vector3(0f, 1.2f, 0f), out var hit) && hit.GameObject!.Name == "Wall";
}
