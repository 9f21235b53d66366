using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Rotation;
    public float Spin;
    /// <summary>The emitter's tint at its birth: one emitter serves impacts on surfaces of many colours.</summary>
    public Color4 Tint;
}
