using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// On a soldier: when he falls he leaves ammunition on the ground where he stood, most often a magazine
/// for the weapon in the player's hands, sometimes a box with a clip for every weapon the player carries.
/// </summary>
public sealed class AmmoDrop : Component
{
    /// <summary>Share of drops that are a box for all weapons rather than a magazine.</summary>
    public float boxChance = 0.3f;

    const int FloorMask = Layers.DefaultMask & ~(1 << CombatLayers.Soldiers);

    protected override void OnStart() => AmmoPickup.Warm();

    public void Drop()
    {
        var at = Transform.Position;
        if (Scene.Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var floor, 4f, FloorMask)) at = floor.Point;
        var box = Rng.Value < boxChance || Weapon.current == null;
        AmmoPickup.Spawn(Scene, at, box ? null : Weapon.current!.stats.Kind);
    }
}
