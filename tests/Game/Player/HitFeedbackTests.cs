using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Player;
using Tests.Game.Combat;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Player;

/// <summary>What the player sees of a shot landing: a hole in a wall, a mark on the crosshair on a soldier.</summary>
public sealed class HitFeedbackTests : EngineFixture
{
    GameObject player = null!;

    public HitFeedbackTests() => Decals.Clear();

    public override void Dispose()
    {
        Decals.Clear();
        base.Dispose();
    }

    // The player with the pistol before a target 6 m ahead: a plain wall, or a soldier with that many hit points.
    void OpenRange(float? soldierHitPoints)
    {
        CombatKit.DefineControls();
        Open(s =>
        {
            CombatKit.Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            var target = s.Create("Target").At(new Vector3(0f, 1.65f, 6f));
            target.Add<BoxCollider>().Size = new Vector3(8f, 8f, 0.2f);
            if (soldierHitPoints is { } hp)
            {
                target.Tag = Tags.Flesh;
                target.Add<SoldierHealth>().hitPoints = hp;
            }
        });
        Frames(1);
    }

    HitMarker Marker => player.GetInChildren<HitMarker>()!;

    [Fact]
    public void A_shot_into_a_wall_leaves_a_hole_on_its_face_turned_to_the_shooter_and_no_hit_mark()
    {
        OpenRange(soldierHitPoints: null);
        Assert.True(Weapon.current!.Fire());
        Assert.Equal(1, Decals.Count);
        var hole = Decals.All[0];
        Assert.Equal(5.9f, hole.Position.Z, 0.05f);
        Assert.True(hole.Normal.Z < -0.99f, $"the hole faces {hole.Normal}");
        Assert.Equal(0f, Marker.Strength);
    }

    [Theory]
    [InlineData(1000f, false)]
    [InlineData(1f, true)]
    public void A_shot_into_a_soldier_marks_the_crosshair_for_a_moment_and_leaves_no_hole(float hitPoints, bool kills)
    {
        OpenRange(hitPoints);
        // With a soldier in the sights, auto-fire may already have taken the shot.
        if (Weapon.current!.ShotsFired == 0) Assert.True(Weapon.current.Fire());
        Assert.Equal(0, Decals.Count);
        Assert.True(Marker.Strength > 0.5f, $"marker at {Marker.Strength}");
        Assert.Equal(kills, Runtime.Current!.Find("Target")!.Tag != Tags.Flesh);
        // Turned away, auto-fire keeps its finger off the trigger and the mark fades.
        player.Get<PlayerCharacter>()!.yaw += 180f;
        Frames((int)(Marker.showSeconds / Dt) + 2);
        Assert.Equal(0f, Marker.Strength);
    }
}
