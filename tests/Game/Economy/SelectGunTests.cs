/*
 * Checks what purchases stored in Prefs do for the player when a level starts. Each test first
 * writes the flags, or buys health through a shop scene, and only then calls OpenLevel, which
 * builds the player and wires SelectGun to the switcher's lookup by shop entry. One frame later
 * the weapons and hit points show what was applied.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Controls;
using Game.Core;
using Game.Economy;
using Game.Platform;
using Game.Player;
using Tests.Game.Combat;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Economy;

public class SelectGunTests : EngineFixture
{
    WeaponSwitcher switcher = null!;
    PlayerCharacter character = null!;

    /// <summary>
    /// Prefs must be filled before this call. Both fields are replaced each time, so a second call
    /// makes the tests read the new player.
    /// </summary>
    void OpenLevel()
    {
        CombatKit.DefineControls();
        Open(s =>
        {
            var player = PlayerRig.Build(s, Vector3.Zero);
            switcher = player.Get<WeaponSwitcher>()!;
            character = player.Get<PlayerCharacter>()!;
            s.Create("Loadout").Add<SelectGun>().Wire(switcher.ByShopEntry);
        });
        Frames(1);
    }

    /// <summary>
    /// Shop entries of the weapons held, in the switcher's own order, which the expected arrays
    /// must follow.
    /// </summary>
    int[] Carried() => switcher.weapons.Where(w => w.haveWeapon).Select(w => w.stats.ShopEntry).ToArray();

    // Flags stored before the level: entry -> value. Only a 1 gives the weapon; entry 6 is no weapon at all.
    [Theory]
    [InlineData(new int[0], new int[0], new[] { 0 })]
    [InlineData(new[] { 1 }, new[] { 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 3, 14 }, new[] { 1, 2 }, new[] { 0, 3 })]
    [InlineData(new[] { 6 }, new[] { 1 }, new[] { 0 })]
    [InlineData(new[] { 5, 16, 0 }, new[] { 1, 1, 1 }, new[] { 0, 5, 16 })]
    public void Bought_weapons_are_carried_when_the_level_starts(int[] entries, int[] values, int[] carried)
    {
        for (var i = 0; i < entries.Length; i++) Prefs.SetInt(SaveKeys.WeaponPurchased(entries[i]), values[i]);
        OpenLevel();
        Assert.Equal(carried, Carried());
    }

    [Fact]
    public void With_every_flag_set_all_fifteen_weapons_are_carried_each_with_one_more_round()
    {
        // The loop also sets entry 6, which is no weapon: 16 flags give 15 weapons, and entry 0,
        // carried without a flag, brings the count to 16.
        for (var n = 1; n <= 16; n++) Prefs.SetInt(SaveKeys.WeaponPurchased(n), 1);
        OpenLevel();
        Assert.Equal(16, Carried().Length);
        Assert.All(switcher.weapons, w => Assert.Equal(w.stats.MaxAmmo + 1, w.ammo));
        // The number in the button's name is not a shop entry: button 0 brings up the weapon with
        // entry 10.
        In.SetButton("Select Weapon 0", true);
        Frames(1);
        Assert.Equal(10, Weapon.current!.stats.ShopEntry);
    }

    /// <summary>
    /// Item 0 sets the bonus to 10, while items 1 and 2 add 30 and 50. So 0, 1, 2 gives 10 + 30 +
    /// 50 = 90, but 1, 2, 0 ends at 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 90f)]
    [InlineData(new[] { 1, 2, 0 }, 10f)]
    public void The_health_bought_is_added_to_the_hit_points_at_every_level_start(int[] order, float extra)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 100_000);
        Open(s =>
        {
            var shop = s.Create("Shop").Add<WeaponCaches>();
            shop.HealthPrice = [10, 20, 30];
        });
        var caches = Runtime.Current!.Find("Shop")!.Get<WeaponCaches>()!;
        foreach (var n in order) caches.PurchaseHealths(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The second start must give the same total, which shows that the bonus is neither used up
        // nor added twice.
        for (var run = 0; run < 2; run++)
        {
            OpenLevel();
            Assert.Equal(100f + extra, character.hitPoints);
        }
    }
}
