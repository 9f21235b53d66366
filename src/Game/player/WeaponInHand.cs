namespace Game.Player;

/// <summary>The level's weapon in the player's hands; the switcher chooses it, a new level starts empty-handed.</summary>
public sealed class WeaponInHand
{
    public Weapon? Weapon;
}
