/*
 * Covers what a weapon does with its ammunition and how the switcher picks the one in hand.
 * OpenRig builds the player without running a frame, so a test can set values before start-up
 * through the configure callback, or run Frames(1) and change them afterwards. Input is set just
 * before a frame and takes effect in it; the outcome is read from Weapon.current and the weapon's
 * own counters. Weapons are looked up by shop entry, which is not the same number as the slot key.
 */
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.Player;
using Game.Platform;
using Tests.Game.Combat;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Player;

public class WeaponTests : EngineFixture
{
    GameObject player = null!;
    WeaponSwitcher switcher = null!;

    /// <summary>
    /// The callback runs after the rig is built but before the first frame, so what it sets is what
    /// start-up finds.
    /// </summary>
    void OpenRig(Action<GameObject>? configure = null)
    {
        CombatKit.DefineControls();
        Open(s =>
        {
            player = PlayerRig.Build(s, default);
            switcher = player.Get<WeaponSwitcher>()!;
            configure?.Invoke(player);
        });
    }

    Weapon Entry(int shopEntry) => switcher.ByShopEntry(shopEntry)!;

    // Ammunition relative to each weapon's maximum: before the start, and expected after it.
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(1, 400, 1)]
    [InlineData(1, -5, -4)]
    public void Each_weapon_limits_its_ammo_then_adds_the_upgrade_when_the_flag_is_exactly_one(int flag, int before, int after)
    {
        // Written before the rig opens, so the flag is in place whenever start-up reads it. The
        // value 2 is among the rows because only exactly one grants the upgrade.
        Prefs.SetInt(SaveKeys.AmmoUpgrade, flag);
        OpenRig(p => { foreach (var w in p.Get<WeaponSwitcher>()!.weapons) w.ammo = w.stats.MaxAmmo + before; });
        Frames(1);
        // The limit comes before the bonus: 400 over the maximum is cut to the maximum and then
        // raised by 1, ending one above it, while 5 under becomes 4 under. The other order would
        // cut the bonus off again.
        Assert.All(switcher.weapons, w => Assert.Equal(w.stats.MaxAmmo + after, w.ammo));
    }

    [Fact]
    public void The_free_pistol_is_in_hand_and_the_others_are_put_away()
    {
        OpenRig();
        Frames(1);
        var pistol = Entry(0);
        Assert.Same(pistol, Weapon.current);
        Assert.All(switcher.weapons, w => Assert.Equal(w == pistol, w.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(30, 0, 45, 30, 15)]
    [InlineData(30, 0, 10, 10, 0)]
    [InlineData(30, 12, 100, 30, 82)]
    public void Reload_moves_spare_ammunition_into_the_clip_after_the_reload_time(int clip, int left, int ammo, int leftAfter, int ammoAfter)
    {
        OpenRig();
        var ak = Entry(1);
        // Ties the first column to the real clip size, so a change of stats fails here and not in
        // the sums below. With 12 left in a clip of 30, 18 rounds move and 100 spare become 82;
        // with only 10 spare, all 10 move.
        Assert.Equal(clip, ak.stats.ClipSize);
        ak.haveWeapon = true;
        Frames(1);
        switcher.Select(ak);
        // Set after the first frame, because start-up adjusts the ammunition and would disturb
        // these numbers.
        ak.bulletsLeft = left;
        ak.ammo = ammo;
        ak.StartSequence(nameof(Weapon.Reload));
        Assert.True(ak.IsReloading);
        // Stops 0.05 s short, when nothing may have moved yet. The six frames that follow must
        // cover that remainder plus the part of a step lost in the cast.
        Frames((int)((ak.stats.ReloadTime - 0.05f) / Dt));
        Assert.Equal(left, ak.bulletsLeft);
        Frames(6);
        Assert.False(ak.IsReloading);
        Assert.Equal(leftAfter, ak.bulletsLeft);
        Assert.Equal(ammoAfter, ak.ammo);
    }

    [Theory]
    [InlineData(30, 50)]
    [InlineData(5, 0)]
    public void Nothing_to_reload_with_a_full_clip_or_no_spare_ammunition(int left, int ammo)
    {
        OpenRig();
        Frames(1);
        var pistol = Entry(0);
        // Cuts the 30 down to the clip size, so the first row means a full clip for a pistol
        // holding 30 or fewer.
        pistol.bulletsLeft = Math.Min(left, pistol.stats.ClipSize);
        pistol.ammo = ammo;
        pistol.StartSequence(nameof(Weapon.Reload));
        Assert.False(pistol.IsReloading);
    }

    [Fact]
    public void Putting_a_weapon_away_mid_reload_cancels_the_reload()
    {
        OpenRig();
        var mp5 = Entry(2);
        mp5.haveWeapon = true;
        Frames(1);
        switcher.Select(mp5);
        mp5.bulletsLeft = 0;
        mp5.StartSequence(nameof(Weapon.Reload));
        Frames(10);
        switcher.Select(Entry(0));
        // A long wait, to give a reload that had survived the switch time to fill the clip.
        Frames(200);
        Assert.False(mp5.IsReloading);
        Assert.Equal(0, mp5.bulletsLeft);
    }

    [Fact]
    public void The_reload_button_reloads_the_weapon_in_hand()
    {
        OpenRig();
        Frames(1);
        var pistol = Entry(0);
        pistol.bulletsLeft = 3;
        In.SetButton(ControlNames.Reload, true);
        Frames(1);
        Assert.True(pistol.IsReloading);
    }

    [Fact]
    public void Only_carried_weapons_can_be_selected_even_when_granted_in_the_first_frame()
    {
        OpenRig();
        Frames(1);
        In.SetButton("Select Weapon 2", true);
        Frames(1);
        Assert.Same(Entry(0), Weapon.current);

        // Entry 7 answers to key 2 because it is now the second weapon carried, after the pistol.
        Entry(7).haveWeapon = true;
        Frames(1);
        In.SetButton("Select Weapon 2", true);
        Frames(1);
        Assert.Same(Entry(7), Weapon.current);
        Assert.False(Entry(0).GameObject.ActiveSelf);
        Assert.True(Entry(7).GameObject.ActiveSelf);
    }

    // Carried: shop entries carried besides the pistol. The slot keys count carried weapons in catalogue order.
    [Theory]
    [InlineData(new[] { 4, 14 }, "Select Weapon 2", 4)]
    [InlineData(new[] { 4, 14 }, "Select Weapon 3", 14)]
    [InlineData(new[] { 4, 14 }, "Select Weapon 4", 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 7, 8, 9, 10 }, "Select Weapon 0", 10)]
    [InlineData(new[] { 16, 1 }, "Select Weapon 3", 16)]
    public void Slot_key_k_takes_the_kth_carried_weapon_and_a_missing_one_leaves_the_hand_alone(int[] carried, string key, int inHand)
    {
        // Key 0 stands for the tenth place: the pistol and entries 1, 2, 3, 4, 5, 7, 8, 9 fill
        // nine, so entry 10 is next. With 16 and 1 carried, the order is pistol, 1, 16, whichever
        // was listed first.
        OpenRig(p => { foreach (var e in carried) p.Get<WeaponSwitcher>()!.ByShopEntry(e)!.haveWeapon = true; });
        Frames(1);
        In.SetButton(key, true);
        Frames(1);
        Assert.Equal(inHand, Weapon.current!.stats.ShopEntry);
    }

    [Fact]
    public void One_wheel_notch_steps_one_weapon_though_the_axis_lasts_several_frames()
    {
        OpenRig(p =>
        {
            var sw = p.Get<WeaponSwitcher>()!;
            sw.ByShopEntry(1)!.haveWeapon = true;
            sw.ByShopEntry(2)!.haveWeapon = true;
        });
        Frames(1);
        In.SetAxis(ControlNames.ScrollWheel, 1f);
        Frames(1);
        // Entry 2 is carried as well, so a second step taken during these frames would show up as
        // the wrong weapon.
        Frames(20);
        Assert.Same(Entry(1), Weapon.current);
        In.SetAxis(ControlNames.ScrollWheel, -1f);
        Frames(1);
        Frames(20);
        Assert.Same(Entry(0), Weapon.current);
        // From the first weapon, going back wraps round to the last one carried.
        In.SetButton(ControlNames.SelectPreviousWeapon, true);
        Frames(1);
        Assert.Same(Entry(2), Weapon.current);
    }
}
