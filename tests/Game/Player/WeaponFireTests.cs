/*
 * Puts the player on a short range and checks when weapons fire, where the shots land, and how
 * gun, hands and camera move. A test calls OpenRange first, which fills the player and switcher
 * fields, and then InHand to take out a weapon by its shop entry. It then fires directly through
 * Fire or AutoFire, or holds the button with HoldFire. The wall's DamageRecorder collects the
 * hits, while Weapon.current is static and names the weapon in use.
 */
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

public class WeaponFireTests : EngineFixture
{
    GameObject player = null!;
    WeaponSwitcher switcher = null!;

    // The player on a range whose far wall, 6 m ahead (or behind), records every hit.
    DamageRecorder OpenRange(bool wallAhead = true)
    {
        CombatKit.DefineControls();
        DamageRecorder wall = null!;
        Open(s =>
        {
            CombatKit.Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            switcher = player.Get<WeaponSwitcher>()!;
            var w = s.Create("Wall");
            wall = w.Add<DamageRecorder>();
            // The collider sits on a child: damage goes to the object hit and everything above it.
            var face = w.AddChild("Face");
            face.Transform.LocalPosition = new Vector3(0f, 1.65f, wallAhead ? 6f : -6f);
            // The wall is 0.2 thick and centred at 6, so shots from the player strike its near
            // face at 5.9.
            face.Add<BoxCollider>().Size = new Vector3(8f, 8f, 0.2f);
        });
        Frames(1);
        return wall;
    }

    /// <summary>
    /// Gives the player the weapon, selects it and fills its clip. OpenRange must have run, since
    /// the switcher comes from there.
    /// </summary>
    Weapon InHand(int shopEntry)
    {
        var w = switcher.ByShopEntry(shopEntry)!;
        // Set before selecting, because a weapon that is not carried does not fire.
        w.haveWeapon = true;
        switcher.Select(w);
        w.bulletsLeft = w.stats.ClipSize;
        Frames(1);
        return w;
    }

    /// <summary>
    /// Returns the shots fired during these frames as a difference, so earlier shots do not count.
    /// The weapon in hand must stay the same throughout, as the count is read from Weapon.current
    /// both times.
    /// </summary>
    int HoldFire(int frames)
    {
        var before = Weapon.current!.ShotsFired;
        for (var i = 0; i < frames; i++)
        {
            In.SetButton(ControlNames.Fire, true);
            Runtime.Step(Dt);
        }
        return Weapon.current!.ShotsFired - before;
    }

    [Theory]
    [InlineData(1, 10)]  // 600 a minute: one each 0.1 s over a second of frames
    [InlineData(2, 14)]  // 800 a minute
    [InlineData(0, 1)]   // semi-automatic: one shot per press however long it is held
    [InlineData(5, 1)]
    public void Fire_held_for_a_second_fires_at_the_weapons_rate(int shopEntry, int shots)
    {
        OpenRange(wallAhead: false);
        InHand(shopEntry);
        // At 800 a minute a shot is due each 4.5 frames, so 60 frames hold 14, the last at 58.5.
        // Rounding the wait up to 5 whole frames would give only 12, so the remainder has to carry
        // over.
        Assert.Equal(shots, HoldFire(60));
    }

    [Fact]
    public void Automatic_fire_entry_keeps_a_semi_automatic_weapon_to_its_rate()
    {
        OpenRange();
        var pistol = InHand(0);
        var shots = 0;
        for (var i = 0; i < 60; i++)
        {
            // Called on each frame with no release between, so it is the rate that holds shots
            // back here, not the trigger.
            if (pistol.AutoFire()) shots++;
            Runtime.Step(Dt);
        }
        Assert.Equal(5, shots);
    }

    public enum Refusal { NotCarried, NotCurrent, Reloading, PutAway }

