/*
 * Turns mesh and texture data into graphics-card copies on first request and hands the same copy
 * back on later ones. Mesh and Texture look the instance up and, on a miss, run the matching
 * Upload and store its result. For meshes, Upload settles the indices and vertex lists, UploadPart
 * fills Raylib's arrays, and the bounds are taken from the positions. Uploading and Clear both
 * need the window's graphics context to be open. Edits to data already uploaded go unseen until
 * Clear has run and the data is requested again.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Assets;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>A mesh on the graphics card: one or more parts of at most 65535 vertices, and its bounds.</summary>
internal sealed class GpuMesh
{
    public required Mesh[] Parts;
    public Vector3 Center;
    public float Radius;
    public int Triangles;
}

/// <summary>
/// Meshes and textures uploaded once and shared by every object that uses the same instance.
/// A mesh or texture is taken as final once drawn; the cache empties when the scene closes.
/// </summary>
internal sealed unsafe class RaylibRendererCache
{
    const int MaxPartVertices = ushort.MaxValue;

    /// <summary>
    /// Keys compare by identity, so two instances with equal contents get two uploads.
    /// </summary>
    readonly Dictionary<MeshData, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<TextureData, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    public GpuMesh? Mesh(MeshData data)
    {
        if (meshes.TryGetValue(data, out var m)) return m;
        // The null is not stored, so data that is still empty now is looked at again on the next
        // request.
        if (data.VertexCount == 0 || data.Indices.Length < 3) return null;
        m = Upload(data);
        meshes[data] = m;
        return m;
    }

    public Texture2D Texture(TextureData data)
    {
        if (textures.TryGetValue(data, out var t)) return t;
        t = Upload(data);
        textures[data] = t;
        return t;
    }

    /// <summary>
    /// GpuMesh and Texture2D values handed out earlier refer to freed resources after this, so
    /// callers must ask again.
    /// </summary>
    public void Clear()
    {
        foreach (var m in meshes.Values)
            foreach (var p in m.Parts) Raylib.UnloadMesh(p);
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        meshes.Clear();
        textures.Clear();
    }

    static GpuMesh Upload(MeshData d)
    {
        var parts = new List<Mesh>();
        var idx = d.Indices;
        // Whole triangles only: 8 indices give 2 triangles and the last two indices are dropped.
        var triCount = idx.Length / 3;
        if (d.VertexCount <= MaxPartVertices)
        {
            var all = new int[d.VertexCount];
            for (var i = 0; i < all.Length; i++) all[i] = i;
            var local = new ushort[triCount * 3];
            for (var i = 0; i < local.Length; i++)
            {
                var v = idx[i];
                // The range test comes before the cast, which would otherwise wrap: 70000 would
                // turn into 4464 instead of falling back to vertex 0.
                local[i] = (ushort)(v >= 0 && v < d.VertexCount ? v : 0);
            }
            parts.Add(UploadPart(d, all, local));
        }
        else
        {
            // Raylib indexes with 16 bits: cut big meshes into parts, each with its own vertices.
            var remap = new Dictionary<int, ushort>();
            // A vertex's position in this list is its 16-bit index within the part; remap holds
            // the reverse lookup.
            var order = new List<int>();
            var local = new List<ushort>();
            for (var t = 0; t < triCount; t++)
            {
                // Tested once a triangle for the worst case of three new vertices, so no triangle
                // straddles two parts. With 65532 vertices it still fits; with 65533 the part is
                // uploaded and a new one begins.
                if (order.Count + 3 > MaxPartVertices)
                {
                    parts.Add(UploadPart(d, order.ToArray(), local.ToArray()));
                    remap.Clear(); order.Clear(); local.Clear();
                }
                for (var k = 0; k < 3; k++)
                {
                    var v = idx[t * 3 + k];
                    if (v < 0 || v >= d.VertexCount) v = 0;
                    if (!remap.TryGetValue(v, out var l))
                    {
                        l = (ushort)order.Count;
                        remap[v] = l;
                        order.Add(v);
                    }
                    local.Add(l);
                }
            }
            if (local.Count > 0) parts.Add(UploadPart(d, order.ToArray(), local.ToArray()));
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in d.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // The centre is the middle of the bounding box, and the radius reaches the farthest
        // vertex, not the box corner: (0,1), (4,1), (2,0) and (2,2) give centre (2,1) and radius
        // 2, where the corner lies 2.24 away.
        var center = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var p in d.Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        return new GpuMesh { Parts = parts.ToArray(), Center = center, Radius = MathF.Sqrt(r2), Triangles = triCount };
    }

    /// <summary>
    /// Entries of vertices point into the source data, while indices point into vertices, so both
    /// must already be in range.
    /// </summary>
    static Mesh UploadPart(MeshData d, int[] vertices, ushort[] indices)
    {
        var m = new Mesh(vertices.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        // Optional streams count only with exactly one entry per vertex; otherwise normals point
        // up and texture coordinates are zero.
        var hasNormals = d.Normals.Length == d.VertexCount;
        var hasUvs = d.Uvs.Length == d.VertexCount;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            pos[i] = d.Positions[v];
            nrm[i] = hasNormals ? d.Normals[v] : Vector3.UnitY;
            uv[i] = hasUvs ? d.Uvs[v] : Vector2.Zero;
        }
        if (d.Colors is { } colors && colors.Length == d.VertexCount)
        {
            m.AllocColors();
            var c = m.ColorsAs<Rgba>();
            for (var i = 0; i < vertices.Length; i++) c[i] = colors[vertices[i]];
        }
        if (d.Bones is { } bones && bones.Length == d.VertexCount)
        {
            // Four bones a vertex, as the library lays them out; ours follow one each.
            m.BoneIds = (byte*)Raylib.MemAlloc((uint)(vertices.Length * 4));
            var ids = new Span<byte>(m.BoneIds, vertices.Length * 4);
            ids.Clear();
            // Vertex 2 writes byte 8, and bytes 9 to 11 stay zero.
            for (var i = 0; i < vertices.Length; i++) ids[i * 4] = bones[vertices[i]];
        }
        indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        // Reads the arrays filled above and writes the buffer ids into m, so it must come after
        // the copies and before the return.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    static Texture2D Upload(TextureData data)
    {
        // The pixels stay pinned while Raylib copies them to the card. The image borrows this
        // managed memory, so it must not go to UnloadImage.
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var t = Raylib.LoadTextureFromImage(image);
            // Comes before the trilinear filter, which blends between mipmap levels and needs them
            // to exist.
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            // Where the driver has it, anisotropy keeps floors sharp at grazing angles.
            Raylib.SetTextureFilter(t, TextureFilter.Anisotropic4X);
            Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            return t;
        }
    }
}
