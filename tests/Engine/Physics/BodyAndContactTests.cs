/*
 * Runs rigid bodies, colliders and triggers in a live scene and checks motion, contact reports and
 * ray hits against hand-worked numbers. A test fills the scene in the callback given to Open,
 * carries components out through captured locals, lets time pass with Frames and then asserts.
 * Frames counts sixtieths of a second here, while physics advances in steps of 0.02 s, so the
 * limits leave room for a step or two. Where contacts matter, a Listener on the object writes down
 * what the engine calls, to be read after the frames have run.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;
using static Tests.Engine.Physics.PhysicsKit;

namespace Tests.Engine.Physics;

public class BodyAndContactTests : EngineFixture
{
    /// <summary>Writes down what the physics tells its object.</summary>
    sealed class Listener : Component
    {
        public readonly List<Collision> Collisions = new();
        public readonly List<string> Entered = new();
        protected internal override void OnCollisionBegin(Collision collision) => Collisions.Add(collision);
        protected internal override void OnTriggerEnter(GameObject other) => Entered.Add(other.Name);
    }

    /// <summary>
    /// Returns the body as the handle through which tests reach the transform and the object. On
    /// ground whose top is at y = 0, a ball of the default radius rests with its centre at 0.5.
    /// </summary>
    static RigidBody Ball(Scene s, string name, Vector3 at, float radius = 0.5f)
    {
        var o = s.Create(name).At(at);
        o.Add<SphereCollider>().Radius = radius;
        return o.Add<RigidBody>();
    }

    [Fact]
    public void A_body_falls_under_gravity_lands_on_the_ground_and_rests_there()
    {
        RigidBody? ball = null;
        Open(s => { Ground(s); ball = Ball(s, "Ball", new Vector3(0, 5, 0)); });
        Frames(30);
        // Half a second of fall: 1.2 m, at 4.9 m/s.
        Assert.InRange(ball!.Transform.Position.Y, 3.6f, 4f);
        Assert.InRange(ball.Velocity.Y, -5.2f, -4.5f);
        // The 4.5 m from 5 down to 0.5 take about 0.96 s, so of the 3.5 s run by the end more than
        // two are left for bounce and settling.
        Frames(180);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity()
    {
        RigidBody? ball = null;
        Open(s => { ball = Ball(s, "Ball", Vector3.Zero); ball.UseGravity = false; ball.Velocity = new Vector3(2, 0, 0); });
        Frames(60);
        Assert.InRange(ball!.Transform.Position.X, 1.9f, 2.05f);
        Assert.Equal(0f, ball.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Both rows push along +x, once read in the world's frame and once in the body's. World:
    /// velocity (1, 0, 0), which lies against the body's own +z, hence local z = -1. Local: the
    /// body's +x is the world's +z, hence world z = 1 and local x = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceSpace.World, 1f, 0f, 0f, -1f)]
    [InlineData(ForceSpace.Local, 0f, 1f, 1f, 0f)]
    public void A_force_acts_for_one_step_in_the_frame_it_is_given(ForceSpace space, float worldX, float worldZ, float localX, float localZ)
    {
        RigidBody? body = null;
        Open(s =>
        {
            body = Ball(s, "Body", Vector3.Zero);
            body.UseGravity = false;
            body.Mass = 2;
            body.Transform.Rotation = MathX.Yaw(-90);   // its own +x is the world's +z, its own +z the world's -x
        });
        // 100 N on 2 kg for one step of 0.02 s: 1 m/s, and no more after.
        body!.AddForce(new Vector3(100, 0, 0), space);
        Frames(2);
        Assert.Equal(new Vector3(worldX, 0, worldZ), body.Velocity, new Vec3Tolerance(0.02f));
        // About eight more steps: a force that was kept would add 1 m/s in each of them.
        Frames(10);
        Assert.Equal(new Vector3(worldX, 0, worldZ), body.Velocity, new Vec3Tolerance(0.02f));
        Assert.Equal(new Vector3(localX, 0, localZ), body.LocalVelocity, new Vec3Tolerance(0.02f));
    }

    [Fact]
    public void A_torque_in_the_body_frame_turns_it_about_its_own_axis()
    {
        RigidBody? body = null;
        Open(s =>
        {
            var o = s.Create("Plane").At(Vector3.Zero, MathX.Euler(0, 0, 90));   // rolled: its own up is the world's -x
            o.Add<BoxCollider>();
            body = o.Add<RigidBody>();
            body.UseGravity = false;
        });
        body!.AddTorque(new Vector3(0, 10, 0), ForceSpace.Local);
        Frames(2);
        var w = body.AngularVelocity;
        // Checked first because normalizing a zero vector gives NaN.
        Assert.True(w.Length() > 0.1f);
        // Turning about its own up leaves that up where it was, so the current Up serves as the
        // expected axis. A torque read in the world's frame would spin it about world y, at right
        // angles to this.
        Assert.Equal(Vector3.Normalize(body.Transform.Up), Vector3.Normalize(w), new Vec3Tolerance(0.02f));
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_and_pushes_but_is_not_pushed()
    {
        RigidBody? door = null;
        RigidBody? crate = null;
        Open(s =>
        {
            Ground(s);
            var d = s.Create("Door").At(new Vector3(0, 1, 0));
            d.Add<BoxCollider>().Size = new Vector3(0.2f, 2, 2);
            door = d.Add<RigidBody>();
            door.IsKinematic = true;
            crate = Ball(s, "Crate", new Vector3(1, 0.5f, 0));
        });
        for (var i = 0; i < 60; i++)
        {
            door!.Transform.Position += new Vector3(0.02f, 0, 0);
            Frames(1);
        }
        Assert.Equal(new Vector3(1.2f, 1, 0), door!.Transform.Position, new Vec3Tolerance(1e-3f));
        // The door's face ends at 1.3. The crate began at x = 1, so it can only be beyond that
        // face if it was pushed.
        Assert.True(crate!.Transform.Position.X > 1.2f + 0.1f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_and_leave_it_when_it_goes()
    {
        RigidBody? body = null;
        BoxCollider? wing = null;
        var s = Open(sc =>
        {
            body = Ball(sc, "Plane", new Vector3(0, 10, 0));
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 3);
            wing = sc.Create("Wing", body.GameObject).At(new Vector3(2, 10, 0)).Add<BoxCollider>();
        });
        Frames(60);
        Assert.True(body!.Transform.Position.Z > 2.5f);
        Assert.Equal(body.Transform.Position + new Vector3(2, 0, 0), wing!.Transform.Position, new Vec3Tolerance(1e-3f));
        Assert.True(s.Physics.Raycast(new Vector3(2, 0, wing.Transform.Position.Z), Vector3.UnitY, out var hit));
        Assert.Same(wing, hit.Collider);

        // With the body off the wing must stop, where 30 more frames at 3 m/s would have carried
        // it 1.5 m, and must still be found by rays on its own.
        body.Enabled = false;
        var z = wing.Transform.Position.Z;
        Frames(30);
        Assert.Equal(z, wing.Transform.Position.Z, 3);
        Assert.True(s.Physics.Raycast(new Vector3(2, 0, z), Vector3.UnitY, out hit));
        Assert.Same(wing, hit.Collider);
    }

    [Fact]
    public void A_body_placed_by_code_starts_again_from_there()
    {
        RigidBody? ball = null;
        Open(s => { Ground(s); ball = Ball(s, "Ball", new Vector3(0, 0.5f, 0)); });
        Frames(10);
        ball!.Transform.Position = new Vector3(30, 0.5f, 30);
        Frames(10);
        // Ten frames of free fall would drop it 0.14 m, so the 0.05 tolerance also shows that the
        // ground holds it at the new place.
        Assert.Equal(new Vector3(30, 0.5f, 30), ball.Transform.Position, new Vec3Tolerance(0.05f));
    }

    [Fact]
    public void Collision_begin_reaches_both_objects_once_naming_the_other()
    {
        Listener? ballEars = null, groundEars = null;
        Open(s =>
        {
            groundEars = Ground(s).GameObject.Add<Listener>();
            var ball = Ball(s, "Bomb", new Vector3(0, 3, 0));
            ball.GameObject.Tag = "Bomb";
            ballEars = ball.GameObject.Add<Listener>();
        });
        Frames(180);
        // The ball lands after about 0.7 s and lies there for the rest of the 3 s, so a single
        // entry shows that a lasting contact is not announced again.
        var ballHeard = Assert.Single(ballEars!.Collisions);
        var groundHeard = Assert.Single(groundEars!.Collisions);
        Assert.Equal("Ground", ballHeard.Other.Name);
        Assert.Equal("Bomb", groundHeard.Other.Tag);
        Assert.Equal(Vector3.UnitY, ballHeard.Normal, new Vec3Tolerance(0.05f));
        Assert.Equal(-Vector3.UnitY, groundHeard.Normal, new Vec3Tolerance(0.05f));
        Assert.True(ballHeard.RelativeVelocity.Y < -3f);
        Assert.InRange(ballHeard.Point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_body_crossing_a_mesh_of_many_triangles_meets_it_once()
    {
        Listener? ears = null;
        Open(s =>
        {
            var terrain = s.Create("Terrain").Add<MeshCollider>();
            var positions = new List<Vector3>();
            var indices = new List<int>();
            for (var x = 0; x <= 20; x++)
                for (var z = 0; z <= 2; z++) positions.Add(new Vector3(x - 5, 0, z - 1));
            for (var x = 0; x < 20; x++)
                for (var z = 0; z < 2; z++)
                {
                    // Vertices lie three to a column, so the index is x * 3 + z and the next
                    // column is 3 further on. For x = 2, z = 1: a = 7, with 8, 10 and 11 as the
                    // cell's other corners; both triangles are wound to face up.
                    var a = x * 3 + z;
                    indices.AddRange([a, a + 1, a + 4, a, a + 4, a + 3]);
                }
            terrain.Mesh = new global::Engine.Assets.MeshData { Positions = [.. positions], Indices = [.. indices] };
            // Starts 0.1 above the mesh, over the seam at z = 0 between the two rows, so it
            // touches triangles of both as it crosses cell after cell. At 4 m/s for 2 s it gets to
            // x = 8 at most, short of the edge at 15.
            var ball = Ball(s, "Ball", new Vector3(0, 0.6f, 0));
            ball.Velocity = new Vector3(4, 0, 0);
            ears = ball.GameObject.Add<Listener>();
        });
        Frames(120);
        Assert.True(ears!.Collisions.Count == 1, string.Join(" ", ears.Collisions.Select(c => c.Point)));
    }

    [Fact]
    public void A_trigger_reports_a_character_and_a_body_entering_to_both_and_once_each()
    {
        Listener? volume = null, player = null;
        BoxCollider? trigger = null;
        Open(s =>
        {
            Ground(s);
            trigger = Box(s, "Edge", new Vector3(5, 1, 0), new Vector3(2, 2, 4));
            trigger.IsTrigger = true;
            volume = trigger.GameObject.Add<Listener>();
            var mover = Character(s, "FPS Player", Vector3.Zero);
            player = mover.GameObject.Add<Listener>();
            Ball(s, "Crate", new Vector3(5, 4, 1), 0.3f);
            Box(s, "Rock", new Vector3(5, 0.2f, -1.5f), new Vector3(0.4f, 0.4f, 0.4f));   // static: never reported
        });
        var mover = player!.Get<CharacterMover>()!;
        for (var i = 0; i < 120; i++) { mover.SimpleMove(new Vector3(3, 0, 0)); Frames(1); }
        Assert.Equal(["Crate", "FPS Player"], volume!.Entered.Order());
        Assert.Equal(["Edge"], player.Entered);
    }

    [Fact]
    public void A_trigger_switched_off_reports_nothing_and_switched_on_reports_who_is_inside()
    {
        Listener? volume = null;
        BoxCollider? trigger = null;
        Open(s =>
        {
            Ground(s);
            trigger = Box(s, "Climb", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            trigger.IsTrigger = true;
            trigger.Enabled = false;
            volume = trigger.GameObject.Add<Listener>();
            Character(s, "FPS Player", Vector3.Zero);
        });
        Frames(30);
        Assert.Empty(volume!.Entered);
        // The player has stood inside since the start, so no movement across the border can raise
        // the event; switching on has to count him as entering.
        trigger!.Enabled = true;
        Frames(30);
        Assert.Equal(["FPS Player"], volume.Entered);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var template = new GameObject("Soldier");
        template.Add<SphereCollider>();
        template.Add<RigidBody>().UseGravity = false;
        GameObject? a = null, b = null;
        var s = Open(sc =>
        {
            a = sc.Copy(template, new Vector3(0, 0, 5), Quaternion.Identity);
            b = sc.Copy(template, new Vector3(10, 0, 5), Quaternion.Identity);
        });
        a!.Get<RigidBody>()!.Velocity = new Vector3(0, 1, 0);
        Frames(30);
        Assert.True(a.Transform.Position.Y > 0.4f);
        Assert.Equal(0f, b!.Transform.Position.Y, 3);
        s.Remove(a);
        Assert.True(s.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Same(b, hit.GameObject);

        // A copy of a live object does not share its handles either.
        var c = s.Copy(b);
        c.Transform.Position = new Vector3(20, 0, 5);
        Frames(2);
        Assert.True(s.Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(c, hit.GameObject);
        // The same question again for the source: had the copy taken over its handles, the move to
        // x = 20 would have dragged this shape along.
        Assert.True(s.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(b, hit.GameObject);
    }

    [Fact]
    public void A_bad_mass_or_force_is_refused_with_a_line_and_does_no_harm()
    {
        RigidBody? body = null;
        Open(s => { body = Ball(s, "Body", Vector3.Zero); body.Mass = 0; body.UseGravity = false; });
        body!.AddForce(new Vector3(float.NaN, 0, 0));
        body.AddTorque(new Vector3(0, float.PositiveInfinity, 0));
        Frames(10);
        // Gravity is off, so nothing else moves the body and exact equality holds; a NaN force let
        // through would end up in the position and fail here.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.True(Log.Contains("is not positive"));
        Assert.True(Log.Contains("is not a number"));
    }
}
