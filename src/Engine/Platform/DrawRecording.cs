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

    /// <summary>A piece of the 2D pass over the picture: a quad (corners in <see cref="Flat"/>) or a line of text.</summary>
    public readonly record struct FlatDraw(int First, uint Texture, Color Color, string? Text, Font Font, Vector2 At, float Degrees, float Size, float Spacing);

    /// <summary>The interface and immediate-mode pass, in order, drawn after the 3D scene.</summary>
    public readonly List<FlatDraw> Flats = new();
    public readonly List<Vector4> Flat = new();

    public void AddFlatQuad(ReadOnlySpan<Vector4> cornersAndUvs, uint texture, Color color)
    {
        Flats.Add(new FlatDraw(Flat.Count, texture, color, null, default, default, 0, 0, 0));
        foreach (var c in cornersAndUvs) Flat.Add(c);
        Triangles += 2;
    }

    public void AddFlatText(string text, Font font, Vector2 at, float degrees, float size, float spacing, Color color)
    {
        Flats.Add(new FlatDraw(-1, 0, color, text, font, at, degrees, size, spacing));
        foreach (var ch in text) if (ch != ' ') Triangles += 2;
    }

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
        Flats.Clear();
        Flat.Clear();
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
