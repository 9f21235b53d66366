using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Host;
using Engine.Physics;
using Engine.Rendering;

namespace Showcase;

/// <summary>
/// The falling crates and balls below this object: counts their landings, thumps for each, shows the count
/// over the yard, and drops them all again from where they started.
/// </summary>
public sealed class ShowcaseYard : Component
{
    /// <summary>Slower touches are resting contact and rolling, not landings.</summary>
    public float HardImpactSpeed = 1.5f;
    /// <summary>Below this speed a body counts as at rest.</summary>
    public float RestSpeed = 0.15f;
    /// <summary>Impact speed that plays the thump at full volume.</summary>
    public float LoudImpactSpeed = 9f;
    public Label3D? CountLabel;
    public AudioClip? ImpactClip;

    readonly List<ShowcaseBody> bodies = new();
    readonly List<(Vector3 position, Quaternion rotation)> starts = new();
    int labelled = -1;

    public int Impacts { get; private set; }
    public int AtRest { get; private set; }
    public int Count => bodies.Count;

    protected override void OnStart()
    {
        GameObject.GetAllInChildren(bodies);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Yard = this;
            bodies[i].Index = i;
            starts.Add((bodies[i].Transform.Position, bodies[i].Transform.Rotation));
        }
        RunReport.Closing += Report;
        ShowCount();
    }

    protected override void OnRemove() => RunReport.Closing -= Report;

    protected override void OnUpdate()
    {
        var resting = 0;
        foreach (var b in bodies)
            if (b.Get<RigidBody>() is { } rb && rb.Velocity.LengthSquared() < RestSpeed * RestSpeed) resting++;
        AtRest = resting;
    }

    internal void Hit(ShowcaseBody body, in Collision collision)
    {
        if (collision.Other.Get<ShowcaseBody>() is { } other && other.Yard == this && other.Index < body.Index) return;
        var speed = collision.RelativeVelocity.Length();
        if (speed < HardImpactSpeed) return;
        Impacts++;
        ShowCount();
        body.Get<AudioSource>()?.PlayOneShot(ImpactClip, MathX.Clamp01(speed / LoudImpactSpeed));
    }

    /// <summary>Every body back to its starting pose, still, to fall again.</summary>
    public void Redrop()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var (position, rotation) = starts[i];
            bodies[i].Transform.SetPositionAndRotation(position, rotation);
            if (bodies[i].Get<RigidBody>() is not { } rb) continue;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    void ShowCount()
    {
        if (CountLabel == null || labelled == Impacts) return;
        labelled = Impacts;
        CountLabel.Text = $"impacts: {Impacts}";
    }

    void Report() => RunReport.Add("impacts", Impacts);
}
