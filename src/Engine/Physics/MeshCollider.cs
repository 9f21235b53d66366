using Engine.Assets;

namespace Engine.Physics;

/// <summary>Static triangles (terrain, merged level geometry).</summary>
public sealed class MeshCollider : Collider
{
    public MeshData? Mesh;
}
