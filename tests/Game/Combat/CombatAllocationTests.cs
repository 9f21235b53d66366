/*
 * Checks that a running fight allocates no managed memory per frame. Each test builds its scene,
 * runs 120 frames so that first-use work such as JIT compilation and growing lists is over, then
 * compares the thread's allocation counter before and after 300 more. Simulation and draw pass are
 * both inside the measured loop. The counter covers the calling thread only.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Platform;
using Game.Player;
using Xunit;
using static Tests.Game.Combat.CombatKit;
using In = Engine.Input.Input;

namespace Tests.Game.Combat;

public class CombatAllocationTests : EngineFixture
{
    [Fact]
    public void Patrols_a_walking_player_and_the_hud_allocate_nothing_per_frame()
    {
        CombatKit.DefineControls();
        GameObject player = null!;
        Open(s =>
        {
            Ground(s);
            // Remainder and whole division lay out three columns and two rows 8 m apart: i = 4
            // gives x = -32, z = 8.
            for (var i = 0; i < 6; i++) Waypoint(s, new Vector3(-40f + (i % 3) * 8f, 1f, (i / 3) * 8f));
            for (var i = 0; i < 10; i++) Soldier(s, new Vector3(-40f + i, 0f, 2f), patrol: true);
            // The nearest soldier is 71 m away, which leaves the patrols to their waypoints.
            player = PlayerRig.Build(s, new Vector3(40f, 0f, 0f), 90f);
        });
        player.Get<PlayerCharacter>()!.ApplyDamage(1f);
        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                In.SetButton(ControlNames.Forward, true);
                Runtime.Step(Dt);
                Runtime.Current!.RunDrawPass();
            }
        }
        Walk(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Shots_of_the_squad_and_the_player_landing_on_a_soldier_and_a_wall_allocate_nothing()
    {
        CombatKit.DefineControls();
        SoldierHealth enemy = null!;
        FriendlySoldier friend = null!;
        Open(s =>
        {
            Ground(s);
            Box(s, "Wall", new Vector3(0f, 1.5f, -8f), new Vector3(8f, 3f, 0.3f));
            PlayerRig.Build(s, new Vector3(0f, 0f, 0f), 180f);
            enemy = Soldier(s, new Vector3(3f, 0f, 14f), yaw: 180f, tune: ai => ai.shootRange = 0f).Get<SoldierHealth>()!;
            friend = FriendlySoldierTemplate.Build(s, "Squad Soldier", 0, null).Get<FriendlySoldier>()!;
            friend.Transform.Position = new Vector3(3f, 0f, 0f);
            friend.runSpeed = friend.walkSpeed = 0f;
        });
        // Enough hit points to outlast all 420 frames. A float this large still has steps of
        // 0.0625, so the damage shows in the comparison at the end.
        enemy.hitPoints = 1e6f;
        Frames(1);
        var weapon = Weapon.current!;
        void Fight(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // A clip refilled before each shot never runs dry, so no reload interrupts the
                // firing.
                weapon.bulletsLeft = weapon.stats.ClipSize;
                weapon.Fire();
                Runtime.Step(Dt);
                Runtime.Current!.RunDrawPass();
            }
        }
        Fight(120);
        var shots = weapon.ShotsFired;
        var soaked = enemy.hitPoints;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fight(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Zero bytes would also be the result of a fight in which nobody fired; these two checks
        // rule that out for the measured frames.
        Assert.True(weapon.ShotsFired > shots, "the player fired nothing");
        Assert.True(enemy.hitPoints < soaked, "the squad landed nothing");
    }
}
