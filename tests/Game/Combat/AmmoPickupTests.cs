/*
 * Tests what a killed soldier leaves as ammunition and what walking over it does to the player's
 * spare rounds. Range opens a scene with ground and a full player rig, marks shop entries 1 and 7
 * as owned, lets the test place its pieces and steps one frame. Entry and WalkTo read the fields
 * Range fills, so Range has to come first. WalkTo moves the player and steps one more frame, in
 * which a pickup within reach is taken.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Controls;
using Game.Core;
using Game.Platform;
using Game.Player;
using Xunit;
using static Tests.Game.Combat.CombatKit;
using In = Engine.Input.Input;

namespace Tests.Game.Combat;

public class AmmoPickupTests : EngineFixture
{
    GameObject player = null!;
    WeaponSwitcher switcher = null!;

    void Range(Action<Scene>? place = null)
    {
        CombatKit.DefineControls();
        Open(s =>
        {
            Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            switcher = player.Get<WeaponSwitcher>()!;
            switcher.ByShopEntry(1)!.haveWeapon = true;
            switcher.ByShopEntry(7)!.haveWeapon = true;
            place?.Invoke(s);
        });
        Frames(1);
    }

    Weapon Entry(int n) => switcher.ByShopEntry(n)!;

    void WalkTo(Vector3 feet)
    {
        // The rig's origin is at mid-height, so a position given for the feet is raised by half
        // its height.
        player.Transform.Position = feet + new Vector3(0f, PlayerRig.Height / 2f, 0f);
        Frames(1);
    }

    [Theory]
    [InlineData(0f, "Magazine")]
    [InlineData(1f, "Ammo Box")]
    public void A_fallen_soldier_leaves_a_magazine_for_the_gun_in_hand_or_a_box_on_the_floor(float boxChance, string left)
    {
        Range(s => Soldier(s, new Vector3(0f, 0f, 12f)).GameObject.Add<AmmoDrop>().boxChance = boxChance);
        switcher.Select(Entry(1));
        var soldier = Runtime.Current!.FindWithTag(Tags.Flesh)!;
        soldier.SendUp("ApplyDamage", 1000f);
        Frames(1);
        var drop = Runtime.Current!.FindWithTag(AmmoPickup.Tag)!;
        Assert.Equal(left, drop.Name);
        // A box has no family and so fits every weapon the rows below check; a magazine takes the
        // family of the selected gun.
        Assert.Equal(boxChance > 0f ? null : WeaponKind.Ak47, drop.Get<AmmoPickup>()!.family);
        Assert.InRange(drop.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(drop.Transform.Position, new Vector3(0f, 0f, 12f)), 0f, 0.5f);
    }

    // Spare rounds before (AK-47, AK-47 Tiger, pistol) and after walking over a magazine for the AK-47s or a box.
    [Theory]
    [InlineData(false, 0, 0, 0, 30, 35, 0)]
    [InlineData(false, 100, 139, 0, 120, 140, 0)]
    [InlineData(true, 0, 0, 0, 30, 35, 12)]
    [InlineData(true, 120, 140, 55, 120, 140, 60)]
    public void Walking_over_ammunition_tops_up_the_weapons_it_fits_up_to_their_maximum(bool box, int ak, int tiger, int pistol, int akAfter, int tigerAfter, int pistolAfter)
    {
        Range(s => AmmoPickup.Spawn(s, new Vector3(0f, 0f, 6f), box ? null : WeaponKind.Ak47));
        (Entry(1).ammo, Entry(7).ammo, Entry(0).ammo) = (ak, tiger, pistol);
        // Half a metre off on both axes, about 0.7 m from the pickup, still counts as walking over
        // it.
        WalkTo(new Vector3(0.5f, 0f, 5.5f));
        // In the second row the AK-47 would go from 100 to 130 but stops at 120, and the Tiger
        // from 139 stops at 140.
        Assert.Equal([akAfter, tigerAfter, pistolAfter], new[] { Entry(1).ammo, Entry(7).ammo, Entry(0).ammo });
        Assert.Null(Runtime.Current!.FindWithTag(AmmoPickup.Tag));
        Assert.Equal(box ? "+ AMMO BOX" : "+ AK-47 MAGAZINE", player.Get<PickupNotice>()!.Text);
        // The tag lookup must come back empty at once; the object itself has 100 frames to go,
        // hence a search that includes inactive ones.
        Frames(100);
        Assert.Null(Runtime.Current!.FindIncludingInactive(box ? "Ammo Box" : "Magazine"));
    }

    [Fact]
    public void With_the_upgrade_a_full_weapon_keeps_its_extra_round_and_ammunition_nothing_fits_stays_on_the_floor()
    {
        Prefs.SetInt(SaveKeys.AmmoUpgrade, 1);
        Range(s => AmmoPickup.Spawn(s, new Vector3(0f, 0f, 6f), WeaponKind.Shotgun));
        var drop = Runtime.Current!.FindWithTag(AmmoPickup.Tag)!;
        WalkTo(new Vector3(0f, 0f, 6f));
        Assert.Same(drop, Runtime.Current!.FindWithTag(AmmoPickup.Tag));

        // The refused shotgun magazine becomes a fitting one under the player's feet, so the next
        // frame takes it without a step.
        drop.Get<AmmoPickup>()!.family = WeaponKind.Ak47;
        Entry(1).ammo = Entry(1).stats.MaxAmmo - 5;
        Frames(1);
        Assert.Equal(Entry(1).stats.MaxAmmo + 1, Entry(1).ammo);
        Assert.Equal(Entry(7).stats.MaxAmmo + 1, Entry(7).ammo);
    }

    [Fact]
    public void Ammunition_out_of_reach_is_left_and_gone_after_its_lifetime()
    {
        Range(s => AmmoPickup.Spawn(s, new Vector3(0f, 0f, 6f), null));
        Entry(1).ammo = 0;
        WalkTo(new Vector3(2f, 0f, 6f));
        Assert.Equal(0, Entry(1).ammo);
        // The 40 second lifetime in frames, with two to spare for the fraction the cast cuts off
        // and for the removal.
        Frames((int)(40f / Dt) + 2);
        Assert.Null(Runtime.Current!.FindIncludingInactive("Ammo Box"));
    }
}
