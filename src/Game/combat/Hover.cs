using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// Keeps a flying body near its post: air drag slows it and a gentle pull brings it back, upright, when
/// nobody flies it.
/// </summary>
public sealed class Hover : Component
{
    public Vector3 home;
    public float drag = 1.2f, spinDrag = 2.5f, pull = 0.6f, level = 1.5f;

    RigidBody? body;

    protected override void OnStart()
    {
        body = Get<RigidBody>();
        home = Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        var m = body.Mass;
        body.AddForce((-body.Velocity * drag + (home - Transform.Position) * pull) * m);
        // Back toward upright: turn the body's up onto the world's up.
        var righting = Vector3.Cross(Transform.Up, Vector3.UnitY) * level;
        body.AddTorque((righting - body.AngularVelocity * spinDrag) * m);
    }
}
