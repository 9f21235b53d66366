namespace Engine.Rendering;

/// <summary>Everything the renderer draws this frame, kept up to date by the components themselves.</summary>
internal static class RenderList
{
    public static readonly LiveSet<MeshRenderer> Meshes = new();
    public static readonly LiveSet<Billboard> Billboards = new();
    public static readonly LiveSet<ParticleEmitter> Emitters = new();
    public static readonly LiveSet<Label3D> Labels = new();
    public static readonly LiveSet<PointLight> Lights = new();
    public static readonly LiveSet<GroundShadow> GroundShadows = new();
}
