using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// Where bullets land: sparks off metal, a puff off sand and earth, chips and grit off stone, splinters off
/// wood, blood off flesh (the river splashes on its own); and a hole left in walls and ground. One emitter of each kind
/// is moved to the impact and bursts there; its particles stay where they were born, in the colour of what
/// they came off. One per scene (<c>Scene.Service&lt;ImpactEffects&gt;()</c>); a scene that never built the
/// emitters shows nothing.
/// </summary>
public sealed class ImpactEffects
{
    public ParticleEmitter? sparks, dust, chips, blood;
    /// <summary>How long a bullet hole stays on a wall or the ground before it fades.</summary>
    public float markSeconds = 25f;

    /// <summary>The dust of ground the map did not name, and the blood.</summary>
    public static readonly Color4 DustTint = new(0.75f, 0.65f, 0.5f);
    static readonly Color4 BloodTint = new(0.7f, 0.05f, 0.03f);
    static readonly Color4 MarkTint = new(1f, 1f, 1f, 0.9f);

    /// <summary>Per landing: (first emitter, its count, second emitter, its count, whether a hole is left).</summary>
    (ParticleEmitter? a, int na, ParticleEmitter? b, int nb, bool mark) Recipe(Impact impact) => impact switch
    {
        Impact.Flesh => (blood, 10, null, 0, false),
        Impact.Metal => (sparks, 12, null, 0, true),
        Impact.Sand => (dust, 7, chips, 3, true),
        Impact.Wood => (chips, 9, dust, 2, true),
        _ => (dust, 4, chips, 6, true),
    };

    bool built;

    /// <summary>
    /// A bullet met something at this point; the normal faces back toward the shooter's side, and
    /// <paramref name="colour"/> is what the surface is drawn in (the dust and chips take it).
    /// </summary>
    public void Show(Vector3 point, Vector3 normal, Impact impact, Color4 colour)
    {
        if (!built) return;
        var (a, na, b, nb, mark) = Recipe(impact);
        if (mark) Decals.Spawn(point, normal, Rng.Range(0.11f, 0.16f), MarkTint, markSeconds);
        Burst(a, na, point, normal, colour);
        Burst(b, nb, point, normal, colour);
    }

    /// <summary>A landing on something the map did not name: dust off what faces up, sparks off the rest.</summary>
    public static Impact Guess(Vector3 normal) => normal.Y > 0.7f ? Impact.Sand : Impact.Metal;

    void Burst(ParticleEmitter? e, int count, Vector3 point, Vector3 normal, Color4 colour)
    {
        if (e == null || count <= 0) return;
        e.Transform.Position = point + normal * 0.02f;
        e.Transform.Rotation = MathX.LookRotation(normal);
        // Sparks and blood keep their own colour; dust and chips take the surface's.
        if (e == dust || e == chips) e.Tint = colour;
        e.Emit(count);
    }

    /// <summary>The scene's effects, with their emitters under a new object.</summary>
    public static ImpactEffects Build(Scene scene)
    {
        var effects = scene.Service<ImpactEffects>();
        var o = scene.Create("Impact Effects");
        effects.sparks = Emitter(o, "Sparks", ParticlePreset.Sparks, 0.6f, Color4.White);
        effects.dust = Emitter(o, "Dust", ParticlePreset.Puff, 1f, DustTint);
        effects.chips = Emitter(o, "Chips", ParticlePreset.Splinters, 1f, DustTint);
        effects.blood = Emitter(o, "Blood", ParticlePreset.Spray, 1f, BloodTint);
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
