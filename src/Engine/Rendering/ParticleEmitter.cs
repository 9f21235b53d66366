using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Fire, smoke, sparks, muzzle flashes and explosions. Particles live in a fixed pool, so a busy
/// emitter allocates nothing; when the pool is full the oldest births are simply skipped.
/// </summary>
public sealed class ParticleEmitter : Component, ILiveSlot
{
    public ParticlePreset Preset = ParticlePreset.Smoke;
    /// <summary>Particles born per second while enabled; 0 emits only through <see cref="Emit"/>.</summary>
    public float Rate;
    public int MaxParticles = 96;
    /// <summary>Scales sizes and speeds together.</summary>
    public float Scale = 1f;
    /// <summary>Multiplied with the preset's colours of the particles born from now on.</summary>
    public Color4 Tint = Color4.White;
    /// <summary>Births scatter over a sphere of this radius around the object.</summary>
    public float Radius;

    Particle[] pool = Array.Empty<Particle>();
    int alive;
    float owed;
    uint seed = 0x9E3779B9u;

    int ILiveSlot.Slot { get; set; } = -1;

    public int AliveCount => alive;
    internal ReadOnlySpan<Particle> Alive => pool.AsSpan(0, alive);
    internal ParticleLook Look => ParticleLook.Of(Preset);

    /// <summary>A burst of particles now (shots, impacts, explosions).</summary>
    public void Emit(int count) => Burst(GraphicsSettings.Particles(count));

    void Burst(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var look = Look;
        var origin = Transform.Position;
        var axis = look.AlongForward ? Transform.Forward : Vector3.UnitY;
        for (var i = 0; i < count && alive < pool.Length; i++) Spawn(in look, origin, axis);
    }

    protected internal override void OnEnable()
    {
        EnsurePool();
        RenderList.Emitters.Add(this);
    }

    protected internal override void OnDisable() => RenderList.Emitters.Remove(this);

    protected internal override void OnCopied()
    {
        ((ILiveSlot)this).Slot = -1;
        pool = Array.Empty<Particle>();
        alive = 0;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        var look = Look;
        var gravity = new Vector3(0, -look.Gravity, 0);
        var keep = MathF.Max(0f, 1f - look.Drag * dt);
        for (var i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        if (Rate <= 0) return;
        owed += Rate * GraphicsSettings.EffectsDetail * dt;
        var n = (int)owed;
        owed -= n;
        Burst(n);
    }

    void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (pool.Length == size) return;
        Array.Resize(ref pool, size);
        alive = Math.Min(alive, size);
    }

    void Spawn(in ParticleLook look, Vector3 origin, Vector3 axis)
    {
        var dir = Vector3.Normalize(axis + RandomInSphere() * look.Spread);
        if (float.IsNaN(dir.X)) dir = axis;
        ref var p = ref pool[alive++];
        p.Position = origin + RandomInSphere() * Radius;
        p.Velocity = dir * Range(look.SpeedMin, look.SpeedMax) * Scale;
        p.Age = 0;
        p.Life = Range(look.LifeMin, look.LifeMax);
        p.Rotation = Range(0, 360);
        p.Spin = Range(-90, 90);
        p.Tint = Tint;
    }

    // Effects draw from their own random stream, so that a puff of smoke never changes how a run plays out.
    float Next()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    float Range(float min, float max) => min + (max - min) * Next();

    Vector3 RandomInSphere()
    {
        for (var i = 0; i < 8; i++)
        {
            var v = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>Size and colour of a particle at its age, as the renderer draws it.</summary>
    internal void Appearance(in Particle p, in ParticleLook look, out float size, out Color4 color)
    {
        var t = p.Life > 0 ? p.Age / p.Life : 1f;
        size = (look.SizeStart + (look.SizeEnd - look.SizeStart) * t) * Scale;
        var c = Color4.Lerp(look.ColorStart, look.ColorEnd, t);
        color = new Color4(c.R * p.Tint.R, c.G * p.Tint.G, c.B * p.Tint.B, c.A * p.Tint.A);
    }
}
