using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The physics of one scene. Stepped by the frame loop at the fixed step: static and kinematic poses are taken
/// from their objects, forces applied, the solver run, and moving bodies write their poses back to their objects.
/// Colliders enter the world when enabled and leave it the moment they are disabled or removed.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public Scene Scene { get; }

    World? world;
    Vector3 gravity = new(0, -9.81f, 0);
    // Colliders with a body of their own: static ones and characters.
    readonly List<Collider> standalone = new();
    readonly List<RigidBody> bodies = new();
    readonly TriggerVolumes triggers = new();
    readonly ContactEvents contacts = new();
    readonly List<Collider> moving = new();
    internal readonly QueryFilter Filter = new();
    // Room for a pack's worth, so a crowd closing in does not grow them mid-fight.
    internal readonly List<IDynamicTreeProxy> Candidates = new(64);
    internal readonly List<IDynamicTreeProxy> Nearby = new(64);
    // What queries walk: everything but the characters, which the grid holds. The world's own tree holds them all,
    // for the step's contacts and the triggers; its pairs are the step's business, so this tree keeps none.
    DynamicTree queries = new(NoPairs);
    internal readonly CharacterGrid Characters = new();

    static bool NoPairs(IDynamicTreeProxy a, IDynamicTreeProxy b) => false;
    bool warnedRay, warnedCapsule;

    public PhysicsWorld(Scene scene) { Scene = scene; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!IsFinite(value)) { Log.Warn($"gravity {value} is not a number; ignored"); return; }
            gravity = value;
            if (world != null) world.Gravity = value;
        }
    }

    /// <summary>Made on first use, so scenes without physics cost nothing.</summary>
    World World => world ??= new World { Gravity = gravity };

    /// <summary>The world's own tree: every shape, characters too.</summary>
    internal DynamicTree? Tree => world?.DynamicTree;

    /// <summary>The tree queries walk: every shape but the characters'.</summary>
    internal DynamicTree Queries => queries;

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ----- queries -----

    /// <summary>The first non-trigger collider along the ray within <paramref name="maxDistance"/> (a hit at exactly that distance counts). A ray that starts inside a collider passes out of it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int mask = Layers.DefaultMask)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance))
        {
            // Once per scene: a caller that passes a bad ray passes it every frame.
            if (!warnedRay) Log.Warn($"ray from {origin} along {direction} has no direction; it meets nothing");
            warnedRay = true;
            return false;
        }
        if (world == null || maxDistance < 0) return false;
        var dir = Vector3.Normalize(direction);
        Filter.Mask = mask;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // The tree excludes its bound; a hit exactly at the range still counts.
        var reach = float.IsPositiveInfinity(maxDistance) ? maxDistance : maxDistance * (1 + 1e-6f) + 1e-6f;
        Filter.BeginRay(origin, dir, reach);
        var found = float.IsPositiveInfinity(maxDistance)
            ? queries.RayCast(origin, dir, Filter.RayPre, Filter.RayPost, out proxy, out normal, out lambda)
            : queries.RayCast(origin, dir, reach, Filter.RayPre, Filter.RayPost, out proxy, out normal, out lambda);
        Characters.Ray(Filter, origin, dir, found ? MathF.Min(reach, lambda) : reach);
        if (Filter.CapsuleHit is { } capsule && (!found || proxy == null || Filter.CapsuleDistance <= lambda))
        {
            found = true;
            proxy = capsule;
            normal = Filter.CapsuleNormal;
            lambda = Filter.CapsuleDistance;
        }
        if (!found || proxy == null || Collider.Of(proxy) is not { } c) return false;
        hit = new RayHit { Collider = c, Point = origin + dir * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    /// <summary>The first non-trigger collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RayHit hit, int mask = Layers.DefaultMask)
    {
        var d = to - from;
        if (IsFinite(d) && d.LengthSquared() < 1e-12f) { hit = default; return false; }
        return Raycast(from, d, out hit, d.Length(), mask);
    }

    /// <summary>Whether any non-trigger collider overlaps the capsule with end-sphere centres a and b.</summary>
    public bool CheckCapsule(Vector3 a, Vector3 b, float radius, int mask = Layers.DefaultMask)
    {
        if (!IsFinite(a) || !IsFinite(b) || !(radius > 0) || !float.IsFinite(radius))
        {
            if (!warnedCapsule) Log.Warn($"capsule from {a} to {b} with radius {radius} is not a shape; it meets nothing");
            warnedCapsule = true;
            return false;
        }
        if (world == null) return false;
        var axis = b - a;
        var length = axis.Length();
        // The capsule is symmetric, so an axis pointing down may be turned up.
        if (axis.Y < 0) axis = -axis;
        JQuaternion rotation = length > 1e-6f ? JQuaternion.CreateFromToRotation(JVector.UnitY, axis / length) : JQuaternion.Identity;
        JVector centre = (a + b) * 0.5f;
        var capsule = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        var r = new Vector3(radius);
        var box = new JBoundingBox(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        Candidates.Clear();
        queries.Query(Candidates, box);
        Characters.Query(Candidates, box);
        foreach (var proxy in Candidates)
        {
            if (Collider.Of(proxy) is not { } c || !Layers.Contains(mask, c.GameObject.Layer)) continue;
            var shape = QueryProxy.ShapeOf(proxy);
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(capsule, shape, rotation, body.Orientation, centre, body.Position)) return true;
        }
        return false;
    }

    // ----- colliders and bodies entering and leaving -----

    internal void Add(Collider c)
    {
        if (c.InWorld) return;
        if (c.IsTrigger)
        {
            if (c is MeshCollider or CharacterMover) { Log.Warn($"{c.GetType().Name} on '{c.GameObject.Name}' cannot be a trigger; it stays out of the world"); return; }
            c.shapes = c.CreateShapes(c.Transform.LossyScale);
            if (c.shapes.Length == 0) { NoShape(c); return; }
            triggers.Add(c);
            return;
        }
        var holder = c.StandsAlone ? null : BodyAbove(c.GameObject);
        if (holder != null) Attach(c, holder);
        else AddStandalone(c);
    }

    internal void Remove(Collider c)
    {
        Unindex(c);
        if (c.attachedTo is { } rb)
        {
            rb.body!.RemoveShape(c.shapes[0], MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            ApplyMass(rb);
        }
        else if (c.body != null)
        {
            world!.Remove(c.body);
            var last = standalone[^1];
            standalone[c.slot] = last;
            last.slot = c.slot;
            standalone.RemoveAt(standalone.Count - 1);
        }
        else if (c.slot >= 0) triggers.Remove(c);
        else return;
        contacts.Forget(c);
        c.body = null;
        c.attachedTo = null;
        c.shapes = [];
        c.slot = -1;
    }

    internal void Add(RigidBody rb)
    {
        if (rb.body != null) return;
        var t = rb.Transform;
        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.Velocity = rb.velocity;
        body.AngularVelocity = rb.angularVelocity;
        Watch(body);
        rb.body = body;
        rb.appliedKinematic = rb.IsKinematic;
        rb.appliedGravity = rb.UseGravity;
        rb.syncedPosition = t.Position;
        rb.syncedRotation = t.Rotation;
        rb.slot = bodies.Count;
        bodies.Add(rb);

        // Colliders already in the world below this body become its shapes.
        moving.Clear();
        rb.GameObject.GetAllInChildren(moving);
        foreach (var c in moving)
        {
            if (!c.InWorld || c.IsTrigger || c.StandsAlone || BodyAbove(c.GameObject) != rb) continue;
            Remove(c);
            Attach(c, rb);
        }
        ApplyMass(rb);
    }

    internal void Remove(RigidBody rb)
    {
        var body = rb.body;
        if (body == null) return;
        rb.velocity = body.Velocity;
        rb.angularVelocity = body.AngularVelocity;
        foreach (var c in rb.colliders) Unindex(c);
        world!.Remove(body);
        var last = bodies[^1];
        bodies[rb.slot] = last;
        last.slot = rb.slot;
        bodies.RemoveAt(bodies.Count - 1);
        rb.body = null;
        rb.slot = -1;

        // Its colliders stay in the world, as static ones or shapes of a body further up.
        moving.Clear();
        moving.AddRange(rb.colliders);
        rb.colliders.Clear();
        foreach (var c in moving)
        {
            contacts.Forget(c);
            c.body = null;
            c.attachedTo = null;
            c.shapes = [];
            if (c.IsLive) Add(c);
        }
    }

    static RigidBody? BodyAbove(GameObject o)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            var rb = p.Get<RigidBody>();
            if (rb is { body: not null }) return rb;
        }
        return null;
    }

    void AddStandalone(Collider c)
    {
        var t = c.Transform;
        var shapes = c.CreateShapes(t.LossyScale);
        if (shapes.Length == 0) { NoShape(c); return; }
        c.WorldPose(out var position, out var rotation);
        var body = World.CreateRigidBody();
        body.Tag = c;
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        // A character is a capsule the physics step never moves: it pushes bodies, nothing pushes it.
        body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
        body.Position = position;
        if (c is not CharacterMover) body.Orientation = rotation;
        Watch(body);
        c.shapes = shapes;
        c.body = body;
        c.syncedPosition = t.Position;
        c.syncedRotation = t.Rotation;
        c.slot = standalone.Count;
        standalone.Add(c);
        Index(c);
    }

    void Attach(Collider c, RigidBody rb)
    {
        var shapes = c.CreateShapes(c.Transform.LossyScale);
        if (shapes.Length == 0) { NoShape(c); return; }
        var shape = shapes[0];
        c.WorldPose(out var position, out var rotation);
        var bt = rb.Transform;
        var toBody = Quaternion.Inverse(bt.Rotation);
        var offset = Vector3.Transform(position - bt.Position, toBody);
        var turn = toBody * rotation;
        if (offset.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 0.999999f)
            shape = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn));
        rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shapes = [shape];
        c.body = rb.body;
        c.attachedTo = rb;
        rb.colliders.Add(c);
        Index(c);
    }

    // Into the query tree, or the grid for a character.
    void Index(Collider c)
    {
        if (c is CharacterMover character)
        {
            Characters.Add(character);
            return;
        }
        c.queryProxies = new QueryProxy[c.shapes.Length];
        for (var i = 0; i < c.shapes.Length; i++)
        {
            var proxy = new QueryProxy(c.shapes[i]);
            c.queryProxies[i] = proxy;
            queries.AddProxy(proxy, false);
        }
    }

    void Unindex(Collider c)
    {
        if (c is CharacterMover character) Characters.Remove(character);
        foreach (var proxy in c.queryProxies) queries.RemoveProxy(proxy);
        c.queryProxies = [];
    }

    void Watch(JBody body)
    {
        body.BeginCollide += contacts.OnBegin;
        body.EndCollide += contacts.OnEnd;
    }

    static void ApplyMass(RigidBody rb)
    {
        var mass = rb.Mass;
        if (!(mass > 0) || !float.IsFinite(mass))
        {
            Log.Warn($"mass {mass} on '{rb.GameObject.Name}' is not positive; 1 is used");
            mass = 1;
        }
        rb.body!.SetMassInertia(mass);
        rb.appliedMass = rb.Mass;
    }

    static void NoShape(Collider c) =>
        Log.Warn($"{c.GetType().Name} on '{c.GameObject.Name}' has no usable shape; it stays out of the world");

    // ----- the step -----

    internal void Step(float dt)
    {
        if (world == null || !(dt > 0)) return;
        FollowObjects();
        PrepareBodies(dt);
        // Keep each solver step within a sixtieth of a second, where it stays stable.
        var substeps = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
        if (world.SubstepCount != substeps) world.SubstepCount = substeps;
        world.Step(dt, false);
        FollowBodies();
        contacts.EndStep();
        WriteBack();
    }

    /// <summary>Static colliders and characters whose objects were moved since the last look.</summary>
    void FollowObjects()
    {
        foreach (var c in standalone)
        {
            var t = c.Transform;
            var p = t.Position;
            var r = t.Rotation;
            if (p == c.syncedPosition && r == c.syncedRotation) continue;
            c.syncedPosition = p;
            c.syncedRotation = r;
            c.WorldPose(out var position, out var rotation);
            c.body!.Position = position;
            if (c is CharacterMover character)
            {
                Characters.Moved(character);
                continue;
            }
            c.body.Orientation = rotation;
            foreach (var proxy in c.queryProxies) queries.Update(proxy);
        }
    }

    void PrepareBodies(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.IsKinematic != rb.appliedKinematic)
            {
                body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                rb.appliedKinematic = rb.IsKinematic;
                if (rb.IsKinematic) body.Velocity = body.AngularVelocity = JVector.Zero;
                else ApplyMass(rb);
            }
            if (rb.UseGravity != rb.appliedGravity) body.AffectedByGravity = rb.appliedGravity = rb.UseGravity;
            if (rb.Mass != rb.appliedMass) ApplyMass(rb);

            // Moved by code (a teleport, or a kinematic body driven by its object).
            var t = rb.Transform;
            var p = t.Position;
            var r = t.Rotation;
            if (p != rb.syncedPosition || r != rb.syncedRotation)
            {
                body.Position = p;
                body.Orientation = r;
                rb.syncedPosition = p;
                rb.syncedRotation = r;
            }

            if (rb.force == Vector3.Zero && rb.torque == Vector3.Zero) continue;
            if (!rb.IsKinematic)
            {
                // Forces act within this step, as a change of velocity over it.
                body.Velocity += (JVector)(rb.force * (dt / body.Mass));
                var q = body.Orientation;
                var local = JVector.ConjugatedTransform(rb.torque, q);
                local = JVector.Transform(local, body.InverseInertia);
                body.AngularVelocity += JVector.Transform(local, q) * dt;
            }
            rb.force = rb.torque = Vector3.Zero;
        }
    }

    // The query tree's entries for the shapes of bodies the step or code moved; the few bodies a scene has are all looked at.
    void FollowBodies()
    {
        foreach (var rb in bodies)
        {
            foreach (var c in rb.colliders)
                foreach (var proxy in c.queryProxies) queries.Update(proxy);
        }
    }

    void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.IsKinematic || !body.IsActive) continue;
            var t = rb.Transform;
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            rb.syncedPosition = t.Position;
            rb.syncedRotation = t.Rotation;
        }
    }

    /// <summary>Collision and trigger news of the last step, on the main thread after the step's notifications.</summary>
    internal void DispatchContacts()
    {
        if (world == null) return;
        triggers.Detect(world.DynamicTree, Candidates);
        contacts.Dispatch();
        triggers.Dispatch();
    }

    public void Dispose()
    {
        triggers.Clear();
        contacts.Clear();
        standalone.Clear();
        bodies.Clear();
        Characters.Clear();
        queries = new DynamicTree(NoPairs);
        world?.Dispose();
        world = null;
    }
}