    [Theory]
    [InlineData(Refusal.NotCarried)]
    [InlineData(Refusal.NotCurrent)]
    [InlineData(Refusal.Reloading)]
    [InlineData(Refusal.PutAway)]
    public void No_shot_leaves_a_weapon_that_is_not_carried_in_hand_and_ready(Refusal why)
    {
        OpenRange();
        var ak = InHand(1);
        // Rounds in the clip rule out an empty magazine as the reason for refusing.
        ak.bulletsLeft = 10;
        switch (why)
        {
            case Refusal.NotCarried: ak.haveWeapon = false; break;
            // Assigned directly rather than through Select, so the rifle stays carried and active
            // and differs in this one respect.
            case Refusal.NotCurrent: Weapon.current = switcher.ByShopEntry(0); break;
            case Refusal.Reloading: ak.StartSequence(nameof(Weapon.Reload)); break;
            case Refusal.PutAway: ak.GameObject.SetActive(false); break;
        }
        Assert.False(ak.Fire());
        Assert.False(ak.AutoFire());
        // A refused shot must not cost a round either.
        Assert.Equal(10, ak.bulletsLeft);
    }

    [Fact]
    public void An_empty_clip_clicks_and_reloads_instead_of_firing()
    {
        OpenRange();
        var pistol = InHand(0);
        pistol.bulletsLeft = 0;
        // Fire reports false although it did something: the empty clip started the reload checked
        // next.
        Assert.False(pistol.Fire());
        Assert.True(pistol.IsReloading);
    }

    [Fact]
    public void Each_pellet_sends_its_damage_and_its_shooter_up_from_what_it_hit()
    {
        var wall = OpenRange();
        Assert.True(InHand(4).Fire());
        var shotgun = WeaponCatalog.ByShopEntry(4)!;
        // The wall is 8 by 8, far wider than the spread at this distance, so no pellet can miss
        // it.
        Assert.Equal(shotgun.Pellets, wall.Hits.Count);
        Assert.All(wall.Hits, h =>
        {
            Assert.Equal(shotgun.Damage, h.hit.Amount);
            Assert.NotNull(h.hit.Attacker);
            Assert.True(h.hit.HasDirection);
        });
        Assert.True(Tracer.Count > 0);
    }

    [Fact]
    public void A_shot_flashes_the_muzzle_and_kicks_the_view_up_for_a_moment()
    {
        OpenRange();
        var ak = InHand(1);
        var character = player.Get<PlayerCharacter>()!;
        var pitch = character.ViewPitch;
        Assert.True(ak.Fire());
        // The kick is in the view as soon as Fire returns, before any frame is stepped.
        Assert.Equal(pitch + ak.stats.Recoil, character.ViewPitch, 4);
        Assert.True(ak.muzzleFlash!.ActiveSelf);
        Frames(5);
        Assert.False(ak.muzzleFlash.ActiveSelf);
        Frames(60);
        // The recoil has died away after 65 frames, to within a rounding of one decimal.
        Assert.Equal(pitch, character.ViewPitch, 1);
    }

    [Fact]
    public void A_sniper_rifle_zooms_while_zoom_is_held()
    {
        OpenRange();
        var sniper = InHand(5);
        var camera = player.FindChild(Tags.MainCamera)!.Get<Camera>()!;
        var normal = camera.FieldOfView;
        In.SetButton(ControlNames.Zoom, true);
        Frames(1);
        Assert.Equal(sniper.stats.ZoomFov, camera.FieldOfView);
        // The button was set for one frame only, so this second frame counts as letting go.
        Frames(1);
        Assert.Equal(normal, camera.FieldOfView);
    }

