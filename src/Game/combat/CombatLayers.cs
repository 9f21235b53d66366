using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// Physics layers of the battlefield. Soldiers' sight lines run from their feet to the player's, just over the
/// ground, so the ground must not block them: maps put walkable ground on <see cref="Ground"/>.
/// </summary>
public static class CombatLayers
{
    public const int Ground = 8;
    public const int Soldiers = 9;

    /// <summary>What a soldier's sight line meets: walls, props and the player, but not the ground nor other soldiers.</summary>
    public const int SoldierSight = Layers.DefaultMask & ~(1 << Ground) & ~(1 << Soldiers);
}
