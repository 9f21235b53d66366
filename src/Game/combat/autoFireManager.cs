using Engine;
using Engine.Physics;
using Game.Core;
using Game.Player;
using Game.Controls;

namespace Game.Combat;

/// <summary>
/// Fires the current weapon by itself while the view's first collider is an enemy, and raises the fire
/// press so the weapon sees it this frame; aiming at anything else clears the press.
/// </summary>
public sealed class autoFireManager : Component
{
    public const float Range = 1000f;

    public RayHit hit;
    public static autoFireManager? Instance;
    public static bool AutoFire { get => MissionState.AutoFire; set => MissionState.AutoFire = value; }

    WeaponInHand? hand;

    public override int UpdateOrder => FrameOrder.AutoFire;

    protected override void OnEnable() => Instance = this;

    protected override void OnUpdate()
    {
        if (!AutoFire) return;
        if (!Scene.Physics.Raycast(Transform.Position, Transform.Forward, out hit, Range)) return;
        var input = InputControl.instance;
        if (hit.GameObject!.CompareTag(Tags.Flesh))
        {
            var weapon = (hand ??= Scene.Service<WeaponInHand>()).Weapon;
            if (weapon == null || !weapon.GameObject.ActiveSelf) return;
            if (input != null) input.firePress = true;
            weapon.AutoFire();
        }
        // Aim off the enemy clears auto-fire's own press, never a click the player made at a wall.
        else if (input != null && !input.firePressByPlayer) input.firePress = false;
    }
}