    [Fact]
    public void Shotgun_pellets_spread_over_the_cone_and_a_rifle_shot_stays_near_the_sights()
    {
        var wall = OpenRange();
        Assert.True(InHand(4).Fire());
        // The radius of the spread at 6 m: a half angle of 5 degrees, for example, would give
        // tan(5) * 6, about 0.52.
        var cone = MathF.Tan(WeaponCatalog.ByShopEntry(4)!.Spread * MathX.Deg2Rad) * 6f;
        // Subtracting the eye height of 1.65 measures each point from the line of sight.
        var points = wall.Hits.Select(h => new Vector2(h.hit.Point.X, h.hit.Point.Y - 1.65f)).ToList();
        Assert.All(points, p => Assert.InRange(p.Length(), 0f, cone + 0.01f));
        // The largest distance between any two pellets; pairing a pellet with itself adds zero and
        // does no harm.
        var widest = points.SelectMany(a => points.Select(b => Vector2.Distance(a, b))).Max();
        Assert.True(widest > cone * 0.5f, $"pellets bunched within {widest} m of each other");

        // Emptied so that Hits[0] below belongs to the rifle and not to the shotgun.
        wall.Hits.Clear();
        Frames(120);
        Assert.True(InHand(16).Fire());
        var rifle = MathF.Tan(WeaponCatalog.ByShopEntry(16)!.Spread * MathX.Deg2Rad) * 6f;
        Assert.InRange(new Vector2(wall.Hits[0].hit.Point.X, wall.Hits[0].hit.Point.Y - 1.65f).Length(), 0f, rifle + 0.01f);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(1, false)]
    public void Looking_through_a_scope_hides_the_gun_until_zoom_is_let_go(int entry, bool scoped)
    {
        OpenRange();
        var gun = InHand(entry);
        var models = new List<MeshRenderer>();
        gun.GameObject.GetAllInChildren(models);
        In.SetButton(ControlNames.Zoom, true);
        Frames(1);
        Assert.Equal(scoped, gun.IsScoped);
        // Entry 1 has no scope, so its models must stay visible while the same button is held.
        Assert.All(models, m => Assert.Equal(!scoped, m.Enabled));
        Frames(1);
        Assert.False(gun.IsScoped);
        Assert.All(models, m => Assert.True(m.Enabled));
    }

    [Fact]
    public void A_reload_takes_the_magazine_out_with_the_left_hand_and_puts_both_and_the_gun_back()
    {
        OpenRange();
        var ak = InHand(1);
        // The gun must be fully raised before its rest position is read, or the comparison after
        // the reload would use a point on the way up.
        Frames(Raise);
        var rest = ak.Transform.LocalPosition;
        var hand = ak.GameObject.FindChild("Left Arm")!.Transform;
        var magazine = ak.GameObject.FindChild("Loaded Magazine")!;
        ak.bulletsLeft = 0;
        ak.StartSequence(nameof(Weapon.Reload));
        // A quarter of the way through the reload, the magazine is out but not yet swapped.
        Frames((int)(ak.stats.ReloadTime * 0.25f / Dt));
        // Pulled out below the well, in the hand that left the fore-end.
        Assert.True(magazine.Transform.LocalPosition.Y < -0.05f);
        Assert.True(Vector3.Distance(hand.LocalPosition, Vector3.Zero) > 0.1f);
        Assert.True(Vector3.Distance(ak.Transform.LocalPosition, rest) > 0.05f);
        Frames((int)(ak.stats.ReloadTime * 0.2f / Dt));
        // At 0.45 of the reload time the magazine has left the hand, so it is hidden rather than
        // moved.
        Assert.False(magazine.Get<MeshRenderer>()!.Enabled);
        // Brings the total to 0.25 + 0.2 + 0.65 = 1.1 reload times, a tenth past the end.
        Frames((int)(ak.stats.ReloadTime * 0.65f / Dt));
        Assert.False(ak.IsReloading);
        // Compared without tolerance, so the reload has to restore the exact pose and small errors
        // cannot build up over many reloads.
        Assert.Equal(rest, ak.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, hand.LocalPosition);
        Assert.Equal(Vector3.Zero, magazine.Transform.LocalPosition);
        Assert.True(magazine.Get<MeshRenderer>()!.Enabled);
    }

    // Frames for a weapon taken out to come all the way up.
    static int Raise => (int)MathF.Ceiling((PutAway.Seconds + Weapon.RaiseSeconds) / Dt) + 1;
}
