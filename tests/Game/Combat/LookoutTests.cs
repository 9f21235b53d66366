/*
 * Checks the choice of a visible enemy: Lookout takes candidates, an eye point, a chest height, a
 * range and a layer mask, and returns the nearest candidate whose chest the line of sight reaches,
 * or null. Each test builds real colliders and steps one frame before asking.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

/// <summary>Whom the squad and the bot see: the nearest enemy whose chest the eye reaches.</summary>
public sealed class LookoutTests : EngineFixture
{
    static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    // Enemies as plain posts reaching above the chest, named for where they stand.
    static GameObject Enemy(Scene s, string name, Vector3 feet) => Box(s, name, feet, new Vector3(0.6f, 4f, 0.6f));

    [Fact]
    public void The_nearest_in_view_wins_and_one_behind_a_wall_or_beyond_the_range_is_not_seen()
    {
        var enemies = new List<GameObject>();
        var s = Open(s =>
        {
            Ground(s);
            enemies.Add(Enemy(s, "far", new Vector3(0f, 0f, 20f)));
            enemies.Add(Enemy(s, "hidden", new Vector3(5f, 0f, 5f)));
            enemies.Add(Enemy(s, "near", new Vector3(-6f, 0f, 8f)));
            enemies.Add(Enemy(s, "out of range", new Vector3(-2f, 0f, -40f)));
            // The wall covers z from -0.5 to 5.5 at x = 2.5, and the line to "hidden" crosses it
            // at z = 2.5. That enemy is the closest at about 7 m, so distance alone would pick him
            // over "near" at 10 m.
            Box(s, "Wall", new Vector3(2.5f, 1.5f, 2.5f), new Vector3(0.3f, 3f, 6f));
        });
        Frames(1);
        Assert.Equal("near", Lookout.NearestInView(s, enemies, Eye, 1.2f, 30f, Layers.DefaultMask)?.Name);
        // Index 2 is "near". "far" stands 20 m away, so he is found with a range of 30 and lost
        // with 19.
        enemies.RemoveAt(2);
        Assert.Equal("far", Lookout.NearestInView(s, enemies, Eye, 1.2f, 30f, Layers.DefaultMask)?.Name);
        Assert.Null(Lookout.NearestInView(s, enemies, Eye, 1.2f, 19f, Layers.DefaultMask));
    }

    [Fact]
    public void A_line_that_meets_a_part_of_the_enemy_sees_him_and_one_that_meets_another_enemy_does_not()
    {
        GameObject soldier = null!, screened = null!;
        var s = Open(s =>
        {
            Ground(s);
            soldier = s.Create("soldier").At(new Vector3(0f, 0f, 10f));
            var vest = soldier.AddChild("vest");
            vest.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            vest.Add<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.4f);
            screened = Enemy(s, "screened", new Vector3(0f, 0f, 14f));
        });
        Frames(1);
        Assert.Same(soldier, Lookout.NearestInView(s, [screened, soldier], Eye, 1.2f, 30f, Layers.DefaultMask));
        // The line stops at the soldier's vest, and he is not among the candidates, so the answer
        // is null.
        Assert.Null(Lookout.NearestInView(s, [screened], Eye, 1.2f, 30f, Layers.DefaultMask));
    }
}
