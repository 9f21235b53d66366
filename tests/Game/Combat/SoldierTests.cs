/*
 * Checks soldiers in small scenes opened with a ground and stepped frame by frame: how one dies,
 * how one shoots the player, and how the player's pistol kills one unaided. Objects are built
 * inside the Open callback and captured in locals, so the test can go on reading them once frames
 * run. Assertions then follow either a direct damage message or the state after a counted number
 * of frames.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Player;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class SoldierTests : EngineFixture
{
    [Fact]
    public void A_killed_soldier_stops_counting_at_once_falls_and_is_removed_later()
    {
        AI ai = null!;
        Open(s =>
        {
            Ground(s);
            ai = Soldier(s, Vector3.Zero);
        });
        // The object and its health are taken before the kill, because the AI component is removed
        // by it while both are still needed below.
        Frames(5);
        var soldier = ai.GameObject;
        var health = soldier.Get<SoldierHealth>()!;
        var told = new List<(Kill kill, int fleshLeft)>();
        // The flesh count is taken inside the handler, so the expected 0 proves the tag is gone
        // before the kill is announced.
        Runtime.Current!.Service<KillFeed>().Killed += k => told.Add((k, Runtime.Current.CountWithTag(Tags.Flesh)));
        soldier.SendUp("ApplyDamage", 60f);
        Assert.Equal(1, Runtime.Current!.CountWithTag(Tags.Flesh));
        Assert.Empty(told);
        // 60 + 40 uses up the hit points; the second 40 strikes a dead soldier and must not
        // announce another kill.
        soldier.SendUp("ApplyDamage", 40);
        soldier.SendUp("ApplyDamage", 40);
        Assert.Equal(0, Runtime.Current!.CountWithTag(Tags.Flesh));
        Assert.Equal([(new Kill(soldier, null), 0)], told);
        Assert.Null(soldier.Get<CharacterMover>());
        Assert.True(ai.IsRemoved);
        Assert.False(Runtime.Current.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out _, 10f, Layers.Mask(CombatLayers.Soldiers)));

        // Stops about 0.2 s short of the removal delay, then runs 30 frames past it, so both sides
        // of the deadline are seen.
        Frames((int)((health.removeDelay - 0.2f) / Dt));
        Assert.False(soldier.IsRemoved);
        Assert.True(soldier.FindChild("Body")!.Transform.LocalRotation != Quaternion.Identity, "the body lies on the ground");
        Frames(30);
        Assert.True(soldier.IsRemoved);
    }

    [Fact]
    public void A_soldier_shooting_the_player_takes_2_hit_points_a_shot_and_the_hud_knows_where_from()
    {
        DefineControls();
        PlayerCharacter player = null!;
        AI ai = null!;
        Open(s =>
        {
            Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero, 180f).Get<PlayerCharacter>()!;
            ai = Soldier(s, new Vector3(0f, 0f, 12f), yaw: 180f, tune: a => a.dontComeCloserRange = 50f);
        });
        var flash = ai.GameObject.Get<SoldierWeapon>()!.muzzleFlash!;
        var shots = 0;
        var sawFlash = false;
        // Hit points are compared around each single step, so every drop counts as one shot of
        // exactly 2. The bearing is near 180 because the player is turned away from the soldier;
        // Abs accepts either side.
        for (var i = 0; i < 300; i++)
        {
            var before = player.hitPoints;
            Runtime.Step(Dt);
            if (player.hitPoints < before)
            {
                shots++;
                Assert.Equal(before - 2f, player.hitPoints);
                Assert.True(player.DamageHasDirection);
                Assert.InRange(MathF.Abs(player.DamageBearing), 170f, 180f);
            }
            sawFlash |= flash.ActiveSelf;
        }
        Assert.True(shots >= 4, $"{shots} shots");
        Assert.True(sawFlash);
    }

    [Fact]
    public void Auto_fire_kills_a_soldier_in_the_aim_and_stops_when_it_is_dead()
    {
        DefineControls();
        Weapon pistol = null!;
        AI ai = null!;
        Open(s =>
        {
            Ground(s);
            var player = PlayerRig.Build(s, Vector3.Zero);
            pistol = player.Get<WeaponSwitcher>()!.ByShopEntry(0)!;
            // Facing away and out of sight range, so it does not fight back.
            ai = Soldier(s, new Vector3(0f, 0f, 8f), tune: a => a.attackRange = 1f);
        });
        // The test presses no button, so the shots come from auto fire alone. The count must then
        // hold still for 60 more frames.
        Frames(240);
        Assert.Equal(0, Runtime.Current!.CountWithTag(Tags.Flesh));
        var shots = pistol.ShotsFired;
        Assert.InRange(shots, 4, 8);
        Frames(60);
        Assert.Equal(shots, pistol.ShotsFired);
    }
}
