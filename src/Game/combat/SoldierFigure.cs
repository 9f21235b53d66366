using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The soldier's figure: a body pivoting at the feet with hips, torso, head, arms and legs, each an object
/// at its joint so the pose can turn it; the rifle rides on the right arm.
/// </summary>
public static class SoldierFigure
{
    /// <summary>Builds the figure under the soldier and hands its joints to the pose; returns the rifle's muzzle.</summary>
    public static GameObject Build(GameObject soldier, SoldierAnimation pose)
    {
        var body = Joint(soldier, "Body", Vector3.Zero);
        var torso = Joint(body, "Torso", new Vector3(0f, 0.95f, 0f));
        var head = Joint(torso, "Head", new Vector3(0f, 0.6f, 0f));
        var rightArm = Joint(torso, "Right Arm", new Vector3(0.24f, 0.5f, 0f));
        var leftArm = Joint(torso, "Left Arm", new Vector3(-0.24f, 0.5f, 0f));
        var rightLeg = Joint(body, "Right Leg", new Vector3(0.11f, 0.95f, 0f));
        var leftLeg = Joint(body, "Left Leg", new Vector3(-0.11f, 0.95f, 0f));
        var rifle = Joint(rightArm, "Rifle", new Vector3(-0.1f, -0.55f, 0.1f));
        var muzzle = Joint(rifle, "Muzzle Flash", new Vector3(0f, -0.05f, 0.0f));

        pose.body = body.Transform;
        pose.torso = torso.Transform;
        pose.head = head.Transform;
        pose.rightArm = rightArm.Transform;
        pose.leftArm = leftArm.Transform;
        pose.rightLeg = rightLeg.Transform;
        pose.leftLeg = leftLeg.Transform;
        return muzzle;
    }

    static GameObject Joint(GameObject parent, string name, Vector3 at)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        return o;
    }
}
