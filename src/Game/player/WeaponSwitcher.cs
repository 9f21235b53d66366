using Engine;
using Game.Controls;

namespace Game.Player;

/// <summary>
/// Chooses the weapon in hand among the carried ones, in catalogue order: slot key k (1 to 9, then 0 for the
/// tenth) takes the k-th carried weapon; next, previous and the wheel step through all of them.
/// </summary>
public sealed class WeaponSwitcher : Component
{
    /// <summary>The player's weapons in catalogue order.</summary>
    public Weapon[] weapons = Array.Empty<Weapon>();
    /// <summary>Shows the weapon put away going down; none, and the old one simply vanishes.</summary>
    public PutAway? putAway;

    bool wheelTurned;
    WeaponInHand? hand;
    WeaponInHand Hand => hand ??= Scene.Service<WeaponInHand>();

    /// <summary>The weapon sold as this shop entry, for the loadout's references.</summary>
    public Weapon? ByShopEntry(int entry)
    {
        foreach (var w in weapons) if (w.stats.ShopEntry == entry) return w;
        return null;
    }

    /// <summary>The frame's switching, from the player's command, as the player's loop hands it on.</summary>
    public void Step(in PlayerCommand command)
    {
        // Until one of ours is in hand, take the first carried, so weapons granted in the first frame count too.
        if (CurrentIndex() < 0) Select(FirstCarried());
        for (var slot = 1; slot <= Slots; slot++)
            if (command.SlotPressed(slot)) Select(Carried(slot));
        var wheel = command.Wheel;
        // The wheel axis is smoothed: one notch lasts several frames but must step once.
        var step = command.SelectNext || (wheel > 0f && !wheelTurned) ? 1 : command.SelectPrevious || (wheel < 0f && !wheelTurned) ? -1 : 0;
        wheelTurned = wheel != 0f;
        if (step != 0) StepBy(step);
    }

    public void Select(Weapon? weapon)
    {
        if (weapon == null || !weapon.haveWeapon) return;
        if (Hand.Weapon is { } old && old != weapon && old.GameObject.ActiveInHierarchy) putAway?.Show(old);
        Hand.Weapon = weapon;
        foreach (var w in weapons) w.GameObject.SetActive(w == weapon);
    }

    /// <summary>Slot keys 1 to 9 and 0.</summary>
    public const int Slots = 10;

    /// <summary>The n-th carried weapon (from 1), or null when fewer are carried.</summary>
    public Weapon? Carried(int n)
    {
        foreach (var w in weapons)
            if (w.haveWeapon && --n == 0) return w;
        return null;
    }

    void StepBy(int direction)
    {
        var start = Math.Max(CurrentIndex(), 0);
        for (var i = 1; i < weapons.Length; i++)
        {
            var w = weapons[((start + direction * i) % weapons.Length + weapons.Length) % weapons.Length];
            if (w.haveWeapon) { Select(w); return; }
        }
    }

    Weapon? FirstCarried()
    {
        foreach (var w in weapons) if (w.haveWeapon) return w;
        return null;
    }

    int CurrentIndex() => Array.IndexOf(weapons, Hand.Weapon);
}
