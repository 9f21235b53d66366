using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Turns the solver's contact pairs into collision-begin news between colliders. A collider meets another once per
/// touch, however many shape pairs (a terrain's triangles) make up the contact; a touch stays open for a few quiet
/// steps, so rolling from one triangle onto the next is no new touch. The news waits for the dispatch.
/// </summary>
internal sealed class ContactEvents
{
    // Long enough to roll across a triangle's edge, short enough that a bounce is a new touch.
    const int QuietStepsToEnd = 5;

    readonly record struct Begun(Collider A, Collider B, Vector3 Point, Vector3 NormalTowardB, Vector3 VelocityAMinusB);

    struct Touch
    {
        public int Pairs;
        public int QuietSteps;
        public bool Quiet;
    }

    readonly Dictionary<ColliderPair, Touch> touching = new();
    readonly List<ColliderPair> quiet = new();
    readonly List<Begun> pending = new();
    readonly List<ColliderPair> stale = new();
    public readonly Action<Arbiter> OnBegin, OnEnd;

    public ContactEvents()
    {
        OnBegin = Begin;
        OnEnd = End;
    }

    // Both bodies of a pair raise the events, so every count moves in twos; the first raise reports.
    void Begin(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var a, out var b)) return;
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, ColliderPair.Unordered(a, b), out var known);
        touch.Pairs++;
        touch.QuietSteps = 0;
        if (known) return;
        ref var data = ref arbiter.Handle.Data;
        var contact = data.Contact0;
        var b1 = arbiter.Body1;
        // The solver's normal points away from the first body, toward the second.
        pending.Add(new Begun(a, b, (Vector3)(b1.Position + contact.RelativePosition1), (Vector3)contact.Normal,
            (Vector3)b1.Velocity - (Vector3)arbiter.Body2.Velocity));
    }

    void End(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var a, out var b)) return;
        var pair = ColliderPair.Unordered(a, b);
        ref var touch = ref CollectionsMarshal.GetValueRefOrNullRef(touching, pair);
        if (Unsafe.IsNullRef(ref touch) || --touch.Pairs > 0 || touch.Quiet) return;
        touch.Pairs = 0;
        touch.Quiet = true;
        quiet.Add(pair);
    }

    /// <summary>After each step: touches quiet for long enough have ended.</summary>
    public void EndStep()
    {
        for (var i = quiet.Count - 1; i >= 0; i--)
        {
            var pair = quiet[i];
            ref var touch = ref CollectionsMarshal.GetValueRefOrNullRef(touching, pair);
            var done = Unsafe.IsNullRef(ref touch) || touch.Pairs > 0 || ++touch.QuietSteps > QuietStepsToEnd;
            if (!done) continue;
            if (!Unsafe.IsNullRef(ref touch))
            {
                if (touch.Pairs > 0) touch.Quiet = false;
                else touching.Remove(pair);
            }
            quiet[i] = quiet[^1];
            quiet.RemoveAt(quiet.Count - 1);
        }
    }

    static bool Resolve(Arbiter arbiter, out Collider a, out Collider b)
    {
        var key = arbiter.Handle.Data.Key;
        a = Collider.Of(arbiter.Body1, key.Key1, key.Key2)!;
        b = Collider.Of(arbiter.Body2, key.Key1, key.Key2)!;
        return a != null && b != null && a != b;
    }

    /// <summary>A collider left the world: the solver drops its pairs without an end, so they go here.</summary>
    public void Forget(Collider c)
    {
        foreach (var pair in touching.Keys)
            if (pair.Involves(c)) stale.Add(pair);
        foreach (var pair in stale) touching.Remove(pair);
        stale.Clear();
    }

    public void Dispatch()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (!e.A.IsLive || !e.B.IsLive) continue;
            Notify.CollisionBegin(e.A.GameObject, new Collision(e.B.GameObject, e.Point, -e.NormalTowardB, e.VelocityAMinusB));
            if (!e.A.IsLive || !e.B.IsLive) continue;
            Notify.CollisionBegin(e.B.GameObject, new Collision(e.A.GameObject, e.Point, e.NormalTowardB, -e.VelocityAMinusB));
        }
        pending.Clear();
    }

    public void Clear()
    {
        touching.Clear();
        quiet.Clear();
        pending.Clear();
    }
}
