/*
 * Builds small scenes around the player rig and checks what the bot does with them: walking,
 * fetching ammunition and choosing weapons. Controls are defined before the scene opens, and the
 * bot is switched on inside the scene builder where a test wants it. The tests then step frames
 * and judge the bot by its effects on position, ammunition and the static Weapon.current.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Player;
using Tests.Game.Combat;
using Xunit;

namespace Tests.Game.Player;

public class BotBrainTests : EngineFixture
{
    [Fact]
    public void The_bot_walks_the_waypoints_round_a_wall_and_auto_fire_kills_the_enemy()
    {
        CombatKit.DefineControls();
        GameObject player = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            // Twelve wide and centred on zero, the wall ends at x = -6 and x = 6 and stands
            // between the player and the soldier at z = 20.
            CombatKit.Box(s, "Wall", new Vector3(0f, 2f, 10f), new Vector3(12f, 4f, 0.5f));
            foreach (var p in new[] { new Vector3(0f, 1f, 2f), new Vector3(9f, 1f, 2f), new Vector3(9f, 1f, 18f), new Vector3(0f, 1f, 18f) })
                CombatKit.Waypoint(s, p);
            player = PlayerRig.Build(s, Vector3.Zero);
            player.Get<BotBrain>()!.Enabled = true;
            CombatKit.Soldier(s, new Vector3(-2f, 0f, 20f), yaw: 180f);
        });
        var farthestEast = 0f;
        // Stops as soon as no flesh tag is left, or after 2400 frames.
        for (var i = 0; i < 60 * 40 && Runtime.Current!.CountWithTag(Tags.Flesh) > 0; i++)
        {
            Runtime.Step(Dt);
            farthestEast = MathF.Max(farthestEast, player.Transform.Position.X);
        }
        Assert.Equal(0, Runtime.Current!.CountWithTag(Tags.Flesh));
        // The wall's east end is at x = 6, so a larger x shows the player cleared it.
        Assert.True(farthestEast > 6f, "it went round the end of the wall");
    }

    [Fact]
    public void A_disabled_bot_leaves_the_controls_to_the_player()
    {
        CombatKit.DefineControls();
        GameObject player = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            CombatKit.Soldier(s, new Vector3(20f, 0f, 0f), tune: a => a.attackRange = 1f);
        });
        Frames(60);
        // The soldier stands due east, so turning or walking towards him would change the yaw or
        // x.
        Assert.Equal(0f, player.Get<PlayerCharacter>()!.yaw);
        Assert.Equal(0f, player.Transform.Position.X, 3);
    }

    [Fact]
    public void Running_low_the_bot_fetches_ammunition_in_reach_and_fights_with_the_best_weapon_that_has_rounds()
    {
        CombatKit.DefineControls();
        GameObject player = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            CombatKit.Box(s, "Wall", new Vector3(0f, 2f, -6f), new Vector3(40f, 4f, 0.5f));
            player = PlayerRig.Build(s, Vector3.Zero);
            player.Get<BotBrain>()!.Enabled = true;
            var arms = player.Get<WeaponSwitcher>()!;
            arms.ByShopEntry(1)!.haveWeapon = true;
            arms.ByShopEntry(12)!.haveWeapon = true;
            // Behind the wall and far off: hunted, not seen.
            CombatKit.Soldier(s, new Vector3(0f, 0f, -40f), tune: a => a.attackRange = 1f);
            AmmoPickup.Spawn(s, new Vector3(8f, 0f, 4f), WeaponKind.M4);
        });
        Frames(30);
        var night = player.Get<WeaponSwitcher>()!.ByShopEntry(12)!;
        Assert.Same(night, Weapon.current);

        night.ammo = 0;
        // Ten rounds stay in the clip, so the weapon can still fire while ammo is zero.
        night.bulletsLeft = 10;
        for (var i = 0; i < 60 * 8 && night.ammo == 0; i++) Frames(1);
        // The pickup is worth one full clip, added to an ammo count that was zero.
        Assert.Equal(night.stats.ClipSize, night.ammo);

        // With both counts at zero the weapon has nothing left to fire, so the choice must fall
        // back to entry 1.
        night.ammo = night.bulletsLeft = 0;
        Frames(30);
        Assert.Same(player.Get<WeaponSwitcher>()!.ByShopEntry(1), Weapon.current);
    }
}
