using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The joints every figure of a person stands on, soldier or not: a torso, head, two arms and two legs under a
/// body pivoting at the feet, in the order of a skin's bones.
/// </summary>
public static class FigureJoints
{
    public const int Torso = 0, Head = 1, RightArm = 2, LeftArm = 3, RightLeg = 4, LeftLeg = 5;

    /// <summary>Each joint at its place on its parent (-1: the body) at rest.</summary>
    static readonly (string Name, int Parent, Vector3 At)[] Joints =
    [
        ("Torso", -1, new(0f, 0.95f, 0f)),
        ("Head", 0, new(0f, 0.6f, 0f)),
        ("Right Arm", 0, new(0.26f, 0.55f, 0f)),
        ("Left Arm", 0, new(-0.26f, 0.55f, 0f)),
        ("Right Leg", -1, new(0.11f, 0.95f, 0f)),
        ("Left Leg", -1, new(-0.11f, 0.95f, 0f)),
    ];

    /// <summary>Each joint's place on the body at rest: where its part stands in the figure's mesh.</summary>
    public static ReadOnlySpan<Matrix4x4> Rest => rest;
    static readonly Matrix4x4[] rest = RestPoses();

    /// <summary>Where a long gun held at the side rides on the right arm's joint.</summary>
    public static readonly Vector3 GunInRightHand = new(-0.08f, -0.58f, 0.06f);

    static Matrix4x4[] RestPoses()
    {
        var rest = new Matrix4x4[Joints.Length];
        for (var k = 0; k < rest.Length; k++)
        {
            var (_, parent, at) = Joints[k];
            rest[k] = Matrix4x4.CreateTranslation(at) * (parent >= 0 ? rest[parent] : Matrix4x4.Identity);
        }
        return rest;
    }

    /// <summary>The joints as objects under <paramref name="body"/>, at rest, in bone order.</summary>
    public static Transform[] Build(GameObject body)
    {
        var joints = new Transform[Joints.Length];
        for (var k = 0; k < joints.Length; k++)
        {
            var (name, parent, at) = Joints[k];
            var joint = (parent >= 0 ? joints[parent].GameObject : body).AddChild(name);
            joint.Transform.LocalPosition = at;
            joints[k] = joint.Transform;
        }
        return joints;
    }
}
