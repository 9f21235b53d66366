/*
 * Checks what a scene's physics queries (Raycast, Linecast and CheckCapsule) report against small
 * worlds built for one test at a time. A test places colliders inside the Open callback, mostly
 * through the PhysicsKit helpers, then queries s.Physics directly. Frames is called only where an
 * earlier or later step matters to the result, so the other tests also show that colliders can be
 * queried as soon as the scene is open. Refused input is checked through the Log, and
 * Vec3Tolerance compares points and normals.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Xunit;
using static Tests.Engine.Physics.PhysicsKit;

namespace Tests.Engine.Physics;

public class QueryTests : EngineFixture
{
    /// <summary>Two crates on the +z axis: "Near" (layer 0) with its face at z = 10, "Far" (layer 5) with its face at z = 20.</summary>
    static Scene Range() => Open(s =>
    {
        Box(s, "Near", new Vector3(0, 0, 10.5f), Vector3.One);
        Box(s, "Far", new Vector3(0, 0, 20.5f), Vector3.One, layer: 5);
    });

    /// <summary>
    /// Mask bits are 1 &lt;&lt; layer, so 1 &lt;&lt; 5 sees only "Far" and 1 &lt;&lt; 3 sees
    /// neither crate. With range 15 and mask 1 &lt;&lt; 5 the answer is still a miss, because Far's
    /// face is at 20.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, Layers.DefaultMask, "Near", 10f)]
    [InlineData(10f, Layers.DefaultMask, "Near", 10f)]          // exactly at the range counts
    [InlineData(9.99f, Layers.DefaultMask, null, 0f)]           // just short of it does not
    [InlineData(1000f, 1 << 5, "Far", 20f)]                      // the mask lets the nearer crate through
    [InlineData(15f, 1 << 5, null, 0f)]
    [InlineData(1000f, 1 << 3, null, 0f)]
    public void Raycast_meets_the_first_collider_the_mask_and_range_allow(float range, int mask, string? expected, float distance)
    {
        var s = Range();
        var met = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, range, mask);
        Assert.Equal(expected != null, met);
        // A miss must also leave the hit without a GameObject, which is why the null rows compare
        // null with null here.
        Assert.Equal(expected, hit.GameObject?.Name);
        if (expected == null) return;
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point, new Vec3Tolerance(1e-3f));
        // The normal points back against the ray, out of the face that was met.
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Tolerance(1e-3f));
    }

    [Fact]
    public void A_ray_is_not_normalised_by_the_caller_and_its_length_does_not_change_the_distance()
    {
        var s = Range();
        // The direction is 7 long while the range is 10. Were either measured in direction
        // lengths, the crate at 10 would be reported at 10 / 7, about 1.43, so both have to be in
        // world units.
        Assert.True(s.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 7), out var hit, 10f));
        Assert.Equal(10f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it_and_meets_the_next()
    {
        var s = Open(sc =>
        {
            // The ray starts at the soldier's own centre, as a shot fired from within a body
            // would, and must not report that body.
            var soldier = sc.Create("Soldier").At(Vector3.Zero).Add<CapsuleCollider>();
            soldier.Height = 1.8f;
            Box(sc, "Wall", new Vector3(0, 0, 5.5f), Vector3.One);
        });
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
        // The segment starts inside the soldier and stops at z = 4.9, 0.1 short of the wall's face
        // at z = 5, so nothing is left to meet.
        Assert.True(s.Physics.Linecast(new Vector3(0, 0.2f, 0), new Vector3(0, 0.2f, 4.9f), out _) == false);
    }

    /// <summary>
    /// Fires 800 pseudo-random rays, 400 at each capsule, and asks both the library's own shape and
    /// Scene.Physics about each one. The two must agree on hit or miss, distance and normal, for a
    /// turned capsule as well as an upright one.
    /// </summary>
    [Fact]
    public void Rays_meet_capsules_where_the_physics_library_itself_places_their_surface()
    {
        CapsuleCollider tilted = null!;
        CharacterMover upright = null!;
        var s = Open(sc =>
        {
            tilted = sc.Create("Tilted").At(new Vector3(0, 1, 0)).Add<CapsuleCollider>();
            tilted.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.9f, 0.3f);
            tilted.Radius = 0.4f;
            tilted.Height = 2f;
            upright = Character(sc, "Upright", new Vector3(6, 0, 0));
        });
        // A fixed seed gives the same rays on each run, so a ray number in a failure message can
        // be reproduced.
        var rng = new Random(7);
        float Next() => (float)rng.NextDouble() * 2 - 1;
        // The small offset keeps a draw of all zeros from being normalised into NaN.
        Vector3 Unit() => Vector3.Normalize(new Vector3(Next(), Next(), Next()) + new Vector3(1e-3f));
        var hits = 0;
        // The third value is half the length of the straight part between the round caps: for the
        // tilted capsule 2 / 2 - 0.4 = 0.6.
        foreach (var (collider, radius, half) in new (Collider, float, float)[] { (tilted, 0.4f, 0.6f), (upright, upright.Radius, upright.Height / 2 - upright.Radius) })
        {
            // Centre and axis come from the library's body rather than the Transform, so the rays
            // are aimed at the shape being compared.
            var shape = collider.shapes[0];
            var centre = (Vector3)shape.RigidBody.Position;
            var axis = Vector3.Transform(Vector3.UnitY, (Quaternion)shape.RigidBody.Orientation);
            for (var i = 0; i < 400; i++)
            {
                // Aimed clearly inside or clearly outside the surface, from outside it, or from within it.
                var aimed = centre + axis * (Next() * (half + radius)) + Vector3.Normalize(Vector3.Cross(axis, Unit())) * radius * (i % 4 switch { 0 => 0.3f, 1 => 0.9f, 2 => 1.1f, _ => 1.6f });
                // Every tenth ray starts on the axis inside the capsule; the rest start 5 from its
                // centre, outside it.
                var origin = i % 10 == 9 ? centre + axis * Next() * half : centre + Unit() * 5f;
                var direction = Vector3.Normalize(aimed - origin);
                // From 5 away, the tilted capsule's surface, 0.4 to 1 from its centre, lies close
                // to 4.6, so every seventh ray tests the range limit near the surface.
                var range = i % 7 == 0 ? 4.6f : 20f;
                // A library hit with a zero normal, or one beyond the range, counts as a miss. The
                // direction has length one, so lambda can be compared with the range as a
                // distance.
                var expected = shape.RayCast(origin, direction, out var normal, out var lambda) && normal != default && lambda <= range;
                // Meeting the other capsule does not count as a hit on this one.
                var met = s.Physics.Raycast(origin, direction, out var hit, range) && hit.Collider == collider;
                Assert.True(expected == met, $"ray {i} from {origin} along {direction}: library {expected} at {lambda}, ours {met} at {hit.Distance}");
                if (!met) continue;
                hits++;
                Assert.Equal(lambda, hit.Distance, 2e-3f);
                Assert.True(Vector3.Dot(Vector3.Normalize((Vector3)normal), hit.Normal) > 0.995f, $"ray {i}: normal {hit.Normal} against {(Vector3)normal}");
            }
        }
        // Guards the comparison itself: if nearly all rays hit, or nearly all missed, the
        // agreement above would prove little.
        Assert.InRange(hits, 100, 700);
    }

    [Fact]
    public void A_capsule_behind_a_wall_is_not_met_and_a_wall_behind_a_capsule_is_not_either()
    {
        var s = Open(sc =>
        {
            Character(sc, "Near", new Vector3(0, 0, 5));
            Box(sc, "Wall", new Vector3(0, 1, 8), new Vector3(4, 2, 0.2f));
            Character(sc, "Far", new Vector3(0, 0, 11));
        });
        // At y = 1 the ray passes through both characters, whose feet are at y = 0, and through
        // the wall, which stands from y = 0 to 2.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        // Near's axis is at z = 5 and its surface 0.4 before it, giving 4.6. Tuples compare floats
        // exactly, hence the rounding.
        Assert.Equal(("Near", 4.6f), (hit.GameObject!.Name, MathF.Round(hit.Distance, 3)));
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 20), -Vector3.UnitZ, out hit));
        // Coming from z = 20, Far's surface is at 11.4, so the distance is 8.6.
        Assert.Equal(("Far", 8.6f), (hit.GameObject!.Name, MathF.Round(hit.Distance, 3)));
        // Starting between Near and the wall, the ray must stop at the wall and not reach Far
        // behind it.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 6.5f), Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
    }

    [Fact]
    public void Queries_ignore_trigger_volumes_and_the_ignore_layer_under_the_default_mask()
    {
        var s = Open(sc =>
        {
            Box(sc, "Trigger", new Vector3(0, 0, 3), Vector3.One).IsTrigger = true;
            Box(sc, "Hidden", new Vector3(0, 0, 6), Vector3.One, Layers.IgnoreQueries);
            Box(sc, "Wall", new Vector3(0, 0, 9.5f), Vector3.One);
        });
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
        // This capsule overlaps both the trigger and the hidden box but ends at z = 7.2, before
        // the wall's face at z = 9.
        Assert.False(s.Physics.CheckCapsule(new Vector3(0, 0, 2), new Vector3(0, 0, 7), 0.2f));
        // Layers.All brings in the hidden box, yet the trigger is still passed over although it is
        // nearer.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, Layers.All));
        Assert.Equal("Hidden", hit.GameObject!.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void A_ray_without_a_direction_meets_nothing_and_says_so_once(float x, float y, float z)
    {
        var s = Range();
        Assert.False(s.Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), out var hit, 100));
        // The second call is there for the log check below: two refused rays may leave only one
        // message.
        Assert.False(s.Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), out hit, 100));
        Assert.Null(hit.Collider);
        Assert.Single(Log.Recent, l => l.Contains("no direction"));
    }

    [Fact]
    public void Linecast_meets_what_lies_on_the_segment_up_to_its_end()
    {
        var s = Range();
        Assert.False(s.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9.9f), out _));
        Assert.True(s.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 10f), out var hit));
        Assert.Equal("Near", hit.GameObject!.Name);
        // Travels backwards from z = 30, so it meets Far on its rear face at z = 21, 9 from the
        // start.
        Assert.True(s.Physics.Linecast(new Vector3(0, 0, 30), new Vector3(0, 0, 15), out hit, 1 << 5));
        Assert.Equal("Far", hit.GameObject!.Name);
        Assert.Equal(9f, hit.Distance, 3);
        // A segment whose ends coincide has no direction and meets nothing.
        Assert.False(s.Physics.Linecast(Vector3.One, Vector3.One, out _));
    }

    [Theory]
    [InlineData(0.05f, 0.25f, false)] // clear of the floor and of the pillar
    [InlineData(-0.1f, 0.25f, true)]  // dips within 0.25 of the floor's top face
    [InlineData(2f, 0.25f, true)]     // the line runs through the pillar
    [InlineData(2f, 0.1f, true)]
    public void CheckCapsule_finds_any_collider_within_the_radius_of_the_segment(float height, float radius, bool expected)
    {
        // Floor top at y = 0 under the line's start, pillar at x = 5 standing from y = 1 to y = 3.
        var s = Open(sc =>
        {
            Box(sc, "Floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
            Box(sc, "Pillar", new Vector3(5, 2, 0), new Vector3(1, 2, 1));
        });
        // The line is raised by 0.25, so with radius 0.25 the height is the gap left above the
        // floor: 0.05 clears it, while -0.1 puts the line at y = 0.15, too close.
        Assert.Equal(expected, s.Physics.CheckCapsule(new Vector3(0, height + 0.25f, 0), new Vector3(10, height + 0.25f, 0), radius));
    }

    [Fact]
    public void CheckCapsule_respects_the_mask_and_rejects_a_shapeless_capsule()
    {
        var s = Open(sc => Box(sc, "Wall", new Vector3(0, 0, 5), Vector3.One, layer: 4));
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(0, 0, 10);
        Assert.True(s.Physics.CheckCapsule(a, b, 0.25f));
        // The mask holds every layer except 4, the wall's own.
        Assert.False(s.Physics.CheckCapsule(a, b, 0.25f, ~(1 << 4)));
        // Equal ends make the capsule a plain sphere, which is still a valid shape, here in the
        // middle of the wall.
        Assert.True(s.Physics.CheckCapsule(new Vector3(0, 0, 5), new Vector3(0, 0, 5), 0.1f));
        Assert.False(s.Physics.CheckCapsule(a, b, -1f));
        Assert.True(Log.Contains("is not a shape"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("remove object")]
    [InlineData("remove component")]
    public void A_collider_taken_away_is_not_met_in_the_same_frame(string how)
    {
        BoxCollider? enemy = null;
        var s = Open(sc =>
        {
            enemy = Box(sc, "Enemy", new Vector3(0, 0, 5), Vector3.One);
            Box(sc, "Wall", new Vector3(0, 0, 10.5f), Vector3.One);
        });
        // Runs a frame first so that the enemy is taken out of a world that has already been
        // stepped.
        Frames(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Enemy", hit.GameObject!.Name);
        // No frame runs between this change and the queries below, so each way of removal has to
        // take effect at once.
        switch (how)
        {
            case "disable": enemy!.Enabled = false; break;
            case "deactivate": enemy!.GameObject.SetActive(false); break;
            case "remove object": s.Remove(enemy!.GameObject); break;
            case "remove component": enemy!.Remove(); break;
        }
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
        // Covers the place where the enemy stood, since an overlap check must forget it as a ray
        // does.
        Assert.False(s.Physics.CheckCapsule(new Vector3(0, 0, 4), new Vector3(0, 0, 6), 0.1f));
    }

    [Fact]
    public void A_collider_switched_back_on_is_met_again()
    {
        BoxCollider? enemy = null;
        var s = Open(sc => enemy = Box(sc, "Enemy", new Vector3(0, 0, 5), Vector3.One));
        enemy!.Enabled = false;
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        enemy.Enabled = true;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(enemy, hit.Collider);
    }

    [Fact]
    public void A_static_collider_follows_its_object_from_the_next_physics_step()
    {
        BoxCollider? door = null;
        var s = Open(sc => door = Box(sc, "Door", new Vector3(0, 0, 5), Vector3.One));
        door!.Transform.Position = new Vector3(0, 10, 5);
        // Moving a Transform reaches the collider through a physics step, unlike the Enabled
        // changes tested above, so frames must run before the queries.
        Frames(2);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void The_object_scale_rotation_and_centre_shape_the_collider()
    {
        // The parent's scale of 2 and the child's quarter turn give a box 8 long in x and 2 in
        // both y and z, centred at (0, 2, 10). It therefore spans x -4 to 4, y 1 to 3 and z 9 to
        // 11.
        var s = Open(sc =>
        {
            var parent = sc.Create("Parent").At(new Vector3(0, 0, 10));
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            var child = parent.AddChild("Child");
            child.Transform.LocalRotation = MathX.Yaw(90);
            var box = child.Add<BoxCollider>();
            box.Size = new Vector3(1, 1, 4);   // 4 long in its own z, which the turn lays along x
            box.Center = new Vector3(0, 1, 0);  // lifted 1, scaled to 2
        });
        // At y = 0 the ray passes below the box; it would hit if the centre offset were ignored.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.True(s.Physics.Raycast(new Vector3(-10, 2, 10), Vector3.UnitX, out hit));
        Assert.Equal(6f, hit.Distance, 3);
    }

    [Fact]
    public void A_mesh_collider_is_met_on_its_faces()
    {
        // A 10 by 10 square whose index order makes both triangles face up; reversing the order
        // would turn the front face down and swap the results from above and below.
        var quad = new MeshData
        {
            Positions = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)],
            Indices = [0, 2, 1, 0, 3, 2],
        };
        var s = Open(sc =>
        {
            var terrain = sc.Create("Terrain").At(new Vector3(0, 1, 0)).Add<MeshCollider>();
            terrain.Mesh = quad;
        });
        Assert.True(s.Physics.Raycast(new Vector3(1, 10, 2), -Vector3.UnitY, out var hit));
        Assert.Equal("Terrain", hit.GameObject!.Name);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Tolerance(1e-4f));
        // x = 6 lies just past the square's edge at 5.
        Assert.False(s.Physics.Raycast(new Vector3(6, 10, 2), -Vector3.UnitY, out _));
        Assert.False(s.Physics.Raycast(new Vector3(1, -10, 2), Vector3.UnitY, out _)); // from below, the back face
    }

    [Fact]
    public void A_collider_without_a_usable_shape_stays_out_and_says_so()
    {
        var s = Open(sc =>
        {
            var o = sc.Create("Broken").At(new Vector3(0, 0, 5));
            o.Add<SphereCollider>().Radius = -1;
            // The indices name vertices 1 and 2, but the mesh has only one position.
            o.Add<MeshCollider>().Mesh = new MeshData { Positions = [Vector3.Zero], Indices = [0, 1, 2] };
        });
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // One message for each of the two colliders, although they share an object.
        Assert.Equal(2, Log.Recent.Count(l => l.Contains("no usable shape")));
    }
}

/// <summary>Vectors equal within a distance.</summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// A NaN in either vector makes the distance NaN, and the comparison is then false, so such
    /// vectors do not pass as equal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
    /// their components could not promise.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
