/*
 * Tests the fire press that auto fire raises when an enemy is first in the line of aim, and the
 * separate autoshoot component, which fires a given weapon from its own start point. Range builds
 * the player at the origin and keeps his input and the weapon of shop entry 0; Enemy puts a box
 * tagged as flesh on the eye line. Tests then step frames and compare firePress with ShotsFired.
 * The auto fire switch and the game option outlive a scene, so tests that turn them off turn them
 * on again in a finally block.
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
using In = Engine.Input.Input;
using Game.Controls;

namespace Tests.Game.Combat;

public class AutoFireTests : EngineFixture
{
    GameObject player = null!;
    InputControl input = null!;
    Weapon pistol = null!;

    /// <summary>Reads the fire press after every frame's per-frame work.</summary>
    sealed class PressProbe : Component
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnLateUpdate() => Seen.Add(InputControl.instance!.firePress);
    }

    void Range(Action<Scene> place)
    {
        CombatKit.DefineControls();
        Open(s =>
        {
            player = PlayerRig.Build(s, Vector3.Zero);
            place(s);
        });
        // No frame has run when Range returns, so a test can still change settings or tags before
        // anything fires.
        input = player.Get<InputControl>()!;
        pistol = player.Get<WeaponSwitcher>()!.ByShopEntry(0)!;
    }

    /// <summary>
    /// The player's aim starts here and runs along +z, so a box placed straight ahead of this point
    /// is in his sights.
    /// </summary>
    static Vector3 Eye => new(0f, 1.65f, 0f);

    static GameObject Enemy(Scene s, float distance, float size = 2f)
    {
        var o = Box(s, "Enemy", Eye + new Vector3(0f, 0f, distance), new Vector3(size, size, 0.5f));
        // The tag alone makes the box an enemy: another test takes it away and the firing stops.
        o.Tag = Tags.Flesh;
        return o;
    }

    [Theory]
    [InlineData(999f, true)]
    [InlineData(1001f, false)]
    public void An_enemy_first_in_the_line_of_aim_within_1000_fires_the_weapon_and_raises_the_press(float distance, bool fires)
    {
        // The box is 0.5 deep, so its near face is at 998.75 in the first row and at 1000.75 in
        // the second, either side of the limit. Its 40 m width keeps it across the aim so far out.
        Range(s => Enemy(s, distance, 40f));
        Frames(1);
        Assert.Equal(fires, input.firePress);
        Assert.Equal(fires ? 1 : 0, pistol.ShotsFired);
        Assert.Equal(fires, autoFireManager.Instance!.hit.HasHit);
    }

    [Fact]
    public void With_auto_fire_turned_off_in_the_settings_an_enemy_in_the_aim_fires_nothing()
    {
        Range(s => Enemy(s, 20f, 40f));
        global::Game.Frontend.GameOptions.Set(global::Game.Frontend.GameOptions.AutoFire, 0);
        try
        {
            Frames(5);
            Assert.False(input.firePress);
            Assert.Equal(0, pistol.ShotsFired);
        }
        finally { global::Game.Frontend.GameOptions.Set(global::Game.Frontend.GameOptions.AutoFire, 1); }
        // Same scene, same enemy: the shot in this frame shows that only the setting had held the
        // fire.
        Frames(1);
        Assert.Equal(1, pistol.ShotsFired);
    }

    [Fact]
    public void Only_the_first_collider_counts_so_an_enemy_behind_a_crate_does_not_fire()
    {
        Range(s =>
        {
            Enemy(s, 20f);
            // The crate's near face is at 7.5 m and the enemy's at 19.75 m, both on the eye line,
            // so the crate is met first and is what the manager keeps as its hit.
            Box(s, "Crate", Eye + new Vector3(0f, 0f, 8f), Vector3.One);
        });
        Frames(3);
        Assert.False(input.firePress);
        Assert.Equal(0, pistol.ShotsFired);
        Assert.Equal("Crate", autoFireManager.Instance!.hit.GameObject!.Name);
    }

    [Fact]
    public void A_click_at_a_wall_fires_the_semi_automatic_weapon_and_auto_fire_leaves_the_press_alone()
    {
        Range(s => Box(s, "Wall", Eye + new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 0.5f)));
        Frames(1);
        // Taken after a frame with the wall in the aim and no button down; the later count of
        // exactly one shot shows that this frame fired nothing.
        var clip = pistol.bulletsLeft;
        In.SetButton(ControlNames.Fire, true);
        Frames(1);
        Assert.True(input.firePress);
        Assert.Equal(1, pistol.ShotsFired);
        Assert.Equal(clip - 1, pistol.bulletsLeft);
    }

    [Fact]
    public void Auto_fire_press_lasts_only_its_frame_even_while_the_controls_hold_still()
    {
        GameObject enemy = null!;
        Range(s => enemy = Enemy(s, 20f));
        // Restarting holds the controls still, so the press cannot be cleared by a fresh reading
        // of the button; it has to end with its own frame.
        player.Get<PlayerCharacter>()!.restarting = true;
        Frames(1);
        Assert.True(input.firePress);
        // The aim now meets something that is not an enemy.
        enemy.Tag = "Untagged";
        Frames(1);
        Assert.False(input.firePress);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_weapon_put_away_or_the_aim_in_the_sky_the_press_is_left_as_the_button_set_it(bool enemyAhead)
    {
        Range(s => { if (enemyAhead) Enemy(s, 20f); });
        Frames(1);
        pistol.GameObject.SetActive(false);
        // With an enemy ahead the first frame has already fired, so the count is taken here and
        // must not move again. The button still raises the press, but an inactive weapon has
        // nothing to fire.
        var shots = pistol.ShotsFired;
        Frames(1);
        Assert.False(input.firePress);
        In.SetButton(ControlNames.Fire, true);
        Frames(1);
        Assert.True(input.firePress);
        Assert.Equal(shots, pistol.ShotsFired);
    }

    [Fact]
    public void The_press_auto_fire_raises_is_the_one_the_input_mapping_shows_for_the_frame()
    {
        PressProbe probe = null!;
        Range(s =>
        {
            Enemy(s, 20f);
            probe = s.Create("Probe").Add<PressProbe>();
        });
        Frames(3);
        // Three frames give three readings; the first is passed over, and the later ones must show
        // the press still up in late update, after the per-frame work.
        Assert.All(probe.Seen.Skip(1), Assert.True);
    }

    [Fact]
    public void Switched_off_auto_fire_does_nothing()
    {
        Range(s => Enemy(s, 20f));
        // Switched off before the first frame, since a single frame with the enemy in the aim
        // would fire a shot.
        autoFireManager.AutoFire = false;
        Frames(1);
        try
        {
            Frames(5);
            Assert.Equal(0, pistol.ShotsFired);
            Assert.False(input.firePress);
        }
        finally { autoFireManager.AutoFire = true; }
    }

    [Fact]
    public void Autoshoot_reloads_the_weapon_in_the_frame_its_clip_runs_dry_and_keeps_firing()
    {
        autoshoot shooter = null!;
        Range(s =>
        {
            // Six metres to the side of the player's own aim, so auto fire does not find this
            // enemy and the pistol's shots come from autoshoot.
            var enemy = Box(s, "Enemy", new Vector3(6f, 1f, 10f), Vector3.One);
            enemy.Tag = Tags.Flesh;
            var start = s.Create("Start").At(new Vector3(6f, 1f, 0f));
            shooter = s.Create("Turret").Add<autoshoot>();
            shooter.StartPoint = start;
            shooter.forwards = new Vector3(0f, 0f, 5f);
        });
        shooter.wep = pistol;
        // With one round left, the first frame fires it, empties the clip and has to begin the
        // reload as well.
        pistol.bulletsLeft = 1;
        Frames(1);
        Assert.Equal(1, pistol.ShotsFired);
        Assert.Equal(0, pistol.bulletsLeft);
        Assert.True(pistol.IsReloading);
        // The whole reload in frames plus 30 more, enough for at least one shot from the new clip.
        Frames((int)(pistol.stats.ReloadTime / Dt) + 30);
        Assert.True(pistol.ShotsFired > 1);
    }

    [Fact]
    public void Autoshoot_without_a_direction_does_nothing_and_says_so_once()
    {
        autoshoot shooter = null!;
        Range(s =>
        {
            shooter = s.Create("Turret").Add<autoshoot>();
            // Forwards is left unset here, which is the missing direction.
            shooter.StartPoint = s.Create("Start");
        });
        shooter.wep = pistol;
        Frames(10);
        Assert.Equal(0, pistol.ShotsFired);
        // Ten frames have run, so a message repeated each frame would leave ten entries instead of
        // one.
        Assert.Single(Log.Recent, l => l.Contains("autoshoot"));
    }
}
