using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>Keeps its object facing a target while it circles the target at 20 degrees a second.</summary>
public sealed class LookatRotate : Component
{
    public const float DegreesPerSecond = -20f;

    public Transform? target;

    protected override void OnUpdate()
    {
        if (target == null) return;
        Transform.LookAt(target.Position, Vector3.UnitY);
        Transform.RotateAround(target.Position, Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
    }
}
