namespace Engine.Rendering;

public enum ParticlePreset { MuzzleFlash, Sparks, Smoke, Explosion, Fire, Puff, Splinters, Spray }

/// <summary>How one kind of particle is born, moves and fades. One table, tuned by eye.</summary>
internal readonly record struct ParticleLook(
    float LifeMin, float LifeMax,
    float SpeedMin, float SpeedMax,
    // Spread: 0 shoots along the emitter's axis, 1 fills a hemisphere, 2 a full sphere.
    float Spread,
    float Gravity, float Drag,
    float SizeStart, float SizeEnd,
    Color4 ColorStart, Color4 ColorEnd,
    BlendMode Blend,
    // AlongForward: along the object's forward (weapons) rather than its up (fires, smoke).
    bool AlongForward)
{
    public static ParticleLook Of(ParticlePreset p) => p switch
    {
        ParticlePreset.MuzzleFlash => new(0.05f, 0.08f, 1f, 3f, 0.25f, 0f, 0f, 0.35f, 0.15f,
            new(1f, 0.85f, 0.45f, 1f), new(1f, 0.45f, 0.1f, 0f), BlendMode.Additive, true),
        ParticlePreset.Sparks => new(0.25f, 0.6f, 4f, 9f, 0.6f, 9.8f, 0.5f, 0.06f, 0.02f,
            new(1f, 0.9f, 0.5f, 1f), new(1f, 0.35f, 0.05f, 0f), BlendMode.Additive, true),
        ParticlePreset.Smoke => new(3f, 5f, 0.5f, 1.1f, 0.3f, -0.4f, 0.3f, 0.9f, 3.6f,
            new(0.30f, 0.30f, 0.32f, 0.7f), new(0.5f, 0.5f, 0.53f, 0f), BlendMode.Transparent, false),
        ParticlePreset.Explosion => new(0.35f, 0.9f, 3f, 10f, 2f, 1.5f, 2.5f, 1.2f, 3.5f,
            new(1f, 0.8f, 0.35f, 1f), new(0.7f, 0.15f, 0.02f, 0f), BlendMode.Additive, false),
        // A bullet's dust: thrown off the surface, spreading and settling within a second or so.
        ParticlePreset.Puff => new(0.6f, 1.2f, 1.2f, 2.8f, 0.45f, 0.6f, 3.5f, 0.22f, 0.9f,
            new(1f, 1f, 1f, 0.8f), new(1f, 1f, 1f, 0f), BlendMode.Transparent, true),
        // Chips of wood or stone: small, quick, falling, in the surface's own colour.
        ParticlePreset.Splinters => new(0.35f, 0.7f, 3f, 6.5f, 0.7f, 9.8f, 0.8f, 0.05f, 0.035f,
            new(1f, 1f, 1f, 1f), new(0.8f, 0.8f, 0.8f, 0f), BlendMode.Transparent, true),
        // A fine wet spray: out of the hit, then down within half a second, never up into the air.
        ParticlePreset.Spray => new(0.25f, 0.5f, 1.5f, 3.5f, 0.5f, 9.8f, 2.5f, 0.07f, 0.16f,
            new(1f, 1f, 1f, 0.9f), new(0.8f, 0.8f, 0.8f, 0f), BlendMode.Transparent, true),
        _ => new(0.5f, 0.9f, 0.6f, 1.6f, 0.18f, -1.5f, 0.8f, 0.7f, 0.15f,
            new(1f, 0.7f, 0.25f, 0.9f), new(0.9f, 0.2f, 0.03f, 0f), BlendMode.Additive, false),
    };
}
