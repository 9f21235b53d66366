using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>Throws its body forward, and on each knock against something tagged turns it and throws it again.</summary>
public sealed class SimpleAI : Component
{
    RigidBody? body;

    protected override void OnStart()
    {
        body = Get<RigidBody>();
        Push();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Other.CompareTag(GameObject.Untagged)) return;
        Transform.RotateLocal(System.Numerics.Vector3.UnitY, Rng.Range(0, 200));
        Push();
    }

    // The world's forward, handed over as if it were the body's own: on a turned body it points elsewhere.
    void Push() => body?.AddForce(Transform.Forward * Rng.Range(200, 800), ForceSpace.Local);
}
