using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public enum ForceSpace { World, Local }

/// <summary>
/// Makes the colliders of the object and of its children (down to the next body) one moving body driven by the
/// physics step. The body writes its pose to the object after each step; moving the object by code teleports it.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    /// <summary>Moved by its transform only; pushes others but is not pushed.</summary>
    public bool IsKinematic;

    internal JBody? body;
    internal int slot = -1;
    internal List<Collider> colliders = new();
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal float appliedMass;
    internal bool appliedKinematic, appliedGravity;
    internal Vector3 force, torque;
    // Kept while the body is out of the world, and handed to it when it enters.
    internal Vector3 velocity, angularVelocity;

    public Vector3 Velocity
    {
        get => body != null ? body.Velocity : velocity;
        set { velocity = value; if (body != null) body.Velocity = value; }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity : angularVelocity;
        set { angularVelocity = value; if (body != null) body.AngularVelocity = value; }
    }

    /// <summary>The velocity in the body's own frame.</summary>
    public Vector3 LocalVelocity => Transform.InverseTransformDirection(Velocity);

    /// <summary>A force for the next physics step (newtons), in the world's frame or the body's own.</summary>
    public void AddForce(Vector3 force, ForceSpace space = ForceSpace.World)
    {
        if (!PhysicsWorld.IsFinite(force)) { Log.Warn($"force {force} on '{GameObject.Name}' is not a number; ignored"); return; }
        this.force += space == ForceSpace.Local ? Transform.TransformDirection(force) : force;
    }

    /// <summary>A torque for the next physics step (newton metres), in the world's frame or the body's own.</summary>
    public void AddTorque(Vector3 torque, ForceSpace space = ForceSpace.World)
    {
        if (!PhysicsWorld.IsFinite(torque)) { Log.Warn($"torque {torque} on '{GameObject.Name}' is not a number; ignored"); return; }
        this.torque += space == ForceSpace.Local ? Transform.TransformDirection(torque) : torque;
    }

    protected internal override void OnEnable() => Scene.Physics.Add(this);
    protected internal override void OnDisable() => Scene.Physics.Remove(this);

    protected internal override void OnCopied()
    {
        body = null;
        slot = -1;
        colliders = new();
        force = torque = Vector3.Zero;
    }

    /// <summary>The collider whose shape has one of these ids.</summary>
    internal Collider? ColliderOf(ulong shapeA, ulong shapeB)
    {
        foreach (var c in colliders)
        {
            var id = c.shapes[0].ShapeId;
            if (id == shapeA || id == shapeB) return c;
        }
        return null;
    }
}
