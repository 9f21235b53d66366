using System.Numerics;

namespace Engine.Physics;

/// <summary>The first collider a ray or line met; <see cref="Collider"/> is null when it met nothing.</summary>
public struct RayHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly bool HasHit => Collider != null;
    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Transform? Transform => Collider?.GameObject.Transform;
}
