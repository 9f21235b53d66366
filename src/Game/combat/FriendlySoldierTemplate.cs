using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.World;

namespace Game.Combat;

/// <summary>
/// A soldier of the player's squad: the enemy's build in the squad's uniform, with the squad's behaviour in
/// place of the enemy's. He carries no "Flesh" tag, so the mission never counts him, and no hit points:
/// nothing in a level aims at him. He stands on the soldiers' layer, so enemy sight passes him as it passes
/// their own men, while a bullet meeting him stops.
/// </summary>
public static class FriendlySoldierTemplate
{
    public static GameObject Build(Scene scene, string name, int slot, AudioClip? fireClip)
    {
        var soldier = scene.Create(name);
        soldier.Tag = Tags.Squad;
        soldier.Layer = CombatLayers.Soldiers;
        var mover = soldier.Add<CharacterMover>();
        mover.Height = SoldierTemplate.Height;
        mover.Radius = SoldierTemplate.Radius;
        mover.Center = new Vector3(0f, SoldierTemplate.Height / 2f, 0f);
        soldier.Add<Animator>();
        soldier.Add<Wading>();
        soldier.Add<AudioSource>();
        var pose = soldier.Add<SoldierAnimation>();
        var friend = soldier.Add<FriendlySoldier>();
        friend.slot = slot;
        friend.fireClip = fireClip;
        // The slot is the look: the squad's five men are always five different faces.
        friend.muzzleFlash = SoldierFigure.Build(soldier, pose, SoldierUniform.Squad, slot);
        return soldier;
    }
}
