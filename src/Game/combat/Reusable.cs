using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// An object its maker keeps for use again, such as a bomb of the air raid: taking it out of play only
/// deactivates it, and it is free again once every part it sent off (a bomb's blast) has come back to it.
/// </summary>
public sealed class Reusable : Component
{
    int parts;
    // Made once: a bomb is put away on every raid.
    Action? stow;
    Action StowLater => stow ??= Stow;

    /// <summary>Marks a copy the caller keeps, while all of its parts are in place.</summary>
    public static Reusable Keep(GameObject o)
    {
        var r = o.Add<Reusable>();
        r.parts = CountTree(o);
        return r;
    }

    /// <summary>Takes an object out of play now or after a delay of scaled time: put aside when it is kept for use again, removed otherwise.</summary>
    public static void PutAway(GameObject o, float delay = 0f)
    {
        var r = o.Get<Reusable>();
        if (r == null) { o.Remove(delay); return; }
        if (delay > 0f)
        {
            // As with a removal, the first one asked for stands.
            if (!r.IsScheduled(r.StowLater)) r.Schedule(r.StowLater, delay);
            return;
        }
        r.Stow();
    }

    /// <summary>Put aside and whole again.</summary>
    public bool IsFree => !GameObject.IsRemoved && !GameObject.ActiveSelf && CountTree(GameObject) == parts;

    /// <summary>Brings a free object back into play at a pose, at rest.</summary>
    public void Reuse(Vector3 position, Quaternion rotation)
    {
        CancelSchedule(StowLater);
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (Get<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        GameObject.SetActive(true);
    }

    void Stow()
    {
        CancelSchedule(StowLater);
        GameObject.SetActive(false);
    }

    static int CountTree(GameObject o)
    {
        var n = 1;
        for (var i = 0; i < o.Children.Count; i++) n += CountTree(o.Children[i]);
        return n;
    }
}
