/*
 * Checks the order of work inside a single frame: input is gathered, the character turns, and the
 * weapon fires at most once. Both tests build the rig, set input and make one step, so whatever
 * they assert must have happened within that step. The first varies who asks for the shot, and the
 * second makes the shot depend on a turn made in the same frame.
 */
using System.Numerics;
using Engine;
using Game.Controls;
using Game.Core;
using Game.Platform;
using Game.Player;
using Tests.Game.Combat;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Player;

public class PlayerLoopTests : EngineFixture
{
    public enum Who { Nobody, Player, AutoFire, PlayerAndAutoFire, BotAndAutoFire, BotOnWhilePlayerClicks }

    [Theory]
    [InlineData(Who.Nobody, 0)]
    [InlineData(Who.Player, 1)]
    [InlineData(Who.AutoFire, 1)]
    [InlineData(Who.PlayerAndAutoFire, 1)]
    [InlineData(Who.BotAndAutoFire, 1)]
    // The bot is the frame's one source: a click it did not make reaches no weapon.
    [InlineData(Who.BotOnWhilePlayerClicks, 0)]
    public void A_shot_leaves_the_gun_once_a_frame_whoever_pressed(Who who, int shots)
    {
        CombatKit.DefineControls();
        // The box ahead exists in each case, and its tag alone decides whether there is an enemy
        // to shoot at.
        var enemyAhead = who is Who.AutoFire or Who.PlayerAndAutoFire or Who.BotAndAutoFire;
        var click = who is Who.Player or Who.PlayerAndAutoFire or Who.BotOnWhilePlayerClicks;
        GameObject player = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            var ahead = CombatKit.Box(s, "Ahead", new Vector3(0f, 1.65f, 15f), new Vector3(6f, 6f, 0.5f));
            if (enemyAhead) ahead.Tag = Tags.Flesh;
            // The bot is also on in the case where the player clicks with no enemy ahead, so that
            // click must be dropped.
            player.Get<BotBrain>()!.Enabled = who is Who.BotAndAutoFire or Who.BotOnWhilePlayerClicks;
        });
        var pistol = player.Get<WeaponSwitcher>()!.ByShopEntry(0)!;
        // No rate of fire to hide a second shot: only the loop keeps the gun to one a frame.
        pistol.stats = pistol.stats with { RoundsPerMinute = float.PositiveInfinity };

        In.SetButton(ControlNames.Fire, click);
        Runtime.Step(Dt);

        Assert.Same(pistol, Weapon.current);
        Assert.Equal(shots, pistol.ShotsFired);
        // The press is recorded in InputControl whichever source made it, and stays false when the
        // click was dropped.
        Assert.Equal(shots > 0, player.Get<InputControl>()!.firePress);
    }

    [Fact]
    public void Auto_fire_aims_along_the_view_the_character_turned_to_in_the_same_frame()
    {
        CombatKit.DefineControls();
        GameObject player = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            CombatKit.Box(s, "Enemy to the right", new Vector3(15f, 1.65f, 0f), new Vector3(0.5f, 6f, 6f)).Tag = Tags.Flesh;
        });
        var character = player.Get<PlayerCharacter>()!;

        // A quarter turn to the right in one frame.
        In.SetAxis(ControlNames.MouseX, 90f / character.lookSensitivity);
        // The yaw changes by the axis value times lookSensitivity, so the division above yields
        // exactly 90 degrees.
        Runtime.Step(Dt);

        Assert.Equal(90f, character.yaw, 3);
        // The enemy lies along +X and the view began along +Z, so aiming by the old view would
        // have fired nothing.
        Assert.Equal(1, Weapon.current!.ShotsFired);
    }
}
