using System.Numerics;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Every draw of one frame, in order: meshes with their transform, texture and colour, and the quads of the
/// batched effects. <see cref="RaylibFloor"/> plays it back with the library's plain shader.
/// </summary>
internal sealed class DrawRecording
{
    public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Transform, uint Texture, Color Color, Vector2 Tiling);
    public readonly record struct Vertex(Vector3 Position, Vector2 Uv, Color Color);
    /// <summary>A run of quads drawn as one batch: <see cref="Count"/> quads from <see cref="First"/>.</summary>
    public readonly record struct QuadBatch(int First, int Count, uint Texture, BlendMode Blend);

    /// <summary>In draw order: a non-negative value indexes <see cref="Meshes"/>, a negative one batch <c>~value</c>.</summary>
    public readonly List<int> Order = new();
    public readonly List<MeshDraw> Meshes = new();
    public readonly List<QuadBatch> Batches = new();
    public readonly List<Vertex> Vertices = new();
    public Matrix4x4 View, Projection;
    public Color Clear;
    public int Triangles;

    public int DrawCalls => Order.Count;

    /// <summary>Empties the lists and keeps their room, so recording again allocates nothing.</summary>
    public void Reset()
    {
        Order.Clear();
        Meshes.Clear();
        Batches.Clear();
        Vertices.Clear();
        Triangles = 0;
        batchStart = -1;
    }

    public void AddMesh(Mesh mesh, Matrix4x4 transform, uint texture, Color color, Vector2 tiling)
    {
        Order.Add(Meshes.Count);
        Meshes.Add(new MeshDraw(mesh, transform, texture, color, tiling));
        Triangles += mesh.TriangleCount;
    }

    int batchStart = -1;
    uint batchTexture;
    BlendMode batchBlend;

    public void BeginBatch(uint texture, BlendMode blend)
    {
        batchStart = Vertices.Count;
        batchTexture = texture;
        batchBlend = blend;
    }

    public void AddVertex(Vector3 p, Vector2 uv, Color c)
    {
        if (batchStart >= 0) Vertices.Add(new Vertex(p, uv, c));
    }

    public void EndBatch()
    {
        if (batchStart < 0) return;
        var quads = (Vertices.Count - batchStart) / 4;
        Order.Add(~Batches.Count);
        Batches.Add(new QuadBatch(batchStart / 4, quads, batchTexture, batchBlend));
        Triangles += quads * 2;
        batchStart = -1;
    }
}
