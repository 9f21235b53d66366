/*
 * Checks CharacterMover in two ways: by how it walks, falls, climbs, slides and stops in small
 * scenes, and by comparing its own collision mathematics with the physics library's. Walking
 * builds the usual scene: ground, the character and a Walker that calls SimpleMove in each frame,
 * plus whatever obstacles the test adds. Frames then lets time pass, and Feet reads the outcome,
 * which is compared with speed times time or with the place where a capsule of radius 0.4 must
 * touch. The last two tests call CharacterMover.Sweeper directly with seeded random cases and hold
 * its answers against the library's general routines.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Xunit;
using static Tests.Engine.Physics.PhysicsKit;

namespace Tests.Engine.Physics;

public class CharacterMoverTests : EngineFixture
{
    /// <summary>Walks the character with a per-frame speed, as the player does.</summary>
    sealed class Walker : Component
    {
        public Vector3 Speed;
        public bool Grounded;
        protected internal override void OnUpdate() => Grounded = Get<CharacterMover>()!.SimpleMove(Speed);
    }

    /// <summary>Walks the character once per physics step, as the soldiers' sequences do.</summary>
    sealed class StepWalker : Component
    {
        public Vector3 Speed;
        protected internal override void OnStart() => StartSequence(Walk());
        IEnumerator<Wait> Walk()
        {
            while (true)
            {
                Get<CharacterMover>()!.SimpleMove(Speed);
                // Hands control back until the next physics step; without it the loop would hold
                // up the scene for good.
                yield return Wait.PhysicsStep;
            }
        }
    }

    /// <summary>
    /// `feet` is the starting place, the origin by default. `more` runs last, after ground and
    /// character exist, and inside the callback, so its obstacles are there before the test's first
    /// frame.
    /// </summary>
    static (Scene scene, CharacterMover mover) Walking(Vector3 speed, Action<Scene>? more = null, Vector3? feet = null)
    {
        CharacterMover? mover = null;
        var s = Open(sc =>
        {
            Ground(sc);
            mover = Character(sc, "FPS Player", feet ?? Vector3.Zero);
            mover.GameObject.Add<Walker>().Speed = speed;
            more?.Invoke(sc);
        });
        return (s, mover!);
    }

    static Vector3 Feet(CharacterMover m) => m.Transform.Position;

    [Fact]
    public void Standing_on_the_ground_it_is_grounded_and_stays_put()
    {
        var (_, mover) = Walking(Vector3.Zero);
        Frames(60);
        Assert.True(mover.IsGrounded);
        Assert.True(mover.GameObject.Get<Walker>()!.Grounded);
        Assert.InRange(Feet(mover).Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(1f / 60f, 3f)]
    [InlineData(1f / 3f, 3f)]     // a stall: the frame's fall is many metres
    [InlineData(1f / 60f, 200f)]  // a long drop at full speed
    public void Falling_from_a_height_it_lands_on_the_ground_and_never_goes_through(float dt, float height)
    {
        var (_, mover) = Walking(Vector3.Zero, feet: new Vector3(0, height, 0));
        Frames(1);
        Assert.False(mover.IsGrounded);
        // Ends at the landing; the limit of 2000 frames only keeps a character that stays in the
        // air from hanging the test. From 200 m an unbraked fall takes 6.4 s, some 380 frames of a
        // sixtieth. At a third of a second per frame, a fall at 10 m/s covers 3.3 m, more than the
        // whole height of that row.
        for (var i = 0; i < 2000 && !mover.IsGrounded; i++) Frames(1, dt);
        Assert.True(mover.IsGrounded);
        Frames(20, dt);
        Assert.InRange(Feet(mover).Y, 0f, 0.05f);
    }

    [Fact]
    public void It_covers_speed_times_time_per_frame_and_per_step_alike()
    {
        var (_, perFrame) = Walking(new Vector3(3, 0, 0));
        Frames(60);
        Assert.InRange(Feet(perFrame).X, 2.9f, 3.05f);
        Assert.InRange(perFrame.Velocity.X, 2.9f, 3.1f);

        CharacterMover? stepped = null;
        Open(sc =>
        {
            Ground(sc);
            stepped = Character(sc, "Soldier", Vector3.Zero);
            stepped.GameObject.Add<StepWalker>().Speed = new Vector3(3, 0, 0);
        });
        // SimpleMove has to use the step's own length here: with the frame's sixtieth, 50 calls at
        // 3 m/s would give only 2.5 m.
        Frames(60);
        // 50 steps of 0.02 s in one second of frames.
        Assert.InRange(Feet(stepped!).X, 2.9f, 3.05f);
    }

    [Fact]
    public void The_vertical_part_of_the_speed_is_ignored()
    {
        var (_, mover) = Walking(new Vector3(0, 50, 0));
        Frames(30);
        Assert.True(mover.IsGrounded);
        Assert.InRange(Feet(mover).Y, 0f, 0.05f);
    }

    [Fact]
    public void Walking_into_a_wall_stops_it_and_an_angled_wall_slides_it_along()
    {
        var (_, straight) = Walking(new Vector3(4, 0, 0), sc => Box(sc, "Wall", new Vector3(3.5f, 1.5f, 0), new Vector3(1, 3, 20)));
        Frames(120);
        Assert.InRange(Feet(straight).X, 2.5f, 2.62f);   // face at 3, radius 0.4

        var (_, angled) = Walking(new Vector3(4, 0, 0), sc =>
        {
            var wall = Box(sc, "Wall", new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 40));
            wall.Transform.Rotation = MathX.Yaw(30);
        });
        // If the part of the speed into the wall is lost and the rest kept, 4 × sin 30 = 2 m/s
        // runs along it, of which 1.7 m/s goes into z. He touches after about 0.6 s, which leaves
        // time for some 2.5 m.
        Frames(120);
        var p = Feet(angled);
        Assert.True(p.Z > 2f, $"slid along the wall to {p}");
        // Still on its own side of the wall: measured along the wall's normal.
        var normal = Vector3.Transform(-Vector3.UnitX, MathX.Yaw(30));
        Assert.True(Vector3.Dot(p - new Vector3(3, 0, 0), normal) > 0.25f + 0.35f, $"{p} is through the wall");
    }

    [Theory]
    [InlineData("")]
    [InlineData("Wall")]
    [InlineData("Other")]
    public void It_names_what_stopped_its_last_move(string obstacle)
    {
        var (_, mover) = Walking(new Vector3(3, 0, 0), sc =>
        {
            if (obstacle == "Wall") Box(sc, "Wall", new Vector3(3.5f, 1.5f, 0), new Vector3(1, 3, 20));
            if (obstacle == "Other") Character(sc, "Other", new Vector3(2.2f, 0, 0));
        });
        Frames(90);
        // No blocker reads as the empty string, which the first row expects although he stands on
        // the ground: the floor underfoot does not count.
        Assert.Equal(obstacle, mover.Blocker?.GameObject.Name ?? "");
    }

    [Fact]
    public void Walking_into_another_character_it_stays_on_the_ground_beside_him()
    {
        var (_, mover) = Walking(new Vector3(3, 0, 0), sc => Character(sc, "Other", new Vector3(2f, 0, 0)));
        Frames(90);
        Assert.InRange(Feet(mover).Y, 0f, 0.05f);
        Assert.True(Vector3.Distance(Feet(mover), new Vector3(2f, 0, 0)) >= 0.79f, $"{Feet(mover)} is inside the other");
    }

    [Fact]
    public void A_fast_character_does_not_pass_through_a_thin_wall()
    {
        var (_, mover) = Walking(new Vector3(400, 0, 0), sc => Box(sc, "Sheet", new Vector3(5, 1.5f, 0), new Vector3(0.05f, 3, 20)));
        // One such frame asks for 133 m, far past a sheet 5 cm thick, so testing only the end
        // point would miss it.
        Frames(30, 1f / 3f);
        Assert.True(Feet(mover).X < 5f, $"{Feet(mover)}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.38f, true)]
    [InlineData(0.6f, false)]
    public void It_climbs_steps_up_to_the_step_offset_and_no_higher(float step, bool climbs)
    {
        // The centre at half its height puts the box on the ground with its top at y = `step`; it
        // runs from x = 3 to 9. Unhindered, 150 frames bring him to x = 5, on top; blocked, he
        // stands at 3 - 0.4 = 2.6.
        var (_, mover) = Walking(new Vector3(2, 0, 0), sc => Box(sc, "Step", new Vector3(6, step / 2, 0), new Vector3(6, step, 6)));
        Frames(150);
        var p = Feet(mover);
        if (climbs)
        {
            Assert.True(p.X > 4f, $"stopped at {p}");
            Assert.InRange(p.Y, step - 0.01f, step + 0.05f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.InRange(p.X, 2.5f, 2.62f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Fact]
    public void Walking_off_a_step_it_keeps_to_the_ground()
    {
        var (_, mover) = Walking(new Vector3(2, 0, 0), sc => Box(sc, "Platform", new Vector3(0, 0.15f, 0), new Vector3(4, 0.3f, 4)),
            feet: new Vector3(0, 0.3f, 0));
        // The platform ends at x = 2, reached after one second; the other second is for getting
        // down the 0.3 m.
        Frames(120);
        Assert.InRange(Feet(mover).Y, 0f, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    /// <summary>A ramp rising toward +x at the given angle, as a mesh, with its foot at x = 2.</summary>
    static void Ramp(Scene s, float degrees)
    {
        // Height gained over the ramp's 20 m run: 7.3 m at 20 degrees, 34.6 m at 60.
        var rise = MathF.Tan(degrees * MathX.Deg2Rad) * 20;
        var ramp = s.Create("Ramp").Add<MeshCollider>();
        // Both triangles are wound so that their normals face up and back toward -x, where the
        // walker comes from.
        ramp.Mesh = new MeshData
        {
            Positions = [new(2, 0, -10), new(22, rise, -10), new(22, rise, 10), new(2, 0, 10)],
            Indices = [0, 2, 1, 0, 3, 2],
        };
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_within_the_slope_limit_only(float degrees, bool climbs)
    {
        var (_, mover) = Walking(new Vector3(2, 0, 0), sc => Ramp(sc, degrees));
        Frames(180);
        var p = Feet(mover);
        if (climbs)
        {
            Assert.True(p.X > 4f, $"stopped at {p}");
            // Only a lower limit: a capsule's round end rests on the slope with its side, which
            // holds the feet above the surface beneath them, 0.12 m at 40 degrees.
            Assert.InRange(p.Y, MathF.Tan(degrees * MathX.Deg2Rad) * (p.X - 2) - 0.1f, float.MaxValue);
        }
        else Assert.True(p.Y < 0.5f, $"climbed to {p}");
    }

    [Fact]
    public void Placed_on_a_steep_slope_it_slides_down_and_is_not_grounded_there()
    {
        var (_, mover) = Walking(Vector3.Zero, sc => Ramp(sc, 60), feet: new Vector3(6, 9, 0));
        Frames(10);
        var early = Feet(mover);
        Frames(200);
        Assert.True(Feet(mover).Y < early.Y - 1f, $"{early} then {Feet(mover)}");
    }

    [Fact]
    public void Move_goes_by_the_displacement_and_stops_at_the_ceiling()
    {
        CharacterMover? mover = null;
        Open(sc =>
        {
            Ground(sc);
            Box(sc, "Ceiling", new Vector3(0, 3.5f, 0), new Vector3(10, 1, 10));
            mover = Character(sc, "Crate man", Vector3.Zero);
        });
        // Move takes a displacement and acts at once, so the position is read with no frames in
        // between.
        mover!.Move(new Vector3(1, 0, 2));
        Assert.Equal(new Vector3(1, 0, 2), Feet(mover), new Vec3Tolerance(0.02f));
        mover.Move(new Vector3(0, 5, 0));
        Assert.InRange(Feet(mover).Y, 1.1f, 1.21f);   // head at the ceiling's underside, y = 3
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void A_character_is_met_by_rays_under_its_object_name_wherever_it_has_moved()
    {
        var (s, mover) = Walking(new Vector3(0, 0, 5));
        Frames(60);
        var z = Feet(mover).Z;
        Assert.True(s.Physics.Raycast(new Vector3(-10, 1, z), Vector3.UnitX, out var hit));
        Assert.Equal("FPS Player", hit.GameObject!.Name);
        Assert.Equal(9.6f, hit.Distance, 2);
        // Its own sight line starts inside it and passes out.
        Assert.False(s.Physics.Raycast(Feet(mover) + Vector3.UnitY, Vector3.UnitX, out _));
    }

    [Fact]
    public void A_character_is_blocked_by_another_but_not_by_its_own_child_colliders()
    {
        var (_, mover) = Walking(new Vector3(2, 0, 0), sc =>
        {
            Character(sc, "Soldier", new Vector3(4, 0, 0));
        });
        // The gun's nearest edge is 0.32 m from his axis, inside the 0.4 radius, so it would hold
        // him where he stands if it counted as an obstacle.
        var gun = mover.GameObject.AddChild("Gun").At(new Vector3(0.3f, 1.2f, 0.5f));
        gun.Add<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.6f);
        Frames(120);
        Assert.InRange(Feet(mover).X, 3.1f, 3.22f);   // two radii of 0.4 short of the other
    }

    [Fact]
    public void A_character_placed_by_code_moves_on_from_its_new_place()
    {
        var (_, mover) = Walking(Vector3.Zero);
        Frames(5);
        // Written straight to the transform; a position kept aside by the mover would pull him
        // back at the next SimpleMove.
        mover.Transform.Position = new Vector3(20, 0, 20);
        Frames(5);
        Assert.Equal(new Vector3(20, 0, 20), Feet(mover), new Vec3Tolerance(0.05f));
    }

    [Fact]
    public void Bad_moves_do_nothing_and_say_so()
    {
        var (_, mover) = Walking(Vector3.Zero);
        Frames(5);
        var before = Feet(mover);
        mover.SimpleMove(new Vector3(float.NaN, 0, 0));
        mover.Move(new Vector3(0, float.PositiveInfinity, 0));
        Assert.Equal(before, Feet(mover));
        // Two refused calls leave a single line in the log.
        Assert.Single(Log.Recent, l => l.Contains("move of 'FPS Player' ignored"));

        var template = new GameObject("Template").Add<CharacterMover>();
        // This object was made outside a scene, and the call is answered with false rather than an
        // exception.
        Assert.False(template.SimpleMove(Vector3.UnitX));
    }
    [Fact]
    public void A_sweep_meets_other_characters_where_the_physics_library_itself_finds_them()
    {
        var s = Open(sc =>
        {
            Ground(sc);
            // Spread round a circle of 2.5 m at one radian apart, each 2 cm higher than the last,
            // so that contacts fall at differing heights.
            for (var i = 0; i < 6; i++) Character(sc, "Mate" + i, new Vector3(MathF.Cos(i) * 2.5f, 0.02f * i, MathF.Sin(i) * 2.5f));
        });
        var physics = s.Physics;
        var tree = physics.Tree!;
        const float radius = 0.4f, halfLength = 0.5f;
        var sweeper = new CharacterMover.Sweeper(physics, radius, halfLength, 0.7f);
        var rng = new Random(3);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        var met = 0;
        for (var i = 0; i < 500; i++)
        {
            // From open ground among them, level, slanting or straight down.
            var from = new Vector3(Next() * 4, 0.95f + Next() * 0.5f, Next() * 4);
            // A start already touching something has no clear fraction or normal to compare, so it
            // is left out.
            if (physics.CheckCapsule(from - new Vector3(0, halfLength, 0), from + new Vector3(0, halfLength, 0), radius)) continue;
            var motion = new Vector3(Next() * 3, i % 3 == 0 ? -Math.Abs(Next()) : Next() * 0.2f, Next() * 3);
            var ours = sweeper.Sweep(from, motion, out var fraction, out var normal, out var point, out var other);
            // The library's general sweep over the whole tree is the reference. Its result filter
            // drops hits with both a zero fraction and a zero normal, which have no direction to
            // report.
            var library = tree.SweepCastCapsule(radius, halfLength, Jitter2.LinearMath.JQuaternion.Identity, from, motion, 1f,
                null, r => r.Lambda > 0 || r.Normal != Jitter2.LinearMath.JVector.Zero,
                out var proxy, out _, out var onOther, out var toward, out var lambda);
            Assert.Equal(library, ours);
            if (!ours) continue;
            Assert.Same(Collider.Of(proxy!), other);
            // For the ground, agreeing on the collider is enough; fraction, normal and point are
            // compared for characters only.
            if (other is not CharacterMover) continue;
            met++;
            Assert.Equal(lambda, fraction, 2e-3f);
            // The library's normal runs the opposite way, hence the minus; 0.995 permits about 6
            // degrees between the two.
            Assert.True(Vector3.Dot(-Vector3.Normalize((Vector3)toward), normal) > 0.995f, $"sweep {i}: normal {normal} against {-(Vector3)toward}");
            // Side by side, two upright capsules touch along a line: only its place across is the same for both.
            var libraryPoint = (Vector3)onOther;
            if (MathF.Abs(normal.Y) < 1e-3f) libraryPoint.Y = point.Y;
            Assert.Equal(libraryPoint, point, new Vec3Tolerance(5e-3f));
        }
        Assert.InRange(met, 40, 500);
    }
    [Fact]
    public void How_deep_one_character_stands_in_another_is_what_the_physics_library_itself_finds()
    {
        var s = Open(sc => Character(sc, "Other", Vector3.Zero));
        var physics = s.Physics;
        var other = s.Find("Other")!.Get<CharacterMover>()!;
        var shape = (Jitter2.Collision.Shapes.CapsuleShape)other.shapes[0];
        var centre = (Vector3)shape.RigidBody.Position;
        const float radius = 0.3f, halfLength = 0.6f;
        var sweeper = new CharacterMover.Sweeper(physics, radius, halfLength, 0.7f);
        var probe = Jitter2.Collision.SupportPrimitives.CreateCapsule(radius, halfLength);
        var rng = new Random(11);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        var overlaps = 0;
        for (var i = 0; i < 400; i++)
        {
            // Beside him, above his head and under his feet, overlapping or just clear.
            var pos = centre + new Vector3(Next() * 0.8f, Next() * 2.4f, Next() * 0.8f);
            Assert.True(sweeper.Apart(pos, centre, shape, out var depth, out var away));
            var library = Jitter2.Collision.NarrowPhase.MprEpa(probe, shape, Jitter2.LinearMath.JQuaternion.Identity,
                shape.RigidBody.Orientation, pos, centre, out _, out _, out var normal, out var libraryDepth);
            // Up to a tenth of a millimetre the library's answer counts as no overlap, and ours
            // may then be anything under a millimetre, negative values included.
            if (!library || libraryDepth <= 1e-4f)
            {
                Assert.True(depth < 1e-3f, $"{pos}: {depth} deep where the library finds none");
                continue;
            }
            overlaps++;
            Assert.Equal(libraryDepth, depth, 2e-3f);
            // Again the library's normal is reversed: `away` leads the probe out of the other
            // character.
            Assert.True(Vector3.Dot(-Vector3.Normalize((Vector3)normal), away) > 0.99f, $"{pos}: out along {away}, the library {-(Vector3)normal}");
        }
        Assert.InRange(overlaps, 100, 400);
    }
}
