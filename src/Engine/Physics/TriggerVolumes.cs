/*
 * Finds which moving colliders have newly come to overlap a trigger volume, and tells both
 * objects. Detect compares this step's overlapping pairs with those of the step before and queues
 * the new ones; Dispatch then sends them, so handlers run outside the tree queries. Each
 * collider's slot is its index in the volume list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Trigger colliders. They stay out of the solver and the query tree; after each step every volume asks the tree
/// what moving collider (a body or a character) overlaps it, and a pair not seen the step before is an entry.
/// </summary>
internal sealed class TriggerVolumes
{
    readonly List<Collider> volumes = new();
    HashSet<ColliderPair> inside = new(), seen = new();
    readonly List<ColliderPair> entered = new();

    public void Add(Collider c)
    {
        c.slot = volumes.Count;
        volumes.Add(c);
    }

    public void Remove(Collider c)
    {
        // The last volume fills the gap, so removal needs no search or shifting. Slot -1 is
        // written last because c may itself be that last volume.
        var last = volumes[^1];
        volumes[c.slot] = last;
        last.slot = c.slot;
        volumes.RemoveAt(volumes.Count - 1);
        c.slot = -1;
    }

    public void Detect(DynamicTree tree, List<IDynamicTreeProxy> candidates)
    {
        seen.Clear();
        foreach (var volume in volumes)
        {
            volume.WorldPose(out var p, out var r);
            JVector position = p;
            JQuaternion rotation = r;
            var shape = volume.shapes[0];
            shape.CalculateBoundingBox(rotation, position, out var box);
            candidates.Clear();
            // The box only gathers candidates; the exact shape test below decides.
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape other || other.RigidBody.MotionType == MotionType.Static) continue;
                if (Collider.Of(proxy) is not { } c || c.GameObject == volume.GameObject) continue;
                var pair = new ColliderPair(volume, c);
                // A collider with several shapes can come up more than once, but its pair counts
                // once per step.
                if (seen.Contains(pair)) continue;
                var body = other.RigidBody;
                if (!NarrowPhase.Overlap(shape, other, rotation, body.Orientation, position, body.Position)) continue;
                seen.Add(pair);
                if (!inside.Contains(pair)) entered.Add(pair);
            }
        }
        (inside, seen) = (seen, inside);
    }

    public void Dispatch()
    {
        // Indexing tolerates a handler that changes the list, where foreach would throw.
        for (var i = 0; i < entered.Count; i++)
        {
            var (volume, other) = entered[i];
            if (!volume.IsLive || !other.IsLive) continue;
            Notify.TriggerEnter(volume.GameObject, other.GameObject);
            // The first handler may have ended either collider, so both are checked again.
            if (!volume.IsLive || !other.IsLive) continue;
            Notify.TriggerEnter(other.GameObject, volume.GameObject);
        }
        entered.Clear();
    }

    public void Clear()
    {
        volumes.Clear();
        inside.Clear();
        seen.Clear();
        entered.Clear();
    }
}
