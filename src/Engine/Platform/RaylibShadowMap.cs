using System.Numerics;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>A square depth target the sun's view is drawn into, sampled with a filtered depth comparison.</summary>
internal sealed unsafe class RaylibShadowMap : IDisposable
{
    public readonly int Size;
    public readonly bool Available;
    readonly uint fbo;
    readonly Texture2D depth, color;

    public RaylibShadowMap(int size)
    {
        Size = size;
        fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return;
        // A colour attachment only so every driver calls the target complete; nothing is written to it.
        color = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1),
            Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale,
        };
        depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        var sampled = GlShadowSampling.TryEnable(depth.Id, size);
        Rlgl.FramebufferAttach(fbo, color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Available = sampled && Rlgl.FramebufferComplete(fbo);
    }

    public Texture2D Depth => depth;

    /// <summary>Clears the map and sets the sun's view; draws go into the map until <see cref="End"/>.</summary>
    public void Begin(Matrix4x4 lightVp)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(lightVp));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
    }

    public void End(int width, int height)
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (fbo == 0) return;
        Rlgl.UnloadFramebuffer(fbo);
        Rlgl.UnloadTexture(depth.Id);
        Rlgl.UnloadTexture(color.Id);
    }
}
