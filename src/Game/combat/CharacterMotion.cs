/*
 * Turns three input axes into local torques and a push along local Z each physics step, after
 * recording the body's velocity.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Platform;
using In = Engine.Input.Input;

namespace Game.Combat;

/// <summary>Flies a physics body from the standard axes: roll and yaw on "Horizontal", pitch on "Vertical", thrust on "Jump".</summary>
public sealed class CharacterMotion : Component
{
    public int force = 30;
    public float speed;
    public Vector3 locVel;
    /// <summary>Torque factors: roll, yaw, pitch.</summary>
    public List<float> PYR = new();

    RigidBody? body;
    bool warned;

    protected override void OnStart() => body = Get<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        // The torques below index entries 0 to 2, so a shorter list skips the whole step, thrust
        // included; the flag keeps the warning from repeating every step.
        if (PYR.Count < 3)
        {
            if (!warned) Log.Warn($"'{GameObject.Name}' needs three torque factors to fly, has {PYR.Count}");
            warned = true;
            return;
        }
        var h = In.GetAxis(ControlNames.Horizontal);
        var v = In.GetAxis(ControlNames.Vertical);
        var j = In.GetAxis(ControlNames.JumpAxis);
        // Mass multiplies torques and thrust alike: full thrust with force 30 on mass 2 gives 60.
        var m = body.Mass;
        locVel = body.LocalVelocity;
        body.AddTorque(new Vector3(0f, 0f, -(h * PYR[0] * m)), ForceSpace.Local);
        body.AddTorque(new Vector3(0f, h * PYR[1] * m, 0f), ForceSpace.Local);
        body.AddTorque(new Vector3(v * PYR[2] * m, 0f, 0f), ForceSpace.Local);
        // Signed, so negative when moving backwards, and read before this step's thrust is added.
        speed = locVel.Z;
        body.AddForce(new Vector3(0f, 0f, j * force * m), ForceSpace.Local);
    }
}
