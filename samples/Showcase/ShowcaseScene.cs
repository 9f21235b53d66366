/*
 * Builds the showcase scenes out of code: the full yard and three small scenes that each check one
 * thing about the renderer. Build first makes the shared pictures and sounds in parallel, then
 * calls one method per feature. Most sections stand alone, but the lighting, the yard and the
 * walker's transform are returned because the panel and the compass need them, which fixes the
 * order of those calls. Positions and sizes shared between sections sit in the static fields near
 * the top. Sizes are in metres with the ground at y = 0.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Showcase;

/// <summary>
/// A small yard that puts every platform feature on screen at once: lit, textured, fogged geometry
/// with sun shadows, the sky, fire and smoke, a muzzle flash with sparks and tracers, glass and 3D text,
/// crates and balls falling under physics, a trigger that lights up, a capsule character under the touch
/// controls, a UI panel, an immediate-mode compass and sound, seen from a slowly orbiting camera.
/// Each feature has its own section below; add new ones the same way.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>A bare check of the view's handedness: red cube at +x, blue at -x, in front of the camera.</summary>
    public const string AxesName = "ShowcaseAxes";

    public const string YardName = "Physics Yard";
    public const string TriggerName = "Trigger Pad";
    public const string WalkerName = "Walker";
    public const string PanelName = "Showcase Panel";

    /// <summary>Every shared picture and sound the yard uses; each is made on first use, and they do not depend on each other.</summary>
    static readonly Func<object>[] Assets =
    {
        () => YardLook.Sand, () => YardLook.Concrete, () => YardLook.Bricks, () => YardLook.Plaster, () => YardLook.Metal,
        () => YardLook.Stone, () => YardLook.SandCloth, () => YardLook.GreenCloth, () => YardLook.Crate, () => YardLook.Noise,
        () => YardLook.Ambience, () => YardLook.Thud,
    };

    /// <summary>
    /// The position is the middle of the house's footprint on the ground; BuildBuildings lifts the
    /// box by half its height. The flag picks brick or plaster.
    /// </summary>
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

    /// <summary>
    /// The height 0.65 is half the barrel's 1.3, so the barrels stand on the ground.
    /// </summary>
    static readonly Vector3[] Barrels = { new(3f, 0.65f, 4f), new(3.9f, 0.65f, 4.6f), new(-6f, 0.65f, -4f) };

    /// <summary>
    /// Shared by the meshes and the colliders of the falling bodies, so what is seen and what
    /// collides stay the same size.
    /// </summary>
    const float CrateSize = 1.2f, BallRadius = 0.45f;

    /// <summary>Where the yard's bodies start, high enough to land hard, close enough to land within the first second.</summary>
    static readonly (bool ball, Vector3 at, float yaw)[] Drops =
    {
        (false, new(1.2f, 1.6f, 1.0f), 10f), (false, new(2.6f, 2.6f, 0.4f), 35f), (false, new(1.9f, 4.2f, 0.9f), 60f),
        (false, new(3.2f, 3.4f, 2.2f), 5f), (false, new(0.6f, 5.6f, 2.4f), 80f),
        (true, new(2.1f, 6.5f, 1.2f), 0f), (true, new(0.2f, 3.0f, -0.2f), 0f),
        // Straight down into the trigger, so it lights up within the first second; it lands beside the walker's path.
        (true, new(0.1f, 2.2f, 4.5f), 0f),
    };

    /// <summary>
    /// The walker's circle reaches x = -1 at z = 4.5, which lies inside the trigger volume, so
    /// moving either one can stop the walker from setting it off.
    /// </summary>
    static readonly Vector3 WalkCentre = new(-3.5f, 0f, 4.5f);
    const float WalkRadius = 2.5f;
    /// <summary>On the walker's circle, reaching out to where the trigger's ball lands.</summary>
    static readonly Vector3 TriggerAt = new(-0.6f, 0f, 4.5f);
    /// <summary>
    /// Around TriggerAt this covers x from -1.7 to 0.5 and z from 3.6 to 5.4. The ball dropped at x
    /// = 0.1, z = 4.5 falls inside it, and the walker's circle passes through.
    /// </summary>
    static readonly Vector3 TriggerSize = new(2.2f, 1.4f, 1.8f);

    public static void BuildAxes(Scene scene)
    {
        // Fog starts at 100, far behind the cubes at z = 8, so haze does not tint the colours
        // being checked.
        scene.Create("Environment").Add(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.4f, 1f)), FogStart = 100f, FogEnd = 200f });
        scene.Create(Camera.MainName).Add(new Camera());
        // One mesh serves both cubes; they differ in position and material colour.
        var cube = MeshGen.Box(Vector3.One * 2f);
        scene.Create("Plus X").At(new Vector3(3f, 0, 8f)).Add(new MeshRenderer { Mesh = cube, Material = new Material { Color = new Color4(0.9f, 0.1f, 0.1f) } });
        scene.Create("Minus X").At(new Vector3(-3f, 0, 8f)).Add(new MeshRenderer { Mesh = cube, Material = new Material { Color = new Color4(0.1f, 0.1f, 0.9f) } });
    }

    /// <summary>A dark and a white box side by side, in the light of a flash between them.</summary>
    public static void BuildFlash(Scene scene)
    {
        scene.Create("Environment").Add(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.4f, 1f)), FogStart = 100f, FogEnd = 200f });
        scene.Create(Camera.MainName).Add(new Camera());
        // Both boxes share this material, because their colours are carried by the merged meshes
        // instead.
        var plain = new Material();
        foreach (var (name, x, colour) in FlashBoxes)
        {
            var box = MeshGen.Merge([(MeshGen.Box(Vector3.One * 1.6f), Matrix4x4.Identity, colour)]);
            scene.Create(name).At(new Vector3(x, 0f, 5f)).Add(new MeshRenderer { Mesh = box, Material = plain });
        }
        // The boxes' front faces are at z = 4.2, so the light hangs 1 in front of them and midway
        // between the two, within its range of 3.
        scene.Create("Flash").At(new Vector3(0f, 0f, 3.2f)).Add(new PointLight { Range = 3f, Intensity = 1.5f });
    }

    public const string FlashName = "ShowcaseFlash";

    /// <summary>
    /// One skinned mesh of a red and a blue box, each on its own bone: the red bone stands where its box was
    /// made, the blue one is lifted, so the blue box shows above its place.
    /// </summary>
    public static void BuildSkin(Scene scene)
    {
        scene.Create("Environment").Add(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.4f, 1f)), FogStart = 100f, FogEnd = 200f });
        scene.Create(Camera.MainName).Add(new Camera());
        var box = MeshGen.Box(Vector3.One * 1.2f);
        // The bones' rest places relative to the figure. The mesh parts and SkinTo both take them,
        // so the order here must match the parts above the bones: red first, blue second.
        var rest = new[] { Matrix4x4.CreateTranslation(-1.5f, 0f, 0f), Matrix4x4.CreateTranslation(1.5f, 0f, 0f) };
        var mesh = MeshGen.Skinned([
            (MeshGen.Merge([(box, Matrix4x4.Identity, new Rgba(220, 30, 30))]), rest[0]),
            (MeshGen.Merge([(box, Matrix4x4.Identity, new Rgba(30, 30, 220))]), rest[1]),
        ]);
        var figure = scene.Create("Skinned").At(new Vector3(0f, 0f, 6f));
        var red = figure.AddChild("Red Bone");
        // The same place as the first rest matrix, so the red box is not displaced.
        red.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        var blue = figure.AddChild("Blue Bone");
        // Differs from the second rest matrix by SkinLift in y, and that difference is what raises
        // the blue box.
        blue.Transform.LocalPosition = new Vector3(1.5f, SkinLift, 0f);
        var renderer = figure.Add(new MeshRenderer { Mesh = mesh, Material = new Material() });
        // The bones are listed in the order of the rest matrices; swapping one list alone would
        // move the boxes by the wrong bone.
        renderer.SkinTo([red.Transform, blue.Transform], rest);
    }

    public const string SkinName = "ShowcaseSkin";
    /// <summary>
    /// More than the 1.2 edge of a box, so the lifted one clears the other's height: its bottom is
    /// at 1.0 and the red box's top at 0.6.
    /// </summary>
    public const float SkinLift = 1.6f;
    static readonly (string Name, float X, Rgba Colour)[] FlashBoxes = [("Dark Box", -1.1f, new Rgba(25, 25, 30)), ("White Box", 1.1f, new Rgba(255, 255, 255))];

    public static void Build(Scene scene)
    {
        // Painting the pictures is most of the start-up; made side by side they cost about as much as the slowest one.
        Parallel.ForEach(Assets, make => make());
        // Kept for the panel, whose buttons change this same lighting object's fog and shadows
        // while the scene runs.
        var lighting = BuildEnvironment(scene);
        BuildGround(scene);
        BuildBuildings(scene);
        BuildProps(scene);
        BuildGlass(scene);
        BuildFire(scene);
        BuildGunfire(scene);
        // Must come before BuildPanel, which reads the yard's counts.
        var yard = BuildYard(scene);
        BuildTrigger(scene);
        // The compass follows this transform, so the walker has to exist before BuildDial.
        var walker = BuildWalker(scene);
        BuildLabels(scene);
        BuildPanel(scene, yard, lighting);
        BuildTouchControls(scene);
        BuildDial(scene, walker);
        BuildSound(scene);
        BuildCamera(scene);
    }

    // ----- sun, sky and haze -----

    static SceneLighting BuildEnvironment(Scene scene)
    {
        var env = scene.Create("Environment");
        var lighting = env.Add(new SceneLighting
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
        return lighting;
    }

    // ----- ground -----

    static void BuildGround(Scene scene)
    {
        const float size = 240f;
        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer
        {
            Mesh = MeshGen.Plane(size, size, size / 6f),
            Material = new Material { Name = "sand", Texture = YardLook.Sand },
            CastShadows = false,
        });
        // The slab is 1 thick and centred at -0.5, so its top is level with the visible plane at y
        // = 0.
        ground.Add(new BoxCollider { Size = new Vector3(size, 1f, size), Center = new Vector3(0, -0.5f, 0) });
        // The road box is 0.02 thick and centred at 0.01, so its top lies 2 cm above the sand and
        // the two surfaces do not flicker against each other. It has no collider; bodies rest on
        // the ground's.
        var road = scene.Create("Road").At(new Vector3(0, 0.01f, 0));
        road.Add(new MeshRenderer
        {
            Mesh = MeshGen.Box(new Vector3(6f, 0.02f, 200f), 0.25f),
            Material = new Material { Name = "asphalt", Texture = YardLook.Concrete, Color = new Color4(0.55f, 0.55f, 0.57f) },
            CastShadows = false,
        });
    }

    // ----- buildings -----

    static void BuildBuildings(Scene scene)
    {
        var brick = new Material { Name = "brick", Texture = YardLook.Bricks };
        var plaster = new Material { Name = "plaster", Texture = YardLook.Plaster };
        var roof = new Material { Name = "roof", Texture = YardLook.Concrete, Color = new Color4(0.62f, 0.42f, 0.36f) };
        // Counts from 1 for the names: it is raised in the house's name and read again in the
        // roof's, so "Building 1 Roof" belongs to "Building 1".
        var i = 0;
        foreach (var (at, size, isBrick) in Houses)
        {
            // A house 6 high gets its centre at y = 3, which stands its base on the ground.
            var house = scene.Create($"Building {++i}").At(at + new Vector3(0, size.Y * 0.5f, 0));
            house.Add(new MeshRenderer { Mesh = MeshGen.Box(size, isBrick ? 0.5f : 0.25f), Material = isBrick ? brick : plaster, Static = true });
            house.Add(new BoxCollider { Size = size });
            // The slab is 0.3 thick, so a centre 0.15 above the wall's top rests it there: from 6
            // to 6.3 on a house 6 high. The position is measured from the yard's origin even
            // though the roof is a child of the house.
            var top = scene.Create($"Building {i} Roof", house).At(at + new Vector3(0, size.Y + 0.15f, 0));
            // 0.4 wider than the walls in x and z, an overhang of 0.2 on each side. The roof has
            // no collider of its own.
            top.Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), 0.25f), Material = roof, Static = true });
        }
    }

    // ----- barrels, a pillar, a big ball -----

    static void BuildProps(Scene scene)
    {
        var barrel = new Material { Name = "barrel", Texture = YardLook.Metal, Color = new Color4(0.55f, 0.70f, 0.50f), Tiling = new Vector2(2f, 1f) };
        // One mesh for the three barrels. Its radius and height are repeated in the collider below
        // and must change together with it.
        var barrelMesh = MeshGen.Cylinder(0.45f, 1.3f, 20);
        for (var i = 0; i < Barrels.Length; i++)
        {
            var b = scene.Create($"Barrel {i + 1}").At(Barrels[i]);
            b.Add(new MeshRenderer { Mesh = barrelMesh, Material = barrel, Static = true });
            b.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.3f });
        }

        // Half the pillar's height of 5 is 2.5, so it stands on the ground; the ball below does
        // the same with its radius of 1.5.
        var pillar = scene.Create("Pillar").At(new Vector3(-7f, 2.5f, -8f));
        pillar.Add(new MeshRenderer { Mesh = MeshGen.Cylinder(0.7f, 5f, 24), Material = new Material { Name = "stone", Texture = YardLook.Stone, Tiling = new Vector2(3f, 3f) }, Static = true });
        pillar.Add(new CapsuleCollider { Radius = 0.7f, Height = 5f });

        var ball = scene.Create("Ball").At(new Vector3(1f, 1.5f, -6f));
        ball.Add(new MeshRenderer { Mesh = MeshGen.Sphere(1.5f, 32, 16), Material = new Material { Name = "ball", Texture = YardLook.SandCloth, Tiling = new Vector2(2f, 1f) }, Static = true });
        ball.Add(new SphereCollider { Radius = 1.5f });
    }

    // ----- glass -----

    static void BuildGlass(Scene scene)
    {
        // An alpha of 0.4 shows only with a blend mode that uses it, hence Transparent.
        var glass = new Material { Name = "glass", Color = new Color4(0.45f, 0.7f, 0.85f, 0.4f), Blend = BlendMode.Transparent };
        // Used for both the mesh and the collider, so the glass stops bodies where it is seen.
        var paneSize = new Vector3(3.2f, 2.4f, 0.08f);
        var pane = scene.Create("Glass Pane").At(new Vector3(-1.5f, 1.2f, -1.5f), MathX.Yaw(25f));
        pane.Add(new MeshRenderer { Mesh = MeshGen.Box(paneSize), Material = glass, CastShadows = false });
        pane.Add(new BoxCollider { Size = paneSize });
        // The pane's top is at 2.4 and this bar is 0.12 thick, so a centre of 2.46 lays it on the
        // edge. Its yaw must equal the pane's.
        scene.Create("Glass Frame").At(new Vector3(-1.5f, 2.46f, -1.5f), MathX.Yaw(25f))
            .Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(3.4f, 0.12f, 0.16f)), Material = new Material { Name = "frame", Color = new Color4(0.2f, 0.2f, 0.22f) }, Static = true });
    }

    // ----- fire and smoke -----

    static void BuildFire(Scene scene)
    {
        var pit = scene.Create("Fire Pit").At(new Vector3(6f, 0.25f, 2f));
        pit.Add(new MeshRenderer { Mesh = MeshGen.Cylinder(0.9f, 0.5f, 16), Material = new Material { Name = "pit", Texture = YardLook.Stone, Color = new Color4(0.6f, 0.58f, 0.55f), Tiling = new Vector2(3f, 0.5f) }, Static = true });
        // A square box around the round pit: 1.8 is twice the radius of 0.9, so its corners reach
        // past the stone.
        pit.Add(new BoxCollider { Size = new Vector3(1.8f, 0.5f, 1.8f) });
        // Just above the pit's top at 0.5, so the flames start clear of the stone.
        var fire = scene.Create("Fire", pit).At(new Vector3(6f, 0.55f, 2f));
        fire.Add(new ParticleEmitter { Preset = ParticlePreset.Fire, Rate = 55f, MaxParticles = 80, Radius = 0.45f });
        // One large additive sprite adds a glow to whatever is drawn behind it, on top of the
        // separate flame particles.
        fire.Add(new Billboard { Color = new Color4(1f, 0.55f, 0.2f, 0.45f), Size = new Vector2(3.2f), Blend = BlendMode.Additive });
        // Starts about a metre above the fire, so the smoke appears over the flames rather than in
        // them.
        var smoke = scene.Create("Smoke", pit).At(new Vector3(6f, 1.6f, 2f));
        smoke.Add(new ParticleEmitter { Preset = ParticlePreset.Smoke, Rate = 9f, MaxParticles = 48, Radius = 0.3f });
    }

    // ----- a gun firing down the road: flash, sparks, tracers -----

    static void BuildGunfire(Scene scene)
    {
        var muzzle = scene.Create("Muzzle").At(new Vector3(-1.5f, 1.4f, 8f), MathX.Yaw(180f));
        muzzle.Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(0.12f, 0.12f, 0.9f)), Material = new Material { Name = "gunmetal", Color = new Color4(0.15f, 0.15f, 0.16f) }, Static = true });
        // The barrel is 0.9 long and centred at z = 8, so its end is at 7.55; the flash sits 0.15
        // beyond it, on the side facing the impact point.
        var flash = scene.Create("Muzzle Flash", muzzle).At(new Vector3(-1.5f, 1.4f, 7.4f));
        flash.Add(new Billboard { Color = new Color4(1f, 0.8f, 0.45f, 1f), Size = new Vector2(0.9f), Blend = BlendMode.Additive });
        flash.Add(new ParticleEmitter { Preset = ParticlePreset.MuzzleFlash, MaxParticles = 24 });
        // The far end of the tracers, 21.4 down the road from the flash. It is no child of the
        // muzzle, so moving the gun leaves it in place.
        var impact = scene.Create("Impact").At(new Vector3(-1.5f, 1.0f, -14f));
        impact.Add(new ParticleEmitter { Preset = ParticlePreset.Sparks, MaxParticles = 64 });
        // ShowcaseGunfire looks up the Billboard and the emitters on these two objects by type,
        // and a missing one simply does not play.
        muzzle.Add(new ShowcaseGunfire { Flash = flash, Impact = impact });
    }

    // ----- physics: crates and balls that fall, land and are counted -----

    static ShowcaseYard BuildYard(Scene scene)
    {
        var root = scene.Create(YardName);
        // Meshes and materials are made once, outside the loop, and shared by the bodies.
        var crateMesh = MeshGen.Box(new Vector3(CrateSize));
        var ballMesh = MeshGen.Sphere(BallRadius, 24, 12);
        var crate = new Material { Name = "crate", Texture = YardLook.Crate };
        var ball = new Material { Name = "rubber ball", Texture = YardLook.Noise, Color = new Color4(0.95f, 0.42f, 0.28f) };
        for (var i = 0; i < Drops.Length; i++)
        {
            var (isBall, at, yaw) = Drops[i];
            // Numbers follow the Drops table, not the kind, giving Crate 1 to 5 and Ball 6 to 8.
            // The first angle is half the yaw, so the crate with yaw 60 is also tipped by 30 and
            // does not land flat.
            var body = scene.Create(isBall ? $"Ball {i + 1}" : $"Crate {i + 1}", root).At(at, MathX.Euler(yaw * 0.5f, yaw, 0f));
            body.Add(new MeshRenderer { Mesh = isBall ? ballMesh : crateMesh, Material = isBall ? ball : crate });
            if (isBall) body.Add(new SphereCollider { Radius = BallRadius });
            else body.Add(new BoxCollider { Size = new Vector3(CrateSize) });
            // A crate weighs 7.5 times as much as a ball, so balls are the ones knocked aside when
            // they meet.
            body.Add(new RigidBody { Mass = isBall ? 2f : 15f });
            body.Add(new AudioSource { MinDistance = 3f, MaxDistance = 50f });
            // Yard and Index are not set here. While Yard is null the body's collision handler
            // does nothing.
            body.Add(new ShowcaseBody());
        }
        var label = scene.Create("Impacts Label", root).At(new Vector3(1.9f, 4.4f, 1.2f))
            .Add(new Label3D { Size = 0.5f, Color = new Color4(1f, 0.9f, 0.6f) });
        // The explosion's boom, played quietly, reads as a heavy thump.
        return root.Add(new ShowcaseYard { CountLabel = label, ImpactClip = YardLook.Thud });
    }

    // ----- a trigger volume that lights up -----

    static void BuildTrigger(Scene scene)
    {
        // The collider is centred on its object, so the pad is raised by half of 1.4 and the
        // volume runs from the ground up to 1.4.
        var pad = scene.Create(TriggerName).At(TriggerAt + new Vector3(0, TriggerSize.Y * 0.5f, 0));
        // As a trigger it detects what enters without blocking it, which lets the walker's path
        // run through it.
        pad.Add(new BoxCollider { Size = TriggerSize, IsTrigger = true });
        // No other mesh uses this material, so a colour change through the plate's renderer
        // affects the plate alone.
        var lamp = new Material { Name = "lamp", Unlit = true };
        // The plate is 0.06 thick, so 0.03 rests it on the ground. It covers the same x and z as
        // the volume, showing where the trigger is.
        var plate = scene.Create("Trigger Plate", pad).At(TriggerAt + new Vector3(0, 0.03f, 0));
        var plateLamp = plate.Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(TriggerSize.X, 0.06f, TriggerSize.Z)), Material = lamp, CastShadows = false });
        // The glow starts with zero alpha and is passed to ShowcaseTrigger along with the plate
        // and the sparks.
        var glow = scene.Create("Trigger Glow", pad).At(TriggerAt + new Vector3(0, 0.6f, 0))
            .Add(new Billboard { Color = new Color4(0.4f, 1f, 0.5f, 0f), Size = new Vector2(3f), Blend = BlendMode.Additive });
        var sparks = scene.Create("Trigger Sparks", pad).At(TriggerAt + new Vector3(0, 0.2f, 0))
            .Add(new ParticleEmitter { Preset = ParticlePreset.Sparks, MaxParticles = 48, Tint = new Color4(0.5f, 1f, 0.6f) });
        pad.Add(new ShowcaseTrigger { Lamp = plateLamp, Glow = glow, Sparks = sparks });
    }

    // ----- a capsule character walking under the touch controls -----

    static Transform BuildWalker(Scene scene)
    {
        const float radius = 0.4f, height = 1.8f;
        // Starts on the circle's +z side at (-3.5, 0, 7). The object's origin is at the feet,
        // which is why the mover's centre and the body mesh are lifted by half the height.
        var walker = scene.Create(WalkerName).At(WalkCentre + new Vector3(0, 0, WalkRadius));
        walker.Add(new CharacterMover { Radius = radius, Height = height, Center = new Vector3(0, height * 0.5f, 0) });
        // Takes the same centre and radius that placed the walker above, so it begins on its
        // circle and not off it.
        walker.Add(new ShowcaseWalker { CircleCentre = WalkCentre, CircleRadius = WalkRadius });
        walker.Add(new GroundShadow { Radius = radius, Height = height });
        var cloth = new Material { Name = "uniform", Texture = YardLook.GreenCloth, Tiling = new Vector2(2f, 1f) };
        scene.Create("Walker Body", walker).At(walker.Transform.Position + new Vector3(0, height * 0.5f, 0))
            .Add(new MeshRenderer { Mesh = MeshGen.Capsule(radius, height, 20), Material = cloth });
        // A visor, so the way it faces shows.
        scene.Create("Walker Visor", walker).At(walker.Transform.Position + new Vector3(0, height - 0.3f, radius - 0.05f))
            .Add(new MeshRenderer { Mesh = MeshGen.Box(new Vector3(0.5f, 0.14f, 0.16f)), Material = new Material { Name = "visor", Color = new Color4(0.1f, 0.12f, 0.14f) } });
        // 0.45 above the top of the capsule, and a child of the walker, so it travels along.
        scene.Create("Walker Label", walker).At(walker.Transform.Position + new Vector3(0, height + 0.45f, 0))
            .Add(new Label3D { Text = "CHARACTER", Size = 0.3f, Color = new Color4(0.75f, 1f, 0.75f) });
        // Returned for the compass, which reads the position each time it draws.
        return walker.Transform;
    }

    // ----- 3D text -----

    static void BuildLabels(Scene scene)
    {
        // Over the house at z = 34, whose roof ends at 7.3.
        scene.Create("Title Label").At(new Vector3(0f, 10f, 34f)).Add(new Label3D { Text = "IRONCLOCK", Size = 2.2f, Color = new Color4(1f, 0.85f, 0.35f) });
        scene.Create("Fire Label").At(new Vector3(6f, 3.6f, 2f)).Add(new Label3D { Text = "FIRE & SMOKE", Size = 0.45f });
        scene.Create("Glass Label").At(new Vector3(-1.5f, 3.1f, -1.5f)).Add(new Label3D { Text = "GLASS", Size = 0.45f, Color = new Color4(0.8f, 0.95f, 1f) });
        // Placed 2 above the pad, clear of the volume's top at 1.4.
        scene.Create("Trigger Label").At(TriggerAt + new Vector3(0, 2f, 0)).Add(new Label3D { Text = "TRIGGER", Size = 0.35f, Color = new Color4(0.6f, 1f, 0.65f) });
    }

    // ----- UI: buttons, readouts, a cross-fading picture, sliders -----

    static void BuildPanel(Scene scene, ShowcaseYard yard, SceneLighting lighting)
    {
        var canvas = YardLook.Canvas(scene, "Showcase Canvas", sortOrder: 1);
        var panelObject = canvas.AddChild(PanelName);
        panelObject.Add(new Picture { Anchor = Anchor.TopLeft, X = 20, Y = 20, Width = 300, Height = 330, Color = YardLook.PanelBack });
        // Added before the buttons because they are given its Pressed method. Its readouts are
        // filled in below as they are made; RestBar has to be set before the panel's OnStart,
        // which reads it.
        var panel = panelObject.Add(new ShowcasePanel { Yard = yard, Lighting = lighting });
        YardLook.Text(panelObject, "Panel Title", "PLATFORM", 0, 10, 300, 30, YardLook.TitleSize, YardLook.Accent, TextAlign.Center, Anchor.Top);
        (string name, string caption)[] buttons =
        {
            (ShowcasePanel.DropButton, "DROP AGAIN"), (ShowcasePanel.FogButton, "FOG"), (ShowcasePanel.ShadowsButton, "SHADOWS"),
        };
        // The name is both the button's object name and the string that Pressed switches on, while
        // the caption is only shown. Rows are 44 apart and 38 high: tops at 50, 94 and 138, with
        // the last ending at 176, above the readouts at 190.
        for (var i = 0; i < buttons.Length; i++)
            YardLook.Button(panelObject, buttons[i].name, buttons[i].caption, 15, 50 + i * 44, 170, 38, panel.Pressed);

        // Two looks stacked; the top one fades in and out over the bottom one.
        var frame = panelObject.AddChild("Fade Frame");
        // The black picture is 90 by 126 and the two looks are 86 by 122, so the 4 left over in
        // each direction shows as a border.
        frame.Add(new Picture { Anchor = Anchor.TopRight, X = -15, Y = 50, Width = 90, Height = 126, Color = Color4.Black });
        frame.AddChild("Fade Under").Add(new Picture { Texture = YardLook.Crate, Width = 86, Height = 122, BlocksPointer = false });
        // The panel fades this picture alone; the one beneath stays opaque and shows through as it
        // goes.
        panel.Fader = frame.AddChild("Fade Over").Add(new Picture { Texture = YardLook.SandCloth, Width = 86, Height = 122, BlocksPointer = false });

        panel.ImpactsLabel = YardLook.Text(panelObject, "Impacts Readout", "impacts: 0", 15, 190, 270, 26);
        // Empty until the panel's first update, which writes it because the last shown count
        // starts at -1.
        panel.RestLabel = YardLook.Text(panelObject, "Rest Readout", "", 15, 218, 270, 26);
        // No maximum is given here: ShowcasePanel.OnStart sets it to the number of bodies in the
        // yard.
        panel.RestBar = panelObject.AddChild("Rest Bar").Add(new Slider { Anchor = Anchor.TopLeft, X = 15, Y = 248, Width = 270, Height = 12 });
        YardLook.Text(panelObject, "Frame Caption", "frame time", 15, 268, 270, 26, color: YardLook.InkDim);
        // The maximum is copied from the budget now, and the panel limits the value to the same
        // budget, so changing FrameBudgetMs later would leave this bar on the old scale.
        panel.FrameBar = panelObject.AddChild("Frame Bar").Add(new Slider
        {
            Anchor = Anchor.TopLeft, X = 15, Y = 298, Width = 270, Height = 12, Max = panel.FrameBudgetMs, Fill = YardLook.Accent,
        });
    }

    static void BuildTouchControls(Scene scene) => YardControls.AddTouchStick(YardLook.Canvas(scene, "Touch Controls"));

    // ----- immediate-mode overlay -----

    static void BuildDial(Scene scene, Transform walker) => scene.Create("Compass").Add(new ShowcaseDial { Tracked = walker });

    // ----- sound -----

    static void BuildSound(Scene scene) => scene.Create("Ambience").Add(new AudioSource
    {
        Clip = YardLook.Ambience, Loop = true, PlayOnStart = true, Spatial = false, Volume = 0.35f,
    });

    // ----- camera -----

    static void BuildCamera(Scene scene)
    {
        // Needs no position, since ShowcaseCameraOrbit places the camera when it starts and moves
        // it on each late update.
        var cam = scene.Create(Camera.MainName);
        cam.Add(new Camera { FieldOfView = 60f });
        cam.Add(new ShowcaseCameraOrbit());
    }
}
