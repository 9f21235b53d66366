/*
 * Each frame casts a ray along a fixed world direction and, when the first thing hit carries the
 * Flesh tag, fires the given weapon, then starts its reload once no bullets are left.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Player;

namespace Game.Combat;

/// <summary>Fires one given weapon while a fixed world-space ray from a start point first meets an enemy.</summary>
public sealed class autoshoot : Component
{
    public GameObject? StartPoint;
    public float range = 350f;
    public GameObject? Player;
    public Vector3 forwards;
    public Weapon? wep;

    /// <summary>
    /// Set after the first warning, so a missing setting is logged once and not every frame.
    /// </summary>
    bool reported;

    protected override void OnUpdate()
    {
        var direction = MathX.SafeNormalize(forwards);
        if (StartPoint == null || wep == null || direction == Vector3.Zero)
        {
            if (!reported) Log.Warn($"autoshoot on '{GameObject.Name}' needs a start point, a weapon and a direction");
            reported = true;
            return;
        }
        if (!Scene.Physics.Raycast(StartPoint.Transform.Position, direction, out var hit, range)) return;
        if (!hit.GameObject!.CompareTag(Tags.Flesh)) return;
        wep.Fire();
        if (wep.bulletsLeft == 0) wep.StartSequence(nameof(Weapon.Reload));
    }
}
