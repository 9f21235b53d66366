using Engine;
using Engine.Physics;
using Game.Core;
using Game.Player;
using Game.Controls;

namespace Game.Combat;

/// <summary>
/// Fires the current weapon by itself while the view's first collider is an enemy: a filter on the player's
/// command that adds a fire press, which the weapon then takes like any other. It never takes a press away:
/// the command is made afresh each frame, so its own press of a frame ends with that frame.
/// </summary>
public sealed class autoFireManager : Component
{
    public const float Range = 1000f;

    public RayHit hit;
    public static autoFireManager? Instance;
    public static bool AutoFire { get => MissionState.AutoFire; set => MissionState.AutoFire = value; }

    WeaponInHand? hand;

    protected override void OnEnable() => Instance = this;

    /// <summary>The aim test of the frame, along the view the character has just turned.</summary>
    public void Filter(ref PlayerCommand command)
    {
        if (!AutoFire) return;
        if (!Scene.Physics.Raycast(Transform.Position, Transform.Forward, out hit, Range)) return;
        if (!hit.GameObject!.CompareTag(Tags.Flesh)) return;
        var weapon = (hand ??= Scene.Service<WeaponInHand>()).Weapon;
        if (weapon == null || !weapon.GameObject.ActiveSelf) return;
        command.FirePress = true;
    }
}
