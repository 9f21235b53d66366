/*
 * Compares the engine's ray, capsule and sweep queries with the same questions put to the physics
 * library's tree, in a scene made to upset any bookkeeping of positions and layers. Crowd builds
 * that scene, walks it for 30 frames and then moves, relabels, disables and revives single
 * members; each test calls it for a scene of its own. The tests then draw seeded random queries
 * and demand the same yes or no and, for rays and sweeps, the same collider and nearly the same
 * distance. Counts at the end make sure that enough of the queries met something.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;
using static Tests.Engine.Physics.PhysicsKit;

namespace Tests.Engine.Physics;

/// <summary>
/// Queries among a crowd that has walked, been moved by hand, changed layers and partly left the world answer as
/// the physics library's own tree of every shape answers them.
/// </summary>
public class CrowdQueryTests : EngineFixture
{
    /// <summary>
    /// Layer numbers, used as bit positions in the masks: 1 &lt;&lt; 9 selects the soldiers, 1
    /// &lt;&lt; 4 the guards.
    /// </summary>
    const int Soldiers = 9, Guards = 4;

    static Scene Crowd(out List<CharacterMover> crowd, out List<Transform> moved)
    {
        // A lambda cannot capture an out parameter, so the callback fills this list and `crowd`
        // receives it at the end.
        var movers = new List<CharacterMover>();
        GameObject crate = null!, ball = null!;
        var s = Open(sc =>
        {
            Ground(sc);
            Box(sc, "Wall", new Vector3(3, 1, -2), new Vector3(6, 2, 0.3f));
            crate = Box(sc, "Crate", new Vector3(-4, 0.5f, 3), Vector3.One, layer: Guards).GameObject;
            var pillar = sc.Create("Pillar").At(new Vector3(1, 1.5f, 5)).Add<CapsuleCollider>();
            pillar.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.6f, 0f);
            ball = sc.Create("Ball").At(new Vector3(-1, 3, -4));
            ball.Add<SphereCollider>().Radius = 0.4f;
            ball.Add<RigidBody>();
            for (var i = 0; i < 60; i++)
            {
                // A pack round the middle and a ring further out, three layers among them.
                var ring = i < 40 ? 1f + 0.15f * i : 9f;
                var angle = i * 2.4f;
                var c = Character(sc, "Man" + i, new Vector3(MathF.Cos(angle) * ring, 0, MathF.Sin(angle) * ring));
                // The first match wins: 21 divides by both 3 and 7 and becomes a guard, 7 gets the
                // default layer, 8 is a soldier.
                c.GameObject.Layer = i % 3 == 0 ? Guards : i % 7 == 0 ? Layers.Default : Soldiers;
                movers.Add(c);
            }
        });
        var rng = new Random(5);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        for (var frame = 0; frame < 30; frame++)
        {
            foreach (var c in movers)
                if (c.Enabled) c.Move(new Vector3(Next() * 0.3f, -0.05f, Next() * 0.3f));
            Frames(1);
        }
        // Carried off by hand, across cells; switched to another layer; out of the world and back.
        movers[5].Transform.Position += new Vector3(7.3f, 0, -3.1f);
        movers[8].Transform.Position = new Vector3(-11, 0, 2);
        movers[10].GameObject.Layer = Guards;
        movers[12].GameObject.Layer = Soldiers;
        movers[14].Enabled = false;
        movers[15].Enabled = false;
        movers[15].Enabled = true;
        movers[16].GameObject.SetActive(false);
        crate.Transform.Position += new Vector3(2.5f, 0, 1.5f);
        // Gives the physics two frames to take in the changes above.
        Frames(2);
        // Standing alone, and still since: nothing but the change of layer itself tells the queries.
        movers[8].GameObject.Layer = Guards;
        movers[41].GameObject.Layer = Layers.Default;
        crowd = movers;
        // Members 14 and 16 are out of the world, yet are listed, so that rays are also aimed
        // where no one should answer.
        moved = [.. new[] { 5, 8, 10, 12, 14, 15, 16, 41 }.Select(i => movers[i].Transform), crate.Transform, ball.Transform];
        return s;
    }

    /// <summary>
    /// Queries take these in turn, so characters must be found or passed over by layer as well as
    /// by place.
    /// </summary>
    static readonly int[] Masks =
        [Layers.DefaultMask, Layers.DefaultMask & ~(1 << Soldiers), 1 << Guards, Layers.All, 1 << Soldiers];

    [Fact]
    public void Rays_among_a_crowd_meet_what_the_library_meets()
    {
        var s = Crowd(out var crowd, out var moved);
        var tree = s.Physics.Tree!;
        var rng = new Random(9);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        int characters = 0, grazes = 0;
        for (var i = 0; i < 1500; i++)
        {
            var origin = new Vector3(Next() * 12, 0.2f + Math.Abs(Next()) * 2.5f, Next() * 12);
            // Every other ray is aimed at one of the crowd, or at what was moved by hand, by the step or to another layer.
            var target = i % 4 == 0 ? moved[i / 4 % moved.Count] : crowd[i / 2 % crowd.Count].Transform;
            // A character's position is at his feet, so 0.9 aims at the middle of his 1.8 m; the
            // other objects are placed by their centres.
            var rise = target.GameObject.Get<CharacterMover>() != null ? 0.9f : 0f;
            // Odd rays leave in a random direction and ignore the target.
            var aim = i % 2 == 0 ? target.Position + new Vector3(Next() * 0.3f, rise + Next() * 0.3f, Next() * 0.3f) : origin + new Vector3(Next(), Next() * 0.3f, Next());
            var direction = Vector3.Normalize(aim - origin);
            var range = i % 5 == 0 ? float.PositiveInfinity : 2f + Math.Abs(Next()) * 20f;
            var mask = Masks[i % Masks.Length];
            // The library learns of layers through the first filter; the second drops hits that
            // come with a zero normal.
            var library = tree.RayCast(origin, direction, range,
                p => Collider.Of(p) is { } c && Layers.Contains(mask, c.GameObject.Layer),
                r => r.Normal != JVector.Zero, out var proxy, out _, out var lambda);
            var ours = s.Physics.Raycast(origin, direction, out var hit, range, mask);
            // A ray that only grazes a capsule is met or not within the library's tolerance; which it is says nothing.
            if (library != ours && (Grazes(proxy, origin, direction) || Grazes(hit.Collider?.shapes[0], origin, direction)))
            {
                grazes++;
                continue;
            }
            Assert.True(library == ours, $"ray {i}: library {library} ({(library ? Collider.Of(proxy!)!.GameObject.Name : "")}), ours {ours} ({hit.GameObject?.Name})");
            if (!ours) continue;
            Assert.Same(Collider.Of(proxy!), hit.Collider);
            Assert.Equal(lambda, hit.Distance, 2e-3f);
            if (hit.Collider is CharacterMover) characters++;
        }
        Assert.InRange(characters, 400, 1500);
        // No more than 10 disagreements in 1500 rays may be excused as grazes.
        Assert.InRange(grazes, 0, 10);
    }

    /// <summary>
    /// Casts at the capsule again with its radius 2 mm larger and 2 mm smaller. If only the larger
    /// is met, the ray passes within 2 mm of the surface: at 0.401 from the axis of a 0.4 capsule,
    /// 0.402 is met and 0.398 is not. Null or another shape gives false, so there a disagreement
    /// fails the test.
    /// </summary>
    static bool Grazes(IDynamicTreeProxy? proxy, Vector3 origin, Vector3 direction)
    {
        if (proxy is not CapsuleShape capsule) return false;
        var body = capsule.RigidBody;
        bool Meets(float radius) => CapsuleRay.Cast(body.Position, body.Orientation, radius, capsule.Length * 0.5f, origin, direction, 100f, out _, out _);
        return Meets(capsule.Radius + 2e-3f) != Meets(capsule.Radius - 2e-3f);
    }

    [Fact]
    public void Capsule_checks_among_a_crowd_find_what_the_library_finds()
    {
        var s = Crowd(out _, out _);
        var tree = s.Physics.Tree!;
        var found = new List<IDynamicTreeProxy>();
        var rng = new Random(13);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        var overlaps = 0;
        for (var i = 0; i < 800; i++)
        {
            var a = new Vector3(Next() * 12, 0.3f + Math.Abs(Next()) * 2, Next() * 12);
            var b = a + new Vector3(Next(), Next() * 2, Next());
            var radius = 0.1f + Math.Abs(Next()) * 0.5f;
            var mask = Masks[i % Masks.Length];
            var ours = s.Physics.CheckCapsule(a, b, radius, mask);
            Assert.True(Library(a, b, radius, mask) == ours, $"capsule {i} from {a} to {b}, radius {radius}, mask {mask}");
            if (ours) overlaps++;
        }
        Assert.InRange(overlaps, 100, 700);

        bool Library(Vector3 a, Vector3 b, float radius, int mask)
        {
            var axis = b - a;
            var length = axis.Length();
            // A capsule is the same either way up, and an axis turned upward keeps clear of the
            // half turn from UnitY, for which no single rotation is defined.
            if (axis.Y < 0) axis = -axis;
            var rotation = JQuaternion.CreateFromToRotation(JVector.UnitY, axis / length);
            var capsule = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
            var r = new Vector3(radius);
            // The list is shared by the calls, so the candidates of the previous one must go
            // first.
            found.Clear();
            // Bounding boxes only pick candidates; the exact test is Overlap below.
            tree.Query(found, new JBoundingBox(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r));
            foreach (var proxy in found)
            {
                if (Collider.Of(proxy) is not { } c || !Layers.Contains(mask, c.GameObject.Layer)) continue;
                var shape = (RigidBodyShape)proxy;
                if (NarrowPhase.Overlap(capsule, shape, rotation, shape.RigidBody.Orientation, (JVector)((a + b) * 0.5f), shape.RigidBody.Position))
                    return true;
            }
            return false;
        }
    }

    [Fact]
    public void A_character_sweeping_through_a_crowd_stops_where_the_library_stops_it()
    {
        var s = Crowd(out var crowd, out _);
        var physics = s.Physics;
        var tree = physics.Tree!;
        var rng = new Random(17);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        var characters = 0;
        for (var i = 0; i < 600; i++)
        {
            var self = crowd[i % crowd.Count];
            // Leaves out members 14 and 16, so 580 of the 600 rounds sweep.
            if (!self.Enabled || !self.GameObject.ActiveInHierarchy) continue;
            var shape = (CapsuleShape)self.shapes[0];
            var from = (Vector3)shape.RigidBody.Position;
            var motion = new Vector3(Next() * 3, i % 4 == 0 ? -Math.Abs(Next()) : 0f, Next() * 3);
            var sweeper = new CharacterMover.Sweeper(physics, shape.Radius, shape.Length * 0.5f, 0.7f);
            // Makes the sweep overlook the character's own capsule, in which it starts, as `c !=
            // self` does for the library. Cleared right after, since the filter belongs to the
            // physics and would otherwise stay in force beyond this sweep.
            physics.Filter.Self = self.GameObject;
            var ours = sweeper.Sweep(from, motion, out var fraction, out _, out _, out var other);
            physics.Filter.Self = null;
            var library = tree.SweepCastCapsule(shape.Radius, shape.Length * 0.5f, JQuaternion.Identity, from, motion, 1f,
                p => Collider.Of(p) is { } c && c != self, r => r.Lambda > 0 || r.Normal != JVector.Zero,
                out var proxy, out _, out _, out _, out var lambda);
            Assert.True(library == ours, $"sweep {i} of {self.GameObject.Name}: library {library}, ours {ours}");
            if (!ours) continue;
            Assert.Same(Collider.Of(proxy!), other);
            Assert.Equal(lambda, fraction, 2e-3f);
            if (other is CharacterMover) characters++;
        }
        Assert.InRange(characters, 100, 600);
    }
}
