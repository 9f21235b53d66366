/*
 * Makes its textures and meshes in code: Looks paints pictures pixel by pixel, and Shapes feeds
 * vertices to a Builder that settles the winding and returns arrays. Build creates one Looks and
 * hands it to the sections that need pictures; the sections don't depend on one another's objects.
 * Two scripts then run each frame: Gunfire works out flash and shots from a running clock, and
 * CameraOrbit places the camera from an angle. BuildAxes stands apart and takes only a box from
 * Shapes. The solids are centred on their own origin, so an object resting on the ground is placed
 * at half its height.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// A small yard that puts every platform feature on screen at once: lit, textured, fogged geometry
/// with sun shadows, the sky, fire and smoke, a muzzle flash with sparks and tracers, glass and 3D text,
/// seen from a slowly orbiting camera. Each feature has its own section below; add new ones the same way.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>A bare check of the view's handedness: red cube at +x, blue at -x, in front of the camera.</summary>
    public const string AxesName = "ShowcaseAxes";

    public static void BuildAxes(Scene scene)
    {
        // Fog starts at 100, far beyond the cubes at z = 8, so haze doesn't dull the red and blue
        // that the check relies on.
        scene.Create("Environment").Add(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.4f, 1f)), FogStart = 100f, FogEnd = 200f });
        scene.Create(Camera.MainName).Add(new Camera());
        var cube = Shapes.Box(Vector3.One * 2f);
        scene.Create("Plus X").At(new Vector3(3f, 0, 8f)).Add(new MeshRenderer { Mesh = cube, Material = new Material { Color = new Color4(0.9f, 0.1f, 0.1f) } });
        scene.Create("Minus X").At(new Vector3(-3f, 0, 8f)).Add(new MeshRenderer { Mesh = cube, Material = new Material { Color = new Color4(0.1f, 0.1f, 0.9f) } });
    }

    public static void Build(Scene scene)
    {
        var look = new Looks();
        BuildEnvironment(scene);
        BuildGround(scene, look);
        BuildBuildings(scene, look);
        BuildProps(scene, look);
        BuildGlass(scene);
        BuildFire(scene, look);
        BuildGunfire(scene, look);
        BuildLabels(scene);
        BuildCamera(scene);
        // Physics: falling rigid bodies with collision reports and a trigger go here.
        // Character: a capsule character walking under the touch-control layer goes here.
        // UI: a panel with buttons, labels, a fading picture and a slider goes here.
        // Immediate-mode overlay and sound go here.
    }

    // ----- sun, sky and haze -----

    static void BuildEnvironment(Scene scene)
    {
        var env = scene.Create("Environment");
        env.Add(new SceneLighting
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.62f, 0.55f)),
            SunColor = new Color4(1.05f, 0.93f, 0.78f),
            Ambient = new Color4(0.42f, 0.44f, 0.50f),
            SkyTop = new Color4(0.24f, 0.42f, 0.78f),
            SkyHorizon = new Color4(0.80f, 0.82f, 0.86f),
            FogColor = new Color4(0.74f, 0.76f, 0.80f),
            FogStart = 25f,
            FogEnd = 170f,
        });
        env.Add(new Sky { SunSize = 1.8f, SunGlow = 0.45f });
    }

    // ----- ground -----

    static void BuildGround(Scene scene, Looks look)
    {
        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer
        {
            Mesh = Shapes.Plane(240f),
            Material = new Material { Name = "sand", Texture = look.Sand, Tiling = new Vector2(0.25f) },
            CastShadows = false,
        });
        // The slab is 0.02 thick and centred at 0.01, so its top lies 0.02 above the ground plane.
        // Level with the plane, the two surfaces would flicker through each other.
        var road = scene.Create("Road").At(new Vector3(0, 0.01f, 0));
        road.Add(new MeshRenderer
        {
            Mesh = Shapes.Box(new Vector3(6f, 0.02f, 200f)),
            Material = new Material { Name = "asphalt", Texture = look.Concrete, Color = new Color4(0.45f, 0.45f, 0.47f), Tiling = new Vector2(0.5f) },
            CastShadows = false,
        });
    }

    // ----- buildings -----

    static void BuildBuildings(Scene scene, Looks look)
    {
        // The three materials are shared by all the houses, so changing one here changes every
        // house that uses it.
        var brick = new Material { Name = "brick", Texture = look.Brick, Tiling = new Vector2(0.5f) };
        var plaster = new Material { Name = "plaster", Texture = look.Concrete, Color = new Color4(0.93f, 0.86f, 0.72f), Tiling = new Vector2(0.35f) };
        var roof = new Material { Name = "roof", Texture = look.Concrete, Color = new Color4(0.45f, 0.30f, 0.25f), Tiling = new Vector2(0.5f) };
        (Vector3 at, Vector3 size, Material wall)[] houses =
        [
            (new(-19f, 0, 8f), new(8f, 6f, 10f), brick),
            (new(19f, 0, 14f), new(9f, 9f, 8f), plaster),
            (new(-19f, 0, -18f), new(10f, 4.5f, 7f), plaster),
            (new(20f, 0, -17f), new(7f, 12f, 7f), brick),
            (new(0f, 0, 34f), new(14f, 7f, 8f), plaster),
            (new(-34f, 0, 30f), new(10f, 10f, 10f), brick),
            (new(36f, 0, 32f), new(9f, 6f, 12f), brick),
            (new(-2f, 0, -36f), new(16f, 8f, 8f), brick),
        ];
        var i = 0;
        foreach (var (at, size, wall) in houses)
        {
            // The box is centred on its origin, so it is raised by half its height: a house 6 high
            // is centred at y = 3. The counter goes up here, and the roof below reuses the same
            // number.
            var house = scene.Create($"Building {++i}").At(at + new Vector3(0, size.Y * 0.5f, 0));
            house.Add(new MeshRenderer { Mesh = Shapes.Box(size), Material = wall });
            // The position is given in the yard's coordinates, not relative to the house. The slab
            // is 0.3 thick, so adding 0.15 rests it on the walls; the extra 0.4 in width and depth
            // makes eaves of 0.2 on each side.
            var top = scene.Create($"Building {i} Roof", house).At(at + new Vector3(0, size.Y + 0.15f, 0));
            top.Add(new MeshRenderer { Mesh = Shapes.Box(new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f)), Material = roof });
        }
    }

    // ----- crates, barrels, a ball -----

    static void BuildProps(Scene scene, Looks look)
    {
        var crate = new Material { Name = "crate", Texture = look.Planks };
        var crateMesh = Shapes.Box(new Vector3(1.2f));
        // Crates are 1.2 high, so y = 0.6 stands on the ground and y = 1.8 is a second layer: the
        // third crate rests across the first two.
        Vector3[] crates = [new(-4f, 0.6f, 2f), new(-2.7f, 0.6f, 2.4f), new(-3.4f, 1.8f, 2.2f), new(4.5f, 0.6f, -3f), new(5.8f, 0.6f, -2.2f)];
        for (var i = 0; i < crates.Length; i++)
        {
            // Each crate turns 17 degrees further than the last (0, 17, 34, 51, 68), so the stack
            // doesn't look lined up.
            var c = scene.Create($"Crate {i + 1}").At(crates[i], MathX.Yaw(i * 17f));
            c.Add(new MeshRenderer { Mesh = crateMesh, Material = crate });
        }

        var barrel = new Material { Name = "barrel", Texture = look.Stripes, Color = new Color4(0.35f, 0.48f, 0.32f) };
        var barrelMesh = Shapes.Cylinder(0.45f, 1.3f, 20);
        // Barrels are 1.3 high, so y = 0.65 puts them on the ground.
        Vector3[] barrels = [new(3f, 0.65f, 4f), new(3.9f, 0.65f, 4.6f), new(-6f, 0.65f, -4f)];
        for (var i = 0; i < barrels.Length; i++)
            scene.Create($"Barrel {i + 1}").At(barrels[i]).Add(new MeshRenderer { Mesh = barrelMesh, Material = barrel });

        var pillar = scene.Create("Pillar").At(new Vector3(-7f, 2.5f, -8f));
        pillar.Add(new MeshRenderer { Mesh = Shapes.Cylinder(0.7f, 5f, 24), Material = new Material { Name = "stone", Texture = look.Concrete, Color = new Color4(0.8f, 0.8f, 0.78f) } });

        var ball = scene.Create("Ball").At(new Vector3(1f, 1.5f, -6f));
        ball.Add(new MeshRenderer { Mesh = Shapes.Sphere(1.5f, 24, 32), Material = new Material { Name = "ball", Texture = look.Checker, Color = new Color4(0.9f, 0.35f, 0.25f), Tiling = new Vector2(4f, 2f) } });
    }

    // ----- glass -----

    static void BuildGlass(Scene scene)
    {
        var glass = new Material { Name = "glass", Color = new Color4(0.45f, 0.7f, 0.85f, 0.4f), Blend = BlendMode.Transparent };
        var pane = Shapes.Box(new Vector3(3.2f, 2.4f, 0.08f));
        scene.Create("Glass Pane").At(new Vector3(-1.5f, 1.2f, -1.5f), MathX.Yaw(25f)).Add(new MeshRenderer { Mesh = pane, Material = glass, CastShadows = false });
        // The pane's top edge is at 1.2 + 1.2 = 2.4. This bar is 0.12 high and centred at 2.46, so
        // it sits exactly on that edge, and it needs the same yaw as the pane to stay in line.
        scene.Create("Glass Frame").At(new Vector3(-1.5f, 2.46f, -1.5f), MathX.Yaw(25f))
            .Add(new MeshRenderer { Mesh = Shapes.Box(new Vector3(3.4f, 0.12f, 0.16f)), Material = new Material { Name = "frame", Color = new Color4(0.2f, 0.2f, 0.22f) } });
    }

    // ----- fire and smoke -----

    static void BuildFire(Scene scene, Looks look)
    {
        var pit = scene.Create("Fire Pit").At(new Vector3(6f, 0.25f, 2f));
        pit.Add(new MeshRenderer { Mesh = Shapes.Cylinder(0.9f, 0.5f, 16), Material = new Material { Name = "pit", Texture = look.Concrete, Color = new Color4(0.35f, 0.33f, 0.3f) } });
        // The pit is 0.5 high, so the flames start just above its rim. Like the smoke below, this
        // position is in the yard's coordinates although the pit is the parent.
        var fire = scene.Create("Fire", pit).At(new Vector3(6f, 0.55f, 2f));
        fire.Add(new ParticleEmitter { Preset = ParticlePreset.Fire, Rate = 55f, MaxParticles = 80, Radius = 0.45f });
        fire.Add(new Billboard { Color = new Color4(1f, 0.55f, 0.2f, 0.45f), Size = new Vector2(3.2f), Blend = BlendMode.Additive });
        var smoke = scene.Create("Smoke", pit).At(new Vector3(6f, 1.6f, 2f));
        smoke.Add(new ParticleEmitter { Preset = ParticlePreset.Smoke, Rate = 9f, MaxParticles = 48, Radius = 0.3f });
    }

    // ----- a gun firing down the road: flash, sparks, tracers -----

    static void BuildGunfire(Scene scene, Looks look)
    {
        var muzzle = scene.Create("Muzzle").At(new Vector3(-1.5f, 1.4f, 8f), MathX.Yaw(180f));
        muzzle.Add(new MeshRenderer { Mesh = Shapes.Box(new Vector3(0.12f, 0.12f, 0.9f)), Material = new Material { Name = "gunmetal", Color = new Color4(0.15f, 0.15f, 0.16f) } });
        // The barrel is 0.9 long and centred at z = 8, so it ends at 7.55 on the side facing the
        // impact; the flash sits 0.15 beyond that end.
        var flash = scene.Create("Muzzle Flash", muzzle).At(new Vector3(-1.5f, 1.4f, 7.4f));
        flash.Add(new Billboard { Color = new Color4(1f, 0.8f, 0.45f, 1f), Size = new Vector2(0.9f), Blend = BlendMode.Additive });
        flash.Add(new ParticleEmitter { Preset = ParticlePreset.MuzzleFlash, MaxParticles = 24 });
        var impact = scene.Create("Impact").At(new Vector3(-1.5f, 1.0f, -14f));
        impact.Add(new ParticleEmitter { Preset = ParticlePreset.Sparks, MaxParticles = 64 });
        muzzle.Add(new Gunfire { Flash = flash, Impact = impact });
    }

    /// <summary>Short bursts: the flash flickers, a tracer flies, sparks fly off where it lands.</summary>
    sealed class Gunfire : Component
    {
        public GameObject? Flash, Impact;
        /// <summary>
        /// Seconds since the script began to update; flicker, spin, size and shot timing all derive
        /// from it.
        /// </summary>
        float clock;
        /// <summary>
        /// Number of the last shot fired in the current burst, or -1 during a pause.
        /// </summary>
        int shot;

        protected override void OnUpdate()
        {
            clock += Time.DeltaTime;
            // Each 1.6 s cycle runs from -0.9 to 0.7: negative is the pause, the rest is the
            // burst. At clock 2.75 the remainder is 1.15, so cycle is 0.25 and the gun is firing.
            var cycle = clock % 1.6f - 0.9f;
            var firing = cycle >= 0f;
            var board = Flash?.Get<Billboard>();
            if (board != null)
            {
                // Time is cut into thirtieths of a second, and every third one is dark, which
                // makes the flicker.
                board.Enabled = firing && (int)(clock * 30f) % 3 != 2;
                // The large factors make rotation and size jump from frame to frame and look
                // random without a random source; size stays between 0.7 and 1.2.
                board.Rotation = clock * 997f % 360f;
                board.Size = new Vector2(0.7f + (clock * 53f % 1f) * 0.5f);
            }
            // A burst is split into slots of 0.1 s, numbered from 0 to 6: a cycle of 0.25 is slot
            // 2, the third shot.
            var n = firing ? (int)(cycle / 0.1f) : -1;
            // Each slot fires once, on the first frame that falls in it; slots passed over by a
            // long frame are dropped. The pause resets the number to -1, without which slot 0 of
            // the first burst would match the field's starting 0 and never fire.
            if (n < 0 || n == shot) { if (!firing) shot = -1; return; }
            shot = n;
            Flash?.Get<ParticleEmitter>()?.Emit(6);
            Impact?.Get<ParticleEmitter>()?.Emit(14);
            // The tracer ends 0, 0.2 or 0.4 above the impact point in turn, so the shots don't all
            // follow one line.
            if (Flash != null && Impact != null)
                Tracer.Spawn(Flash.Transform.Position, Impact.Transform.Position + new Vector3(0, (n % 3) * 0.2f, 0), new Color4(1f, 0.85f, 0.5f, 0.9f), 0.05f, 0.07f);
        }
    }

    // ----- 3D text -----

    static void BuildLabels(Scene scene)
    {
        // Floats above the house at the same x and z, whose roof ends at 7.3.
        scene.Create("Title Label").At(new Vector3(0f, 10f, 34f)).Add(new Label3D { Text = "IRONCLOCK", Size = 2.2f, Color = new Color4(1f, 0.85f, 0.35f) });
        scene.Create("Fire Label").At(new Vector3(6f, 3.6f, 2f)).Add(new Label3D { Text = "FIRE & SMOKE", Size = 0.45f });
        scene.Create("Glass Label").At(new Vector3(-1.5f, 3.1f, -1.5f)).Add(new Label3D { Text = "GLASS", Size = 0.45f, Color = new Color4(0.8f, 0.95f, 1f) });
    }

    // ----- camera -----

    static void BuildCamera(Scene scene)
    {
        var cam = scene.Create(Camera.MainName);
        cam.Add(new Camera { FieldOfView = 60f });
        cam.Add(new CameraOrbit());
    }

    /// <summary>Circles the yard slowly, looking at its middle.</summary>
    sealed class CameraOrbit : Component
    {
        public Vector3 Center = new(0f, 1.8f, 0f);
        /// <summary>
        /// At 5 degrees a second a full circle takes 72 s.
        /// </summary>
        public float Radius = 14f, Height = 4.5f, DegreesPerSecond = 5f, StartDegrees = 330f;
        float angle;

        /// <summary>
        /// Placing the camera at once keeps it from waiting for its first late update to reach the
        /// circle.
        /// </summary>
        protected override void OnStart() { angle = StartDegrees; Place(); }
        protected override void OnLateUpdate() { angle += DegreesPerSecond * Time.DeltaTime; Place(); }

        void Place()
        {
            // Angle 0 lies on the +z side of the centre and 90 on the +x side. The starting 330
            // gives a sine of -0.5 and a cosine of 0.866, so the camera begins near (-7, 6.3,
            // 12.1).
            var (s, c) = MathF.SinCos(angle * MathX.Deg2Rad);
            Transform.Position = Center + new Vector3(s * Radius, Height, c * Radius);
            Transform.LookAt(Center);
        }
    }

    /// <summary>The showcase's pictures, made once per build and shared by everything that uses them.</summary>
    sealed class Looks
    {
        public readonly TextureData Sand = Paint("sand", 256, (x, y) =>
        {
            // Fine grain for each pixel is mixed with blocks 8 pixels wide, since the integer
            // division gives a whole block the same noise. The weights add up to 1, so n stays
            // within 0 to 1.
            var n = Noise(x, y, 7) * 0.6f + Noise(x / 8, y / 8, 3) * 0.4f;
            return Rgba.FromFloats(0.72f + n * 0.12f, 0.64f + n * 0.1f, 0.47f + n * 0.08f);
        });
        public readonly TextureData Concrete = Paint("concrete", 128, (x, y) =>
        {
            var n = Noise(x, y, 11) * 0.5f + Noise(x / 4, y / 4, 5) * 0.5f;
            return Rgba.FromFloats(0.72f + n * 0.2f, 0.72f + n * 0.2f, 0.72f + n * 0.2f);
        });
        public readonly TextureData Brick = Paint("brick", 128, (x, y) =>
        {
            var row = y / 16;
            // Courses are 16 pixels high and bricks 32 wide, with odd courses shifted by half a
            // brick. At x = 16, y = 20 the row is 1 and bx is 32 % 32 = 0, a mortar joint; in row
            // 0 the joint is at x = 0.
            var bx = (x + (row % 2) * 16) % 32;
            var mortar = y % 16 < 2 || bx < 2;
            // The second noise is taken by brick number and row, so it tints a whole brick evenly,
            // while the first varies by pixel.
            var n = Noise(x, y, 13) * 0.15f + Noise((x + (row % 2) * 16) / 32, row, 17) * 0.2f;
            return mortar ? Rgba.FromFloats(0.78f, 0.76f, 0.72f) : Rgba.FromFloats(0.62f + n, 0.30f + n * 0.5f, 0.22f + n * 0.4f);
        });
        public readonly TextureData Planks = Paint("planks", 128, (x, y) =>
        {
            // A darker frame 6 pixels wide runs round the picture. It is tested before the seams,
            // so a seam pixel inside the frame gets 0.7, not 0.55.
            var edge = x < 6 || x > 121 || y < 6 || y > 121;
            var seam = y % 32 < 2;
            var n = Noise(x / 2, y * 4, 19) * 0.12f + Noise(x, y / 16, 23) * 0.1f;
            var k = edge ? 0.7f : seam ? 0.55f : 1f;
            return Rgba.FromFloats((0.62f + n) * k, (0.45f + n) * k, (0.25f + n * 0.5f) * k);
        });
        public readonly TextureData Stripes = Paint("stripes", 64, (x, y) =>
        {
            // Four grey rows in every 32 give two bands in the 64 rows; a material's colour can
            // tint the rest.
            var band = y % 32 < 4;
            var n = Noise(x, y, 29) * 0.1f;
            return band ? Rgba.FromFloats(0.35f + n, 0.35f + n, 0.35f + n) : Rgba.FromFloats(0.9f + n, 0.9f + n, 0.9f + n);
        });
        /// <summary>
        /// Squares are 16 pixels wide; an even sum of column and row numbers gives white, an odd
        /// one grey.
        /// </summary>
        public readonly TextureData Checker = Paint("checker", 64, (x, y) =>
            ((x / 16 + y / 16) & 1) == 0 ? Rgba.White : Rgba.FromFloats(0.75f, 0.75f, 0.75f));

        /// <summary>
        /// Static, as is Noise, because field initialisers can't call instance methods.
        /// </summary>
        static TextureData Paint(string name, int size, Func<int, int, Rgba> at)
        {
            var t = new TextureData(name, size, size);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++) t.Set(x, y, at(x, y));
            return t;
        }

        /// <summary>
        /// Hashes the coordinates to a value from 0 to 1, both included. Equal inputs give equal
        /// results, so the pictures come out the same on each build, and a different salt gives a
        /// different pattern.
        /// </summary>
        static float Noise(int x, int y, int salt)
        {
            // The products overflow int and are meant to wrap, so this must stay in an unchecked
            // context; in a checked one it would throw.
            var h = (uint)(x * 374761393 + y * 668265263 + salt * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }

    /// <summary>The simple solids of the yard, wound counter-clockwise about their outward normals.</summary>
    static class Shapes
    {
        /// <summary>
        /// Texture coordinates run from 0 to size rather than 0 to 1, so the pattern keeps its
        /// scale when the plane grows. Box and the cylinder's side do the same.
        /// </summary>
        public static MeshData Plane(float size)
        {
            var h = size * 0.5f;
            var b = new Builder();
            var a = b.Vertex(new(-h, 0, -h), Vector3.UnitY, new(0, 0));
            var c = b.Vertex(new(h, 0, -h), Vector3.UnitY, new(size, 0));
            var d = b.Vertex(new(h, 0, h), Vector3.UnitY, new(size, size));
            var e = b.Vertex(new(-h, 0, h), Vector3.UnitY, new(0, size));
            b.Quad(a, c, d, e, Vector3.UnitY);
            return b.Done();
        }

        public static MeshData Box(Vector3 size)
        {
            var b = new Builder();
            var h = size * 0.5f;
            (Vector3 n, Vector3 u, Vector3 v)[] faces =
            [
                (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
                (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
                (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
            ];
            // Every face adds four vertices of its own, 24 in all, because corners shared between
            // faces would need one normal for three directions. In each row u × v = n, so the
            // corners below already run counter-clockwise.
            foreach (var (n, u, v) in faces)
            {
                var c = n * h;
                var hu = u * h;
                var hv = v * h;
                // The dot product picks the box's length along this edge, and Abs drops the sign
                // of the axis. A zero length becomes 1, so the texture coordinates don't collapse.
                var su = Vector3.Dot(u, size) == 0 ? 1 : MathF.Abs(Vector3.Dot(u, size));
                var sv = Vector3.Dot(v, size) == 0 ? 1 : MathF.Abs(Vector3.Dot(v, size));
                var i0 = b.Vertex(c - hu - hv, n, new(0, 0));
                var i1 = b.Vertex(c + hu - hv, n, new(su, 0));
                var i2 = b.Vertex(c + hu + hv, n, new(su, sv));
                var i3 = b.Vertex(c - hu + hv, n, new(0, sv));
                b.Quad(i0, i1, i2, i3, n);
            }
            return b.Done();
        }

        /// <summary>
        /// Rings run from the +y pole down to the -y pole. Each ring has segments + 1 vertices: the
        /// last repeats the first position but has u = 1, so the texture closes without running
        /// backwards across the join.
        /// </summary>
        public static MeshData Sphere(float radius, int rings, int segments)
        {
            var b = new Builder();
            for (var r = 0; r <= rings; r++)
                for (var s = 0; s <= segments; s++)
                {
                    var (st, ct) = MathF.SinCos(MathF.PI * r / rings);
                    var (sp, cp) = MathF.SinCos(2 * MathF.PI * s / segments);
                    var n = new Vector3(st * cp, ct, st * sp);
                    b.Vertex(n * radius, n, new(s / (float)segments, r / (float)rings));
                }
            for (var r = 0; r < rings; r++)
                for (var s = 0; s < segments; s++)
                {
                    // Vertices lie ring by ring, segments + 1 to a row. With 32 segments, ring 1
                    // and segment 2 give a = 35, and c = 68 is the vertex right below it.
                    var a = r * (segments + 1) + s;
                    var c = a + segments + 1;
                    // At the poles two corners meet in one point, so one of the quad's two
                    // triangles has practically no area.
                    b.Quad(a, c, c + 1, a + 1, null);
                }
            return b.Done();
        }

        public static MeshData Cylinder(float radius, float height, int segments)
        {
            var b = new Builder();
            var h = height * 0.5f;
            var around = 2 * MathF.PI * radius;
            for (var s = 0; s <= segments; s++)
            {
                var (sp, cp) = MathF.SinCos(2 * MathF.PI * s / segments);
                var n = new Vector3(cp, 0, sp);
                // Vertices are added in pairs, bottom then top, so bottoms have even indices and
                // tops odd; the quads below count on this order. The u coordinate follows the
                // circumference in length units.
                b.Vertex(n * radius + new Vector3(0, -h, 0), n, new(around * s / segments, 0));
                b.Vertex(n * radius + new Vector3(0, h, 0), n, new(around * s / segments, height));
            }
            for (var s = 0; s < segments; s++)
            {
                var a = s * 2;
                b.Quad(a, a + 2, a + 3, a + 1, null);
            }
            // The caps get their own rim vertices, because their normals point straight down or up
            // while those of the side point outwards.
            foreach (var y in new[] { -h, h })
            {
                var n = new Vector3(0, MathF.Sign(y), 0);
                var center = b.Vertex(new(0, y, 0), n, new(0.5f, 0.5f));
                var first = -1;
                for (var s = 0; s <= segments; s++)
                {
                    var (sp, cp) = MathF.SinCos(2 * MathF.PI * s / segments);
                    var i = b.Vertex(new(cp * radius, y, sp * radius), n, new(0.5f + cp * 0.5f, 0.5f + sp * 0.5f));
                    // Joins the centre to the previous and current rim vertices, which have
                    // consecutive indices. The first rim vertex has no predecessor, and i - 1
                    // would be the centre itself, so it is skipped while first is still -1.
                    if (first >= 0) b.Triangle(center, i - 1, i, n);
                    first = i;
                }
            }
            return b.Done();
        }

        sealed class Builder
        {
            /// <summary>
            /// The three vertex lists grow together, so one index addresses the same vertex in
            /// each; idx holds three entries per triangle.
            /// </summary>
            readonly List<Vector3> pos = new(), nrm = new();
            readonly List<Vector2> uv = new();
            readonly List<int> idx = new();

            public int Vertex(Vector3 p, Vector3 n, Vector2 t)
            {
                pos.Add(p); nrm.Add(n); uv.Add(t);
                return pos.Count - 1;
            }

            /// <summary>Orders the corners so the triangle faces <paramref name="outward"/> (or away from the solid's centre).</summary>
            public void Triangle(int a, int b, int c, Vector3? outward)
            {
                var cross = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
                // Without a given direction, the sum of the corners points from the origin towards
                // the triangle. That is outward only for a convex solid centred on the origin, and
                // since only the sign is used, no division by 3 is needed.
                var o = outward ?? (pos[a] + pos[b] + pos[c]);
                // Swapping two corners reverses the winding. The ground plane's first triangle
                // gives a cross product of (0, -4h², 0) against an upward normal, so it is swapped
                // here.
                if (Vector3.Dot(cross, o) < 0) (b, c) = (c, b);
                idx.Add(a); idx.Add(b); idx.Add(c);
            }

            /// <summary>
            /// The corners must follow the outline in order, either way round, because the quad is
            /// split along the diagonal from a to c.
            /// </summary>
            public void Quad(int a, int b, int c, int d, Vector3? outward)
            {
                Triangle(a, b, c, outward);
                Triangle(a, c, d, outward);
            }

            public MeshData Done() => new() { Positions = pos.ToArray(), Normals = nrm.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
        }
    }
}
