using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A few steps of a small world of its own, with every kind of shape the game uses meeting every other,
/// and the ray, sweep and box queries our characters and weapons make. The physics library's code for each
/// pair of shapes is made for that pair the first time it meets, which cost a level its first seconds of
/// play a few frames of 15 to 25 ms; run once at launch, off the frame thread, it costs them nothing.
/// </summary>
internal static class PhysicsWarmup
{
    const float Step = 1f / 60f;

    /// <summary>Runs the small world; returns how many contacts it saw, so a caller can tell it did something.</summary>
    public static int Run()
    {
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        try
        {
            Static(world, TriangleShape.CreateAllShapes(Ground()), Vector3.Zero);
            Static(world, [new BoxShape(1f)], new Vector3(1.2f, 0.5f, 0f));
            Static(world, [new CapsuleShape(0.4f, 1f)], new Vector3(-1.5f, 0.9f, 0.5f)).MotionType = MotionType.Kinematic;
            // Dropped onto the ground, the wall, the standing capsule and each other.
            Dynamic(world, new SphereShape(0.3f), new Vector3(0.6f, 1.2f, 0f));
            Dynamic(world, new BoxShape(0.5f), new Vector3(0.4f, 2f, 0.1f));
            Dynamic(world, new CapsuleShape(0.3f, 0.8f), new Vector3(-1.2f, 2.5f, 0.4f));
            Dynamic(world, new SphereShape(0.3f), new Vector3(-1.4f, 3.5f, 0.5f));
            for (var i = 0; i < 45; i++) world.Step(Step, false);

            var tree = world.DynamicTree;
            tree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
            tree.RayCast(new JVector(-4f, 0.5f, 0f), new JVector(1f, 0f, 0f), 10f, null, null, out _, out _, out _);
            var up = JQuaternion.Identity;
            var from = new JVector(-4f, 1f, 0f);
            var along = new JVector(8f, -0.5f, 0f);
            tree.SweepCastCapsule(0.4f, 0.5f, up, from, along, 1f, null, null, out _, out _, out _, out _, out _);
            var found = new List<IDynamicTreeProxy>();
            tree.Query(found, new JBoundingBox(new JVector(-3f, -1f, -3f), new JVector(3f, 3f, 3f)));
            var contacts = 0;
            foreach (var body in world.RigidBodies) contacts += body.Contacts.Count;
            return contacts + found.Count;
        }
        finally
        {
            world.Clear();
        }
    }

    static Jitter2.Dynamics.RigidBody Static(World world, IEnumerable<RigidBodyShape> shapes, Vector3 at)
    {
        var body = world.CreateRigidBody();
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        body.Position = at;
        body.MotionType = MotionType.Static;
        return body;
    }

    static void Dynamic(World world, RigidBodyShape shape, Vector3 at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
    }

    // Two triangles 8 m square, the way a level's ground reaches the physics.
    static TriangleMesh Ground() => TriangleMesh.Create<Vector3>(
        [new(-4f, 0f, -4f), new(4f, 0f, -4f), new(4f, 0f, 4f), new(-4f, 0f, 4f)], [0, 2, 1, 0, 3, 2], true);
}
