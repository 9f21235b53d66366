using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by a velocity with gravity or by a displacement. It slides along walls,
/// climbs steps up to <see cref="StepOffset"/>, never falls through the ground, and is a collider for ray tests.
/// Moves happen at once, when called: <see cref="SimpleMove"/> covers <see cref="Time.DeltaTime"/>, which is the
/// frame inside per-frame code and the fixed step inside physics steps and the sequences resumed after them, so
/// callers of either kind move at their speed. Call it once per frame or once per step, not both.
/// </summary>
public sealed class CharacterMover : Collider
{
    public float Radius = 0.4f;
    /// <summary>End to end, caps included; the object's origin is at <see cref="Collider.Center"/> minus half of it.</summary>
    public float Height = 1.8f;
    public float StepOffset = 0.4f;
    /// <summary>Steepest walkable ground, in degrees; steeper ground is a wall.</summary>
    public float SlopeLimit = 45f;
    /// <summary>The share of every level move it makes, 0 to 1: less where the going is heavy (wading).</summary>
    public float Pace = 1f;

    public bool IsGrounded { get; internal set; }
    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }
    /// <summary>What stopped the level part of the last move last: a wall, another character; null when nothing did.</summary>
    public Collider? Blocker { get; private set; }

    float fallSpeed;
    bool warned;

    // Its place in the world's character grid: the cells its capsule reaches over, and the last query that met it.
    internal int cellX0, cellZ0, cellX1, cellZ1, gridStamp, gridEntry = -1;
    internal bool inGrid;

    internal bool Covers(int x, int z) => x >= cellX0 && x <= cellX1 && z >= cellZ0 && z <= cellZ1;

    // Distance kept from what the capsule touches, so the next sweep starts clear of it.
    const float Skin = 0.01f;
    const int SlideIterations = 4;

    internal override bool StandsAlone => true;
    internal override RigidBodyShape[] CreateShapes(Vector3 scale) => CapsuleCollider.Capsule(Radius, Height, scale);

    protected internal override void OnCopied()
    {
        base.OnCopied();
        IsGrounded = false;
        Velocity = Vector3.Zero;
        Blocker = null;
        fallSpeed = 0;
        inGrid = false;
        gridEntry = -1;
    }

    /// <summary>Moves at a horizontal speed (metres per second) for this frame; the vertical part is ignored and gravity applies.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!PhysicsWorld.IsFinite(speed)) { Warn($"speed {speed} is not a number"); return IsGrounded; }
        var dt = Time.DeltaTime;
        if (!(dt > 0) || !Ready()) return IsGrounded;
        if (IsGrounded) fallSpeed = 0;
        fallSpeed += Scene.Physics.Gravity.Y * dt;
        Travel(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt), dt);
        return IsGrounded;
    }

    /// <summary>Moves by a displacement now, sliding along what it meets.</summary>
    public void Move(Vector3 displacement)
    {
        if (!PhysicsWorld.IsFinite(displacement)) { Warn($"displacement {displacement} is not a number"); return; }
        if (Ready()) Travel(displacement, Time.DeltaTime);
    }

    bool Ready()
    {
        if (body != null) return true;
        Warn("it is not in a running scene's physics");
        return false;
    }

    void Warn(string why)
    {
        // Once per character: a caller that gets this wrong gets it wrong every frame.
        if (!warned) Log.Warn($"move of '{GameObject.Name}' ignored: {why}");
        warned = true;
    }

    void Travel(Vector3 displacement, float dt)
    {
        var physics = Scene.Physics;
        var shape = (CapsuleShape)shapes[0];
        var mover = new Sweeper(physics, shape.Radius, shape.Length * 0.5f, MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathX.Deg2Rad));
        physics.Filter.Self = GameObject;
        try
        {
            WorldPose(out var start, out _);
            var pos = mover.Depenetrate(start);
            var horizontal = new Vector3(displacement.X, 0, displacement.Z) * (!(Pace < 1f) ? 1f : Pace > 0f ? Pace : 0f);
            Collider? blocker = null;
            if (horizontal.LengthSquared() > 1e-12f) pos = mover.Walk(pos, horizontal, MathF.Max(0, StepOffset), out blocker);
            Blocker = blocker;
            bool grounded;
            if (displacement.Y > 0)
            {
                pos = mover.Slide(pos, new Vector3(0, displacement.Y, 0), out var above);
                if (above != null) fallSpeed = MathF.Min(fallSpeed, 0);
                grounded = false;
            }
            else pos = mover.Fall(pos, -displacement.Y, IsGrounded ? MathF.Max(0, StepOffset) : 0, out grounded);

            IsGrounded = grounded;
            Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
            var t = Transform;
            t.Position += pos - start;
            body!.Position = pos;
            physics.Characters.Moved(this);
            syncedPosition = t.Position;
            syncedRotation = t.Rotation;
        }
        finally { physics.Filter.Self = null; }
    }

    /// <summary>Capsule sweeps against the world for one move.</summary>
    internal readonly struct Sweeper(PhysicsWorld physics, float radius, float halfLength, float walkable)
    {
        public Vector3 Depenetrate(Vector3 pos)
        {
            var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
            var reach = new Vector3(radius, radius + halfLength, radius);
            var candidates = physics.Candidates;
            for (var iteration = 0; iteration < SlideIterations; iteration++)
            {
                var box = new JBoundingBox(pos - reach, pos + reach);
                candidates.Clear();
                physics.Queries.Query(candidates, box);
                physics.Characters.Query(candidates, box);
                var deepest = 0f;
                var push = Vector3.Zero;
                JVector at = pos;
                foreach (var proxy in candidates)
                {
                    if (Collider.Of(proxy) is not { } c || physics.Filter.IsSelf(c)) continue;
                    var shape = QueryProxy.ShapeOf(proxy);
                    var other = shape.RigidBody;
                    // Another character stands upright too: how far in he is has a plain answer.
                    if (!(c is CharacterMover && shape is CapsuleShape upright && Apart(pos, other.Position, upright, out var depth, out var away)))
                    {
                        if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, other.Orientation, at, other.Position,
                                out _, out _, out var normal, out depth)) continue;
                        away = -(Vector3)normal;
                    }
                    if (depth > deepest) { deepest = depth; push = away; }
                }
                if (deepest < 1e-5f) break;
                pos += push * (deepest + Skin * 0.5f);
            }
            return pos;
        }

        /// <summary>
        /// How deep this capsule at <paramref name="pos"/> sinks into another upright one, and the way out: exact, as
        /// the distance from its middle to the axis of a capsule of both radii. False when the middles share that
        /// axis and the way out is the library's to find. A depth of 0 or less is no overlap.
        /// </summary>
        public bool Apart(Vector3 pos, Vector3 otherCentre, CapsuleShape other, out float depth, out Vector3 away)
        {
            var reach = halfLength + other.Length * 0.5f;
            var onAxis = new Vector3(otherCentre.X, otherCentre.Y + Math.Clamp(pos.Y - otherCentre.Y, -reach, reach), otherCentre.Z);
            var offset = pos - onAxis;
            var distance = offset.Length();
            depth = radius + other.Radius - distance;
            away = distance > 1e-5f ? offset / distance : Vector3.Zero;
            return distance > 1e-5f;
        }

        /// <summary>Level motion that slides along walls and, when a wall stops it, tries to step over it.</summary>
        public Vector3 Walk(Vector3 pos, Vector3 motion, float stepOffset, out Collider? blocker)
        {
            var flat = Slide(pos, motion, out blocker);
            // Nobody steps onto another character: in a crowd that try would be made by everyone, every step.
            if (blocker is null or CharacterMover || stepOffset <= 0) return flat;

            var raised = Slide(pos, new Vector3(0, stepOffset, 0), out _);
            var climb = raised.Y - pos.Y;
            if (climb <= Skin) return flat;
            var across = Slide(raised, motion, out _);
            var drop = new Vector3(0, -(climb + Skin), 0);
            Vector3 stepped;
            if (Sweep(across, drop, out var fraction, out var normal, out var point, out _))
            {
                // The step is measured where it carries the capsule, from the feet before the step.
                var rise = point.Y - (pos.Y - halfLength - radius);
                if (rise > stepOffset + Skin || (normal.Y < walkable && !WalkableBelow(point, across))) return flat;
                stepped = across + drop * fraction - Vector3.Normalize(drop) * Skin;
            }
            else stepped = across + drop;
            return Level(stepped - pos).LengthSquared() > Level(flat - pos).LengthSquared() + 1e-8f ? stepped : flat;
        }

        /// <summary>Down by a distance and, when on the ground before, further to keep to the ground (down steps, slopes).</summary>
        public Vector3 Fall(Vector3 pos, float distance, float snap, out bool grounded)
        {
            grounded = false;
            var motion = new Vector3(0, -(distance + MathF.Max(snap, 2 * Skin)), 0);
            for (var i = 0; i < SlideIterations && motion.LengthSquared() > 1e-12f; i++)
            {
                if (!Sweep(pos, motion, out var fraction, out var normal, out var point, out _))
                {
                    // Nothing within reach: only the real fall happens, not the reach for the ground.
                    return pos + (i == 0 ? new Vector3(0, -distance, 0) : motion);
                }
                var next = Advance(pos, motion, fraction, normal);
                var rest = motion - (next - pos);
                pos = next;
                if (normal.Y >= walkable || (normal.Y > 0 && WalkableBelow(point, pos))) { grounded = true; break; }
                // Too steep to stand on: slide down along it.
                motion = rest - normal * Vector3.Dot(rest, normal);
            }
            return pos;
        }

        /// <summary>Moves along the motion, sliding over what it meets: walkable ground is climbed, walls are followed level.</summary>
        public Vector3 Slide(Vector3 pos, Vector3 motion, out Collider? blocker)
        {
            blocker = null;
            for (var i = 0; i < SlideIterations && motion.LengthSquared() > 1e-12f; i++)
            {
                if (!Sweep(pos, motion, out var fraction, out var normal, out _, out var other)) return pos + motion;
                var next = Advance(pos, motion, fraction, normal);
                var rest = motion - (next - pos);
                pos = next;
                if (normal.Y < walkable)
                {
                    blocker = other;
                    var wall = Level(normal);
                    if (wall.LengthSquared() < 1e-8f) break;
                    normal = Vector3.Normalize(wall);
                    motion = rest - normal * Vector3.Dot(rest, normal);
                    continue;
                }
                // Up walkable ground at the same pace over the ground's plan as on the flat.
                var along = rest - normal * Vector3.Dot(rest, normal);
                var plan = Level(along).Length();
                motion = plan > 1e-6f ? along * (Level(rest).Length() / plan) : along;
            }
            return pos;
        }

        static Vector3 Level(Vector3 v) => new(v.X, 0, v.Z);

        /// <summary>Up to the contact, stopping short by the skin measured along the surface normal.</summary>
        static Vector3 Advance(Vector3 pos, Vector3 motion, float fraction, Vector3 normal)
        {
            var length = motion.Length();
            var dir = motion / length;
            var backOff = Skin / MathF.Max(-Vector3.Dot(dir, normal), 0.2f);
            return pos + dir * MathF.Max(0, fraction * length - backOff);
        }

        /// <summary>A step's edge meets the capsule at a slant; the face just beyond the contact says whether it can be stood on.</summary>
        bool WalkableBelow(Vector3 point, Vector3 centre)
        {
            var outward = Level(point - centre);
            if (outward.LengthSquared() > 1e-8f) point += Vector3.Normalize(outward) * 0.02f;
            return physics.Raycast(point + new Vector3(0, 0.05f, 0), -Vector3.UnitY, out var hit, 0.1f, Layers.All)
                && !physics.Filter.IsSelf(hit.Collider!) && hit.Normal.Y >= walkable;
        }

        /// <summary>The first obstacle along the motion: the fraction of it that is free, and the surface normal facing the capsule.</summary>
        public bool Sweep(Vector3 pos, Vector3 motion, out float fraction, out Vector3 normal, out Vector3 point, out Collider? other)
        {
            JVector from = pos;
            JVector along = motion;
            var up = JQuaternion.Identity;
            var filter = physics.Filter;
            filter.BeginSweep(pos, motion, radius, halfLength);
            var found = physics.Queries.SweepCastCapsule(radius, halfLength, up, from, along, 1f, filter.SweepPre, filter.SweepPost,
                out var hitProxy, out _, out var onOther, out var toward, out var lambda);
            // Other characters, from the grid: met exactly, or by the library's own test where they overlap already.
            var nearby = physics.Nearby;
            nearby.Clear();
            var r = new Vector3(radius, radius + halfLength, radius);
            physics.Characters.Query(nearby, new JBoundingBox(Vector3.Min(pos, pos + motion) - r, Vector3.Max(pos, pos + motion) + r));
            foreach (var proxy in nearby)
            {
                var mate = (CapsuleShape)proxy;
                if (Collider.Of(mate) is not { } c || filter.IsSelf(c) || !filter.MeetCharacter(mate)) continue;
                var probe = SupportPrimitives.CreateCapsule(radius, halfLength);
                if (mate.Sweep(probe, up, from, along, out _, out var b, out var n, out var l) && l <= 1f
                    && QueryFilter.Counts(l, n) && (!found || l < lambda))
                {
                    found = true;
                    hitProxy = mate;
                    onOther = b;
                    toward = n;
                    lambda = l;
                }
            }
            if (filter.CharacterHit is { } character && (!found || hitProxy == null || filter.CharacterFraction <= lambda))
            {
                found = true;
                hitProxy = character;
                onOther = filter.CharacterPoint;
                toward = -filter.CharacterNormal;
                lambda = filter.CharacterFraction;
            }
            if (found)
            {
                other = Collider.Of(hitProxy!);
                fraction = Math.Clamp(lambda, 0f, 1f);
                normal = -(Vector3)toward;
                point = onOther;
                return true;
            }
            fraction = 1;
            other = null;
            normal = Vector3.Zero;
            point = Vector3.Zero;
            return false;
        }
    }
}
