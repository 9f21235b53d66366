namespace Engine.Physics;

/// <summary>The physics of one scene. Stepped by the frame loop at the fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    public Scene Scene { get; }

    public PhysicsWorld(Scene scene) { Scene = scene; }

    internal void Step(float dt) { }

    internal void DispatchContacts() { }

    public void Dispose() { }
}
