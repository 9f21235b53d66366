/*
 * Follows a bullet through its steps: Scatter bends the aim, Cast finds what the ray meets, and
 * Land applies the hit and leaves its marks. Most tests build a soldier and a wall with Range,
 * then fire through ShootAt, which joins Cast to Land. Results are read from the returned Landing,
 * the kill feed, the particle emitters and the Decals list, which is static and therefore cleared
 * around each test.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Player;
using Game.World;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

/// <summary>The one way a bullet flies and lands, whoever fired it.</summary>
public sealed class GunshotTests : EngineFixture
{
    /// <summary>
    /// Holes left by an earlier test would otherwise be counted here, since Decals is reached
    /// through its type and not through a scene.
    /// </summary>
    public GunshotTests() => Decals.Clear();

    public override void Dispose()
    {
        Decals.Clear();
        base.Dispose();
    }

    public static TheoryData<Vector3, float> Aims => new()
    {
        { Vector3.UnitZ, 2f },
        { Vector3.Normalize(new Vector3(1f, -0.3f, 0.2f)), 6f },
        // Straight up or down there is no level "right" to build the disc on.
        { Vector3.UnitY, 4f },
        { -Vector3.UnitY, 4f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void A_scattered_shot_stays_inside_its_cone_and_a_cone_of_nothing_is_the_aim(Vector3 aim, float degrees)
    {
        // Tracks the largest angle over 2000 draws. Staying inside the cone is not enough: for 2
        // degrees the widest must fall between 1.8 and 2.01, so a scatter that bunches around the
        // aim fails too.
        var widest = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var d = Gunshot.Scatter(aim, degrees);
            Assert.Equal(1f, d.Length(), 4);
            widest = MathF.Max(widest, MathX.Angle(aim, d));
        }
        Assert.InRange(widest, degrees * 0.9f, degrees + 0.01f);
        Assert.True(Vector3.Distance(aim, Gunshot.Scatter(aim, 0f)) < 1e-5f);
    }

    // A soldier at 10 m straight ahead of a shooter at the origin, a wall beyond him, and the impact effects.
    (AI soldier, GameObject wall) Range(bool effects = true)
    {
        AI soldier = null!;
        GameObject wall = null!;
        Open(s =>
        {
            Ground(s);
            soldier = Soldier(s, new Vector3(0f, 0f, 10f), yaw: 180f, tune: ai => ai.attackRange = 0f);
            // The wall is 0.5 m thick around z = 20, so its near face is at z = 19.75, the depth
            // the wall shots aim for. Their x of 2.5 is still on the wall, which reaches x = 3,
            // and the ray is about 1.27 m to the side when it passes the soldier's z of 10.
            wall = Box(s, "Wall", new Vector3(0f, 1.5f, 20f), new Vector3(6f, 3f, 0.5f));
            if (effects) ImpactEffects.Build(s);
        });
        Frames(1);
        return (soldier, wall);
    }

    /// <summary>
    /// Needs something within 50 m along the line, as a miss fails the first assert. A hit must
    /// report its own point as the end of the ray, and that same point goes into the Hit that Land
    /// receives.
    /// </summary>
    static Gunshot.Landing ShootAt(Vector3 point, float damage, GameObject? attacker = null)
    {
        var from = new Vector3(0f, 1.2f, 0f);
        var scene = Runtime.Current!;
        Assert.True(Gunshot.Cast(scene, from, Vector3.Normalize(point - from), 50f, out var hit, out var end));
        Assert.Equal(hit.Point, end);
        return Gunshot.Land(scene, hit, Hit.Shot(damage, attacker, from, hit.Point));
    }

    [Fact]
    public void A_shot_into_a_soldier_answers_flesh_and_only_the_hit_that_killed_him_says_so()
    {
        var (soldier, _) = Range();
        var told = new List<Kill>();
        // Subscribed before the first shot, so a kill wrongly announced by the shot he survives
        // would appear in the list as well.
        Runtime.Current!.Service<KillFeed>().Killed += told.Add;
        var chest = new Vector3(0f, 1.2f, 10f);
        // The same 60 damage is dealt twice: he must survive one shot and die of the second, so
        // changing a soldier's starting health can break this pair.
        Assert.Equal(new Gunshot.Landing(true, false), ShootAt(chest, 60f));
        Assert.Equal(new Gunshot.Landing(true, true), ShootAt(chest, 60f));
        Assert.Equal([new Kill(soldier.GameObject, null)], told);
        // Flesh leaves no hole.
        Assert.Equal(0, Decals.Count);
    }

    [Fact]
    public void A_shot_that_misses_every_soldier_leaves_a_hole_where_it_landed_and_no_hole_in_a_scene_without_effects()
    {
        Range();
        var landed = ShootAt(new Vector3(2.5f, 1.5f, 19.75f), 60f);
        Assert.Equal(new Gunshot.Landing(false, false), landed);
        Assert.Equal(1, Decals.Count);
        Assert.Equal(19.75f, Decals.All[0].Position.Z, 0.05f);

        // The first half left one hole in the static list; without this the zero below would be
        // counting that hole too.
        Decals.Clear();
        Range(effects: false);
        ShootAt(new Vector3(2.5f, 1.5f, 19.75f), 60f);
        Assert.Equal(0, Decals.Count);
    }

    // What the wall is noted as being made of (none: a wall the map did not build), and what its landing throws up.
    public static TheoryData<Surface?, string, string?, bool> Landings => new()
    {
        { Surface.Paint, "Sparks", null, true },
        { Surface.Wood, "Chips", "Dust", true },
        { Surface.Wall, "Chips", "Dust", true },
        { Surface.Ground, "Dust", "Chips", true },
        { null, "Sparks", null, true },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_throws_up_what_the_surface_is_made_of_in_the_colour_it_is_drawn(Surface? made, string first, string? second, bool hole)
    {
        var (_, wall) = Range();
        var drawn = new Color4(0.2f, 0.4f, 0.6f);
        var surfaces = Runtime.Current!.Service<StruckSurfaces>();
        if (made is { } m)
        {
            // The surface is noted against the wall's collider and the colour against the surface,
            // so Land can go from the collider it struck to a tint. The null row does neither and
            // must still throw sparks.
            surfaces.Note(wall.Get<BoxCollider>()!, m);
            surfaces.Colour(m, drawn);
        }
        ShootAt(new Vector3(2.5f, 1.5f, 19.75f), 60f);
        var effects = Runtime.Current!.Service<ImpactEffects>();
        var emitters = new[] { effects.sparks!, effects.dust!, effects.chips!, effects.blood! };
        // Compares the full set of emitters with live particles, so an extra one such as blood
        // fails. Both sides are sorted, which makes the order of the two names irrelevant, and a
        // null second name matches no emitter.
        Assert.Equal(
            emitters.Select(e => e.GameObject.Name).Where(n => n == first || n == second).Order(),
            emitters.Where(e => e.AliveCount > 0).Select(e => e.GameObject.Name).Order());
        Assert.Equal(hole ? 1 : 0, Decals.Count);
        // Dust and chips off a named surface take its colour.
        if (made != null && effects.chips!.AliveCount > 0) Assert.Equal(drawn, effects.chips.Tint);
    }

    [Fact]
    public void A_ray_that_meets_nothing_ends_at_its_range()
    {
        Open(s => { });
        Assert.False(Gunshot.Cast(Runtime.Current!, Vector3.Zero, Vector3.UnitX, 30f, out _, out var end));
        // With no hit the end is origin plus direction times range: 30 along X.
        Assert.Equal(new Vector3(30f, 0f, 0f), end);
    }

    [Fact]
    public void The_players_hit_says_it_killed_only_when_it_took_him_down_to_where_the_mission_is_lost()
    {
        PlayerCharacter player = null!;
        Open(s => player = s.Create(Tags.PlayerObject).Add<PlayerCharacter>());
        // 5 - 2 leaves 3, still up; 3 - 1 leaves 2, where the mission is lost and TakeHit answers
        // true. The next hit answers false, so the kill is reported once.
        player.hitPoints = 5f;
        Assert.False(player.TakeHit(Hit.Of(2f)));
        Assert.True(player.TakeHit(Hit.Of(1f)));
        Assert.Equal(2f, player.hitPoints);
        Assert.False(player.TakeHit(Hit.Of(1f)));
    }
}
