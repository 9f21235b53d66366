/*
 * Times two physics workloads and reports each as a mean time and as managed bytes allocated per
 * operation. Run resets the Runtime before and after, and each workload opens a scene of its own
 * through Runtime.OpenNow. Both follow the same order: build from a fixed random seed, run some
 * untimed work, then time a fixed count with the allocation counter read at both ends. The Walk
 * component steers the soldiers of the second workload from inside the physics step being timed.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>Ray tests among many colliders, and a physics step with moving bodies and walking characters.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        Runtime.Reset();
        RayAmongColliders();
        StepWithBodiesAndCharacters();
        Runtime.Reset();
    }

    static void RayAmongColliders()
    {
        var scene = Runtime.OpenNow(s =>
        {
            // The fixed seed puts the crates in the same places on each run, so figures from two
            // runs can be compared.
            var rng = new Random(7);
            var ground = s.Create("Ground").At(new Vector3(0, -0.5f, 0)).Add<BoxCollider>();
            ground.Size = new Vector3(400, 1, 400);
            // Starts at 1 because the ground is the first collider: 499 crates and the ground make
            // the 500 in the figure's name.
            for (var i = 1; i < 500; i++)
            {
                var o = s.Create("Crate").At(new Vector3(rng.NextSingle() * 300 - 150, rng.NextSingle() * 4, rng.NextSingle() * 300 - 150));
                o.Layer = i % 4;
                // Multiples of 3 get a sphere, the rest a box: 166 spheres and 333 boxes for i
                // from 1 to 499.
                if (i % 3 == 0) o.Add<SphereCollider>();
                else o.Add<BoxCollider>().Size = new Vector3(1, 2, 1);
            }
        });
        var physics = scene.Physics;
        // The length is a power of two so that i & 1023 can wrap the index below; another length
        // needs another mask.
        var rays = new (Vector3 origin, Vector3 direction)[1024];
        var r = new Random(3);
        for (var i = 0; i < rays.Length; i++)
            rays[i] = (new Vector3(r.NextSingle() * 300 - 150, 1.5f, r.NextSingle() * 300 - 150),
                Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, (r.NextSingle() - 0.5f) * 0.2f, r.NextSingle() - 0.5f)));
        var hits = 0;
        // Untimed rays first, so that JIT compilation and first-use work stay out of the figure.
        // Ray 1024 wraps to entry 0.
        for (var i = 0; i < 20000; i++) if (physics.Raycast(rays[i & 1023].origin, rays[i & 1023].direction, out _, 1000)) hits++;
        const int n = 200000;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++)
        {
            var (o, d) = rays[i & 1023];
            if (physics.Raycast(o, d, out _, 1000)) hits++;
        }
        Program.Report("physics.ray_us.500_colliders", sw.Elapsed.TotalMicroseconds / n);
        Program.Report("physics.ray_alloc_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / n);
        // Hits is used after the loop so that the counting cannot be discarded as dead work.
        GC.KeepAlive(hits);
    }

    sealed class Walk : Component
    {
        public Vector3 Speed;
        protected internal override void OnPhysicsStep()
        {
            // The mover must be on the same object; StepWithBodiesAndCharacters adds it before
            // Walk.
            var mover = Get<CharacterMover>()!;
            // Turn back at the edges of the yard.
            var p = Transform.Position;
            // The sign comes from the position, not from flipping the speed. At X = 41 a speed of
            // 2 becomes -2, and a speed of -2 stays -2, so a soldier still outside on the next
            // step keeps heading inwards.
            if (MathF.Abs(p.X) > 40) Speed.X = -MathF.Sign(p.X) * MathF.Abs(Speed.X);
            if (MathF.Abs(p.Z) > 40) Speed.Z = -MathF.Sign(p.Z) * MathF.Abs(Speed.Z);
            mover.SimpleMove(Speed);
        }
    }

    static void StepWithBodiesAndCharacters()
    {
        var scene = Runtime.OpenNow(s =>
        {
            var rng = new Random(11);
            // The box is 1 thick and centred at -0.5, which puts its top at y = 0, where the
            // soldiers start.
            var ground = s.Create("Ground").At(new Vector3(0, -0.5f, 0)).Add<BoxCollider>();
            ground.Size = new Vector3(200, 1, 200);
            for (var i = 0; i < 20; i++)
                s.Create("Wall").At(new Vector3(rng.NextSingle() * 80 - 40, 1, rng.NextSingle() * 80 - 40)).Add<BoxCollider>().Size = new Vector3(4, 2, 0.5f);
            for (var i = 0; i < 200; i++)
            {
                var o = s.Create("Barrel").At(new Vector3(rng.NextSingle() * 80 - 40, 1 + rng.NextSingle() * 10, rng.NextSingle() * 80 - 40));
                o.Add<SphereCollider>().Radius = 0.4f;
                var body = o.Add<RigidBody>();
                // Kept moving so that nothing sleeps: gravity off for half, and a kick for all.
                body.UseGravity = i % 2 == 0;
                body.Velocity = new Vector3(rng.NextSingle() * 4 - 2, 0, rng.NextSingle() * 4 - 2);
            }
            for (var i = 0; i < 50; i++)
            {
                var o = s.Create("Soldier").At(new Vector3(rng.NextSingle() * 80 - 40, 0, rng.NextSingle() * 80 - 40));
                o.Add<CharacterMover>().Center = new Vector3(0, 0.9f, 0);
                o.Add<Walk>().Speed = new Vector3(rng.NextSingle() * 6 - 3, 0, rng.NextSingle() * 6 - 3);
            }
        });
        var dt = Time.FixedDeltaTime;
        // As the frame loop runs it: the characters read the fixed step as their time.
        Time.InPhysicsStep = true;
        // 200 untimed steps let the barrels begin to fall and meet things, and the code get
        // compiled, before the clock starts.
        for (var i = 0; i < 200; i++) scene.RunPhysicsStep(dt);
        const int n = 500;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++) scene.RunPhysicsStep(dt);
        sw.Stop();
        // The flag is static, so it is cleared before anything else reads the time.
        Time.InPhysicsStep = false;
        Program.Report("physics.step_ms.200_bodies", sw.Elapsed.TotalMilliseconds / n);
        Program.Report("physics.step_alloc_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / n);
    }
}
