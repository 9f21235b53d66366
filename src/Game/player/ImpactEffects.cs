using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// Where bullets land: sparks off hard surfaces, dust off the ground, blood off flesh, and a hole left in
/// walls and ground. One emitter of each kind is moved to the impact and bursts there; its particles stay
/// where they were born. One per scene (<c>Scene.Service&lt;ImpactEffects&gt;()</c>); a scene that never
/// built the emitters shows nothing.
/// </summary>
public sealed class ImpactEffects
{
    public ParticleEmitter? sparks, dust, blood;
    /// <summary>How long a bullet hole stays on a wall or the ground before it fades.</summary>
    public float markSeconds = 25f;

    static readonly Color4 DustTint = new(0.75f, 0.65f, 0.5f), BloodTint = new(0.7f, 0.05f, 0.03f);
    static readonly Color4 MarkTint = new(1f, 1f, 1f, 0.9f);

    bool built;

    /// <summary>A bullet met something at this point; the normal faces back toward the shooter's side.</summary>
    public void Show(Vector3 point, Vector3 normal, bool flesh)
    {
        if (!built) return;
        if (!flesh) Decals.Spawn(point, normal, Rng.Range(0.11f, 0.16f), MarkTint, markSeconds);
        var emitter = flesh ? blood : normal.Y > 0.7f ? dust : sparks;
        if (emitter == null) return;
        emitter.Transform.Position = point + normal * 0.02f;
        emitter.Transform.Rotation = MathX.LookRotation(normal);
        emitter.Emit(flesh ? 10 : 8);
    }

    /// <summary>The scene's effects, with their three emitters under a new object.</summary>
    public static ImpactEffects Build(Scene scene)
    {
        var effects = scene.Service<ImpactEffects>();
        var o = scene.Create("Impact Effects");
        effects.sparks = Emitter(o, "Sparks", ParticlePreset.Sparks, 0.6f, Color4.White);
        effects.dust = Emitter(o, "Dust", ParticlePreset.Smoke, 0.25f, DustTint);
        effects.blood = Emitter(o, "Blood", ParticlePreset.Smoke, 0.15f, BloodTint);
        effects.built = true;
        return effects;
    }

    static ParticleEmitter Emitter(GameObject parent, string name, ParticlePreset preset, float scale, Color4 tint)
    {
        var e = parent.AddChild(name).Add<ParticleEmitter>();
        e.Preset = preset;
        e.Scale = scale;
        e.Tint = tint;
        e.MaxParticles = 64;
        return e;
    }
}
