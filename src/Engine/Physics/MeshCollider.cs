using System.Numerics;
using Engine.Assets;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Static triangles (terrain, merged level geometry). Always static, even below a <see cref="RigidBody"/>.
/// One-sided: rays meet the faces from the side they face (counter-clockwise seen from outside).
/// </summary>
public sealed class MeshCollider : Collider
{
    public MeshData? Mesh;

    internal override bool StandsAlone => true;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.TriangleCount == 0) return [];
        var vertices = new Vector3[mesh.Positions.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = mesh.Positions[i] * scale;
        foreach (var index in mesh.Indices)
            if ((uint)index >= (uint)vertices.Length) return [];
        var indices = mesh.Indices.AsSpan(0, mesh.TriangleCount * 3);
        if (scale.X * scale.Y * scale.Z < 0)
        {
            // A mirroring scale turns the triangles inside out; rays only meet front faces.
            var flipped = indices.ToArray();
            for (var i = 0; i < flipped.Length; i += 3) (flipped[i + 1], flipped[i + 2]) = (flipped[i + 2], flipped[i + 1]);
            indices = flipped;
        }
        var triangles = TriangleMesh.Create<Vector3>(vertices, indices, true);
        return [.. TriangleShape.CreateAllShapes(triangles)];
    }
}
