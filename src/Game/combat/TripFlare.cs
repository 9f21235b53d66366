using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// A tripwire's flare: the first thing to cross the wire once it is armed sends a red flare up over the street.
/// Its lamp shows whether the wire is armed: dark while it waits, red once live.
/// </summary>
public sealed class TripFlare : Component
{
    public BoxCollider? wire;
    public Billboard? lamp;
    public Transform? flare;
    public AudioClip? pop;
    public float riseSpeed = 14f, burnSeconds = 7f;

    float burning = -1f;

    public bool Fired => burning >= 0f;

    protected override void OnTriggerEnter(GameObject other)
    {
        if (Fired || wire is not { Enabled: true }) return;
        burning = 0f;
        flare?.GameObject.SetActive(true);
        Get<AudioSource>()?.PlayOneShot(pop);
    }

    protected override void OnUpdate()
    {
        if (lamp != null) lamp.Color = wire is { Enabled: true } && !Fired ? new Color4(1f, 0.12f, 0.08f, 0.9f) : new Color4(0.3f, 0.3f, 0.3f, 0.25f);
        if (!Fired || flare == null) return;
        var dt = Time.DeltaTime;
        burning += dt;
        // Up fast, then drifting down as it burns out.
        flare.Position += new Vector3(0f, burning < 2f ? riseSpeed * dt : -1.2f * dt, 0f);
        if (burning > burnSeconds) flare.GameObject.SetActive(false);
    }
}
