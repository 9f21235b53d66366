using System.Diagnostics;
using System.Numerics;
using Engine.Host;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// The least the library needs for a recorded frame: the same meshes, textures and quads in the same number
/// of draw calls, through its own plain shader, with no game, no lighting and no shadow map. What the game's
/// frame costs above this is the renderer's and the game's own overhead.
/// </summary>
internal sealed unsafe class RaylibFloor : IDisposable
{
    // The plain shader has no tiling, so a tiled surface gets a copy of its mesh with the repeat in its
    // texture coordinates: the floor then reads the same texels as the game, not a blur of them.
    readonly Dictionary<(uint Vao, Vector2 Tiling), Mesh> tiled = new();

    /// <summary>Draws the recording <paramref name="frames"/> times, each a whole frame of its own, adding each one's time.</summary>
    public void Play(DrawRecording rec, int frames, FrameTimes times)
    {
        PrepareTiled(rec);
        var material = Raylib.LoadMaterialDefault();
        var white = material.Maps[0].Texture;
        var last = Stopwatch.GetTimestamp();
        for (var n = 0; n < frames; n++)
        {
            Raylib.BeginDrawing();
            DrawOnce(rec, ref material);
            FramePresenter.Show();
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        material.Maps[0].Texture = white;
        // The maps only: the shader and texture are the library's own defaults.
        Raylib.MemFree(material.Maps);
    }

    void PrepareTiled(DrawRecording rec)
    {
        foreach (var d in rec.Meshes)
        {
            if (d.Tiling == Vector2.One || tiled.ContainsKey((d.Mesh.VaoId, d.Tiling)) || d.Mesh.TexCoords == null) continue;
            var src = d.Mesh;
            var copy = new Mesh(src.VertexCount, src.TriangleCount);
            copy.AllocVertices();
            copy.AllocNormals();
            copy.AllocTexCoords();
            new Span<float>(src.Vertices, src.VertexCount * 3).CopyTo(new Span<float>(copy.Vertices, src.VertexCount * 3));
            if (src.Normals != null) new Span<float>(src.Normals, src.VertexCount * 3).CopyTo(new Span<float>(copy.Normals, src.VertexCount * 3));
            var from = new Span<Vector2>(src.TexCoords, src.VertexCount);
            var to = new Span<Vector2>(copy.TexCoords, src.VertexCount);
            for (var i = 0; i < from.Length; i++) to[i] = from[i] * d.Tiling;
            if (src.Colors != null)
            {
                copy.AllocColors();
                new Span<byte>(src.Colors, src.VertexCount * 4).CopyTo(new Span<byte>(copy.Colors, src.VertexCount * 4));
            }
            if (src.Indices != null)
            {
                copy.AllocIndices();
                new Span<ushort>(src.Indices, src.TriangleCount * 3).CopyTo(new Span<ushort>(copy.Indices, src.TriangleCount * 3));
            }
            Raylib.UploadMesh(ref copy, false);
            tiled[(src.VaoId, d.Tiling)] = copy;
        }
    }

    void DrawOnce(DrawRecording rec, ref Material material)
    {
        Raylib.ClearBackground(rec.Clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(rec.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(rec.View));
        Rlgl.EnableDepthTest();
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rec.Vertices);
        foreach (var item in rec.Order)
        {
            if (item >= 0)
            {
                var d = rec.Meshes[item];
                material.Maps[0].Texture = new Texture2D { Id = d.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                material.Maps[0].Color = d.Color;
                var mesh = d.Tiling != Vector2.One && tiled.TryGetValue((d.Mesh.VaoId, d.Tiling), out var t) ? t : d.Mesh;
                Raylib.DrawMesh(mesh, material, d.Transform);
                continue;
            }
            var b = rec.Batches[~item];
            Raylib.BeginBlendMode(b.Blend);
            Rlgl.SetTexture(b.Texture);
            for (var q = b.First; q < b.First + b.Count; q++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                var c = vertices[q * 4].Color;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (var k = 0; k < 4; k++)
                {
                    ref readonly var v = ref vertices[q * 4 + k];
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
                }
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Raylib.EndMode3D();
        DrawFlat(rec);
    }

    static void DrawFlat(DrawRecording rec)
    {
        var corners = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rec.Flat);
        foreach (var f in rec.Flats)
        {
            if (f.Text != null)
            {
                Raylib.DrawTextPro(f.Font, f.Text, f.At, Vector2.Zero, f.Degrees, f.Size, f.Spacing, f.Color);
                continue;
            }
            Rlgl.SetTexture(f.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(f.Color.R, f.Color.G, f.Color.B, f.Color.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (var k = 0; k < 4; k++)
            {
                var c = corners[f.First + k];
                Rlgl.TexCoord2f(c.Z, c.W);
                Rlgl.Vertex2f(c.X, c.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void Dispose()
    {
        foreach (var m in tiled.Values) Raylib.UnloadMesh(m);
        tiled.Clear();
    }
}
