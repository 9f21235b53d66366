/*
 * Turns saved armory purchases into usable weapons when a level starts. Wire fills the fields from
 * a lookup by shop entry, and OnStart then reads the purchase flag of each listed entry and marks
 * its weapon as held. Wire has to run before OnStart, because a field that is still null then is
 * skipped silently. Both methods repeat the same entry numbers, so a change in one needs the same
 * change in the other.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Player;

namespace Game.Economy;

/// <summary>Hands the player every weapon bought in the armory when a level starts. It never takes one away.</summary>
public sealed class SelectGun : Component
{
    public Weapon? mp5behavious, mp5behavious2, mp5behavious3;
    public Weapon? m4behavious, m4behavious2, m4behavious3;
    public Weapon? ak47behavious, ak47behavious2, ak47behavious3;
    public Weapon? shotgunbehavious, shotgunbehavious2, shotgunbehavious3;
    public Weapon? sniperbehavious, sniperbehavious2, sniperbehavious3;

    protected override void OnStart()
    {
        Give(1, ak47behavious);
        Give(2, mp5behavious);
        Give(3, m4behavious);
        Give(4, shotgunbehavious);
        Give(5, sniperbehavious);
        // The numbering jumps from 5 to 7: no field here belongs to entry 6.
        Give(7, ak47behavious2);
        Give(8, ak47behavious3);
        Give(9, mp5behavious2);
        Give(10, mp5behavious3);
        Give(11, m4behavious2);
        Give(12, m4behavious3);
        Give(13, shotgunbehavious2);
        Give(14, shotgunbehavious3);
        Give(15, sniperbehavious2);
        Give(16, sniperbehavious3);
    }

    static void Give(int entry, Weapon? weapon)
    {
        // Only a flag of exactly 1 grants the weapon.
        if (weapon != null && Prefs.GetInt(SaveKeys.WeaponPurchased(entry)) == 1) weapon.haveWeapon = true;
    }

    /// <summary>Points every field at the player's weapon of the same shop entry.</summary>
    public void Wire(Func<int, Weapon?> byShopEntry)
    {
        ak47behavious = byShopEntry(1); mp5behavious = byShopEntry(2); m4behavious = byShopEntry(3);
        shotgunbehavious = byShopEntry(4); sniperbehavious = byShopEntry(5);
        ak47behavious2 = byShopEntry(7); ak47behavious3 = byShopEntry(8);
        mp5behavious2 = byShopEntry(9); mp5behavious3 = byShopEntry(10);
        m4behavious2 = byShopEntry(11); m4behavious3 = byShopEntry(12);
        shotgunbehavious2 = byShopEntry(13); shotgunbehavious3 = byShopEntry(14);
        sniperbehavious2 = byShopEntry(15); sniperbehavious3 = byShopEntry(16);
    }
}
