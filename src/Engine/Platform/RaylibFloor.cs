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
internal static unsafe class RaylibFloor
{
    /// <summary>Draws the recording <paramref name="frames"/> times, each a whole frame of its own, adding each one's time.</summary>
    public static void Play(DrawRecording rec, int frames, FrameTimes times)
    {
        var material = Raylib.LoadMaterialDefault();
        var white = material.Maps[0].Texture;
        var last = Stopwatch.GetTimestamp();
        for (var n = 0; n < frames; n++)
        {
            Raylib.BeginDrawing();
            DrawOnce(rec, ref material);
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        material.Maps[0].Texture = white;
        // The maps only: the shader and texture are the library's own defaults.
        Raylib.MemFree(material.Maps);
    }

    static void DrawOnce(DrawRecording rec, ref Material material)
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
                Raylib.DrawMesh(d.Mesh, material, d.Transform);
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
    }
}
