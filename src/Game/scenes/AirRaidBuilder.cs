using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.Assets;
using Game.Combat;
using Game.Core;
using Game.Maps;

namespace Game.Scenes;

/// <summary>
/// The air raid of the levels that have one: bombs falling from high over the map, bursting where they
/// meet the ground and leaving a scorch.
/// </summary>
public static class AirRaidBuilder
{
    public const string Name = "Air Raid";
    const float BombRadius = 0.2f, BombLength = 1.2f, BombMass = 250f;
    // A bomb takes six or seven seconds to fall from the drop height; rounded up.
    const float FallSeconds = 7f;

    static readonly Rgba Olive = new(74, 82, 52), Band = new(190, 160, 40), Steel = new(60, 62, 60);
    static readonly Lazy<MeshData> bombMesh = new(() => MeshGen.Merge([
        (MeshGen.Capsule(BombRadius, BombLength), Matrix4x4.Identity, Olive),
        (MeshGen.Cylinder(BombRadius * 1.02f, 0.06f), Matrix4x4.CreateTranslation(0f, -0.25f, 0f), Band),
        (MeshGen.Box(new Vector3(0.5f, 0.28f, 0.03f)), Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Steel),
        (MeshGen.Box(new Vector3(0.03f, 0.28f, 0.5f)), Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Steel),
    ]));
    static readonly Lazy<MeshData> scorchMesh = new(() => MeshGen.Plane(4.5f, 4.5f));
    static readonly Material bombMaterial = new() { Name = "bomb" };
    static readonly Material scorchMaterial = new() { Name = "scorch", Blend = BlendMode.Transparent };

    /// <summary>Sets up the raid when the level chosen is one of the map's air-raid levels.</summary>
    public static void Build(Scene scene, MapInfo map)
    {
        if (!AirRaidLevels.Has(map.Scene, Prefs.GetInt(SaveKeys.SelectLevel) + 1)) return;
        var raid = scene.Create(Name).Add<spawner>();
        var bomb = Bomb();
        raid.ObjectToSpawn = bomb.Transform;
        raid.ready = BombsInPlay(raid.spawnTime, bomb.GetInChildren<Blast>()!.lifeSeconds);
    }

    /// <summary>How many bombs can be falling or bursting at once, with one to spare: a bomb is back on the rack when its blast has cleared.</summary>
    public static int BombsInPlay(float spawnTime, float blastSeconds) =>
        (int)MathF.Ceiling((FallSeconds + blastSeconds) / MathF.Max(spawnTime, 0.1f)) + 1;

    /// <summary>The bomb every drop copies: it bursts on the ground and is cleared away if it misses the map.</summary>
    public static GameObject Bomb()
    {
        var bomb = new GameObject("Bomb");
        bomb.Add(new MeshRenderer { Mesh = bombMesh.Value, Material = bombMaterial });
        bomb.Add(new CapsuleCollider { Radius = BombRadius, Height = BombLength });
        bomb.Add(new RigidBody { Mass = BombMass });
        bomb.Add<RemoveBelowWorld>();
        var fuse = bomb.Add<TriggerExplosion>();
        fuse.mytag = Tags.Ground;
        fuse.child = BlastUnder(bomb);
        return bomb;
    }

    static GameObject BlastUnder(GameObject bomb)
    {
        var o = bomb.AddChild("Explosion");
        var sound = o.Add<AudioSource>();
        sound.MinDistance = 8f;
        sound.MaxDistance = 220f;
        var blast = o.Add<Blast>();
        blast.bang = Clips.Of(Sounds.Explosion);
        blast.fireball = Emitter(o, "Fireball", ParticlePreset.Explosion, 2.2f, Color4.White, 48);
        blast.debris = Emitter(o, "Debris", ParticlePreset.Sparks, 1.8f, new Color4(1f, 0.7f, 0.4f), 48);
        blast.smoke = Emitter(o, "Smoke", ParticlePreset.Smoke, 2.6f, new Color4(0.45f, 0.42f, 0.4f), 32);
        blast.plume = Emitter(o, "Plume", ParticlePreset.Smoke, 4f, new Color4(0.32f, 0.3f, 0.29f), 72);
        blast.plume.Rate = 9f;
        blast.flash = o.AddChild("Flash").At(new Vector3(0f, 1.5f, 0f)).Add<Billboard>();
        var mark = o.AddChild("Scorch").At(new Vector3(0f, -BombLength * 0.5f + 0.03f, 0f));
        blast.scorch = mark.Add(new MeshRenderer
        {
            Mesh = scorchMesh.Value,
            Material = scorchMaterial,
            CastShadows = false,
        });
        scorchMaterial.Texture ??= EffectTextures.Scorch;
        o.SetActive(false);
        return o;
    }

    static ParticleEmitter Emitter(GameObject parent, string name, ParticlePreset preset, float scale, Color4 tint, int pool)
    {
        var e = parent.AddChild(name).Add<ParticleEmitter>();
        e.Preset = preset;
        e.Scale = scale;
        e.Tint = tint;
        e.MaxParticles = pool;
        e.Radius = 0.6f;
        return e;
    }
}
