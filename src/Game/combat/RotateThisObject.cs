using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>Spins its object in place about the vertical: radar dishes, rotors, fans.</summary>
public sealed class RotateThisObject : Component
{
    public float speed;

    protected override void OnUpdate() => Transform.RotateAround(Transform.Position, Vector3.UnitY, speed * Time.DeltaTime);
}
