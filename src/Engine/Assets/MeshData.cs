using System.Numerics;

namespace Engine.Assets;

/// <summary>
/// Triangles on the CPU: what our generators make and the renderer uploads.
/// Winding: each triangle runs counter-clockwise as seen from outside in our left-handed world
/// (y up, +z forward, +x right). In plain vector arithmetic that means the outward face normal of
/// triangle (a, b, c) is <c>Cross(c - a, b - a)</c>; a renderer that mirrors one axis into a
/// right-handed space gets the usual counter-clockwise front faces.
/// Texture coordinates put v = 0 at the top row of the picture, so on walls v grows downward.
/// </summary>
public sealed class MeshData
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Rgba[]? Colors;
    /// <summary>Optional per-vertex bone: which of its renderer's bones carries the vertex (see <c>MeshGen.Skinned</c>).</summary>
    public byte[]? Bones;
    public int[] Indices = Array.Empty<int>();

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
