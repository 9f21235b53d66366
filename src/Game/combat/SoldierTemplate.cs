using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.World;

namespace Game.Combat;

/// <summary>
/// The enemy soldier that <see cref="EnemySpawner.enemyPref"/> copies: its behaviour, capsule, animation
/// controller, aim-ray origins at the shoulders, weapon effects, hit points and figure. Its origin is at the feet.
/// </summary>
public static class SoldierTemplate
{
    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    public const float SightRange = 40f;
    public const float ShootRange = 25f;
    static readonly Vector3 RightShoulder = new(0.15f, 1.45f, 0.25f), LeftShoulder = new(-0.15f, 1.45f, 0.25f);

    public static GameObject Build()
    {
        var soldier = new GameObject("Soldier") { Tag = Tags.Flesh, Layer = CombatLayers.Soldiers };
        var mover = soldier.Add<CharacterMover>();
        mover.Height = Height;
        mover.Radius = Radius;
        mover.Center = new Vector3(0f, Height / 2f, 0f);
        soldier.Add<Animator>();
        soldier.Add<Wading>();
        soldier.Add<AIAnimation>();
        var ai = soldier.Add<AI>();
        ai.searchMask = CombatLayers.SoldierSight;
        // The streets are long: a sentry that saw only a few houses down would let the player walk up unseen.
        ai.attackRange = SightRange;
        ai.shootRange = ShootRange;
        ai.ray_ = soldier.AddChild("ray_");
        ai.ray_.Transform.LocalPosition = RightShoulder;
        ai.ray2 = soldier.AddChild("ray2");
        ai.ray2.Transform.LocalPosition = LeftShoulder;
        soldier.Add<SoldierHealth>();
        soldier.Add<AudioSource>();
        var weapon = soldier.Add<SoldierWeapon>();
        weapon.muzzleFlash = SoldierFigure.Build(soldier, soldier.Add<SoldierAnimation>());
        return soldier;
    }
}
