/*
 * Guards against garbage made every frame during play. Ten patrolling soldiers, a walking player
 * who has taken damage, and the draw pass run together while the thread's allocation counter is
 * compared before and after 300 frames.
 */
using System.Numerics;
using Engine;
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
        foreach (var b in ControlNames.Buttons) In.DefineButton(b);
        foreach (var a in ControlNames.Axes) In.DefineAxis(a);
        foreach (var a in ControlNames.RawAxes) In.DefineAxis(a, unbounded: true);
        GameObject player = null!;
        Open(s =>
        {
            Ground(s);
            // Two rows of three, x from -40 to -24 and z at 0 and 8, far from the player at x =
            // 40.
            for (var i = 0; i < 6; i++) Waypoint(s, new Vector3(-40f + (i % 3) * 8f, 1f, (i / 3) * 8f));
            for (var i = 0; i < 10; i++) Soldier(s, new Vector3(-40f + i, 0f, 2f), patrol: true);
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
        // These frames absorb one-time costs such as first-call set-up and growing buffers. The
        // count starts afterwards, so only steady per-frame allocation fails the test.
        Walk(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
