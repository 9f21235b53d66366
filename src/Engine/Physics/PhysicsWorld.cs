using System.Numerics;

namespace Engine.Physics;

/// <summary>The physics of one scene. Stepped by the frame loop at the fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    public Scene Scene { get; }

    public PhysicsWorld(Scene scene) { Scene = scene; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The first non-trigger collider along the ray within <paramref name="maxDistance"/>. A ray that starts inside a collider passes out of it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int mask = Layers.DefaultMask) =>
        throw new NotImplementedException();

    /// <summary>The first non-trigger collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RayHit hit, int mask = Layers.DefaultMask) =>
        throw new NotImplementedException();

    /// <summary>Whether any non-trigger collider overlaps the capsule with end-sphere centres a and b.</summary>
    public bool CheckCapsule(Vector3 a, Vector3 b, float radius, int mask = Layers.DefaultMask) =>
        throw new NotImplementedException();

    internal void Step(float dt) { }

    internal void DispatchContacts() { }

    public void Dispose() { }
}
