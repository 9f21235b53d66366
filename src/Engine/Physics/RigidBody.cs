using System.Numerics;

namespace Engine.Physics;

public enum ForceSpace { World, Local }

/// <summary>Makes the object's collider a moving body driven by the physics step.</summary>
public sealed class RigidBody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    /// <summary>Moved by its transform only; pushes others but is not pushed.</summary>
    public bool IsKinematic;

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    /// <summary>The velocity in the body's own frame.</summary>
    public Vector3 LocalVelocity => Transform.InverseTransformDirection(Velocity);

    /// <summary>A force for the next physics step (newtons), in the world's frame or the body's own.</summary>
    public void AddForce(Vector3 force, ForceSpace space = ForceSpace.World) => throw new NotImplementedException();
    public void AddTorque(Vector3 torque, ForceSpace space = ForceSpace.World) => throw new NotImplementedException();
}
