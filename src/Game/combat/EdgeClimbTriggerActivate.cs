using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>Arms another trigger volume the first time anything comes into its own; it never disarms it.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(GameObject other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
