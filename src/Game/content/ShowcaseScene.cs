using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// A small yard that puts every platform feature on screen at once: lit, textured, fogged geometry
/// with sun shadows, the sky, fire and smoke, a muzzle flash with sparks and tracers, glass and 3D text,
/// seen from a slowly orbiting camera.
/// Each feature has its own section below; add new ones the same way.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>A bare check of the view's handedness: red cube at +x, blue at -x, in front of the camera.</summary>
    public const string AxesName = "ShowcaseAxes";

    /// <summary>Every shared picture the yard uses; each is made on first use, and they do not depend on each other.</summary>
    static readonly Func<object>[] Assets =
    {
        () => Textures.Sand, () => Textures.Concrete, () => Textures.Bricks, () => Textures.Plaster, () => Textures.Metal,
        () => Textures.Stone, () => Textures.DesertCamo, () => Textures.WoodlandCamo, () => Textures.Crate, () => Textures.Noise,
    };

    static readonly (Vector3 at, Vector3 size, bool brick)[] Houses =
    {
        (new(-19f, 0, 8f), new(8f, 6f, 10f), true),
        (new(19f, 0, 14f), new(9f, 9f, 8f), false),
        (new(-19f, 0, -18f), new(10f, 4.5f, 7f), false),
        (new(20f, 0, -17f), new(7f, 12f, 7f), true),
        (new(0f, 0, 34f), new(14f, 7f, 8f), false),
        (new(-34f, 0, 30f), new(10f, 10f, 10f), true),
        (new(36f, 0, 32f), new(9f, 6f, 12f), true),
        (new(-2f, 0, -36f), new(16f, 8f, 8f), true),
    };

    static readonly Vector3[] Barrels = { new(3f, 0.65f, 4f), new(3.9f, 0.65f, 4.6f), new(-6f, 0.65f, -4f) };

    public static void BuildAxes(Scene scene)
    {
        scene.Create("Environment").Add(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.4f, 1f)), FogStart = 100f, FogEnd = 200f });
        scene.Create(Camera.MainName).Add(new Camera());
        var cube = MeshGen.Box(Vector3.One * 2f);
        scene.Create("Plus X").At(new Vector3(3f, 0, 8f)).Add(new MeshRenderer { Mesh = cube, Material = new Material { Color = new Color4(0.9f, 0.1f, 0.1f) } });
        scene.Create("Minus X").At(new Vector3(-3f, 0, 8f)).Add(new MeshRenderer { Mesh = cube, Material = new Material { Color = new Color4(0.1f, 0.1f, 0.9f) } });
    }

    public static void Build(Scene scene)
    {
        // Painting the pictures is most of the start-up; made side by side they cost about as much as the slowest one.
        Parallel.ForEach(Assets, make => make());
        BuildEnvironment(scene);
        BuildGround(scene);
        BuildBuildings(scene);
        BuildProps(scene);
        BuildGlass(scene);
        BuildFire(scene);
        BuildGunfire(scene);
        BuildCrates(scene);
        BuildLabels(scene);
        BuildCamera(scene);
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

    static void BuildGround(Scene scene)
    {
        const float size = 240f;
        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer
        {
            Mesh = MeshGen.Plane(size, size, size / 6f),
            Material = new Material { Name = "sand", Texture = Textures.Sand },
            CastShadows = false,
        });
        var road = scene.Create("Road").At(new Vector3(0, 0.01f, 0));
        road.Add(new MeshRenderer
        {
            Mesh = MeshGen.Box(new Vector3(6f, 0.02f, 200f), 0.25f),
            Material = new Material { Name = "asphalt", Texture = Textures.Concrete, Color = new Color4(0.55f, 0.55f, 0.57f) },
            CastShadows = false,
        });
    }

    // ----- buildings -----

    static void BuildBuildings(Scene scene)
    {
        var brick = new Material { Name = "brick", Texture = Textures.Bricks };
        var plaster = new Material { Name = "plaster", Texture = Textures.Plaster };
        var roof = new Material { Name = "roof", Texture = Textures.Concrete, Color = new Color4(0.62f, 0.42f, 0.36f) };
        var i = 0;
        foreach (var (at, size, isBrick) in Houses)
        {
            var house = scene.Create($"Building {++i}").At(at + new Vector3(0, size.Y * 0.5f, 0));
            house.Add(new MeshRenderer { Mesh = MeshGen.Box(size, isBrick ? 0.5f : 0.25f), Material = isBrick ? brick : plaster });
            var top = scene.Create($"Building {i} Roof", house).At(at + new Vector3(0, size.Y + 0.15f, 0));
            top.Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), 0.25f), Material = roof });
        }
    }

    // ----- barrels, a pillar, a big ball -----

    static void BuildProps(Scene scene)
    {
        var barrel = new Material { Name = "barrel", Texture = Textures.Metal, Color = new Color4(0.55f, 0.70f, 0.50f), Tiling = new Vector2(2f, 1f) };
        var barrelMesh = MeshGen.Cylinder(0.45f, 1.3f, 20);
        for (var i = 0; i < Barrels.Length; i++)
        {
            var b = scene.Create($"Barrel {i + 1}").At(Barrels[i]);
            b.Add(new MeshRenderer { Mesh = barrelMesh, Material = barrel });
        }

        var pillar = scene.Create("Pillar").At(new Vector3(-7f, 2.5f, -8f));
        pillar.Add(new MeshRenderer { Mesh = MeshGen.Cylinder(0.7f, 5f, 24), Material = new Material { Name = "stone", Texture = Textures.Stone, Tiling = new Vector2(3f, 3f) } });

        var ball = scene.Create("Ball").At(new Vector3(1f, 1.5f, -6f));
        ball.Add(new MeshRenderer { Mesh = MeshGen.Sphere(1.5f, 32, 16), Material = new Material { Name = "ball", Texture = Textures.DesertCamo, Tiling = new Vector2(2f, 1f) } });
    }

    // ----- glass -----

    static void BuildGlass(Scene scene)
    {
        var glass = new Material { Name = "glass", Color = new Color4(0.45f, 0.7f, 0.85f, 0.4f), Blend = BlendMode.Transparent };
        var paneSize = new Vector3(3.2f, 2.4f, 0.08f);
        var pane = scene.Create("Glass Pane").At(new Vector3(-1.5f, 1.2f, -1.5f), MathX.Yaw(25f));
        pane.Add(new MeshRenderer { Mesh = MeshGen.Box(paneSize), Material = glass, CastShadows = false });
        scene.Create("Glass Frame").At(new Vector3(-1.5f, 2.46f, -1.5f), MathX.Yaw(25f))
            .Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(3.4f, 0.12f, 0.16f)), Material = new Material { Name = "frame", Color = new Color4(0.2f, 0.2f, 0.22f) } });
    }

    // ----- fire and smoke -----

    static void BuildFire(Scene scene)
    {
        var pit = scene.Create("Fire Pit").At(new Vector3(6f, 0.25f, 2f));
        pit.Add(new MeshRenderer { Mesh = MeshGen.Cylinder(0.9f, 0.5f, 16), Material = new Material { Name = "pit", Texture = Textures.Stone, Color = new Color4(0.6f, 0.58f, 0.55f), Tiling = new Vector2(3f, 0.5f) } });
        var fire = scene.Create("Fire", pit).At(new Vector3(6f, 0.55f, 2f));
        fire.Add(new ParticleEmitter { Preset = ParticlePreset.Fire, Rate = 55f, MaxParticles = 80, Radius = 0.45f });
        fire.Add(new Billboard { Color = new Color4(1f, 0.55f, 0.2f, 0.45f), Size = new Vector2(3.2f), Blend = BlendMode.Additive });
        var smoke = scene.Create("Smoke", pit).At(new Vector3(6f, 1.6f, 2f));
        smoke.Add(new ParticleEmitter { Preset = ParticlePreset.Smoke, Rate = 9f, MaxParticles = 48, Radius = 0.3f });
    }

    // ----- a gun firing down the road: flash, sparks, tracers -----

    static void BuildGunfire(Scene scene)
    {
        var muzzle = scene.Create("Muzzle").At(new Vector3(-1.5f, 1.4f, 8f), MathX.Yaw(180f));
        muzzle.Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(0.12f, 0.12f, 0.9f)), Material = new Material { Name = "gunmetal", Color = new Color4(0.15f, 0.15f, 0.16f) } });
        var flash = scene.Create("Muzzle Flash", muzzle).At(new Vector3(-1.5f, 1.4f, 7.4f));
        flash.Add(new Billboard { Color = new Color4(1f, 0.8f, 0.45f, 1f), Size = new Vector2(0.9f), Blend = BlendMode.Additive });
        flash.Add(new ParticleEmitter { Preset = ParticlePreset.MuzzleFlash, MaxParticles = 24 });
        var impact = scene.Create("Impact").At(new Vector3(-1.5f, 1.0f, -14f));
        impact.Add(new ParticleEmitter { Preset = ParticlePreset.Sparks, MaxParticles = 64 });
        muzzle.Add(new ShowcaseGunfire { Flash = flash, Impact = impact });
    }

    // ----- crates -----

    static readonly (Vector3 at, float yaw)[] Crates =
    {
        (new(-4f, 0.6f, 2f), 0f), (new(-2.7f, 0.6f, 2.4f), 17f), (new(-3.4f, 1.8f, 2.2f), 34f), (new(4.5f, 0.6f, -3f), 51f), (new(5.8f, 0.6f, -2.2f), 68f),
    };

    static void BuildCrates(Scene scene)
    {
        var crate = new Material { Name = "crate", Texture = Textures.Crate };
        var crateMesh = MeshGen.Box(new Vector3(1.2f));
        for (var i = 0; i < Crates.Length; i++)
            scene.Create($"Crate {i + 1}").At(Crates[i].at, MathX.Yaw(Crates[i].yaw)).Add(new MeshRenderer { Mesh = crateMesh, Material = crate });
    }

    // ----- 3D text -----

    static void BuildLabels(Scene scene)
    {
        scene.Create("Title Label").At(new Vector3(0f, 10f, 34f)).Add(new Label3D { Text = "IRONCLOCK", Size = 2.2f, Color = new Color4(1f, 0.85f, 0.35f) });
        scene.Create("Fire Label").At(new Vector3(6f, 3.6f, 2f)).Add(new Label3D { Text = "FIRE & SMOKE", Size = 0.45f });
        scene.Create("Glass Label").At(new Vector3(-1.5f, 3.1f, -1.5f)).Add(new Label3D { Text = "GLASS", Size = 0.45f, Color = new Color4(0.8f, 0.95f, 1f) });
    }

    // ----- camera -----

    static void BuildCamera(Scene scene)
    {
        var cam = scene.Create(Camera.MainName);
        cam.Add(new Camera { FieldOfView = 60f });
        cam.Add(new ShowcaseCameraOrbit());
    }
}
