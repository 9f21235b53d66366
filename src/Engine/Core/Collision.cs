using System.Numerics;

namespace Engine;

/// <summary>What a component hears when its object's collider starts touching another.</summary>
public readonly record struct Collision(GameObject Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
