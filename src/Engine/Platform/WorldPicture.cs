using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Draws the world at the player's render scale (into a smaller picture stretched over the window, the
/// interface then drawn sharp over it) and at the player's brightness, one pass over the world's picture.
/// </summary>
internal sealed class WorldPicture : IDisposable
{
    const int GlDstColor = 0x0306, GlOne = 1, GlFuncAdd = 0x8006;
    RenderTexture2D target;
    bool hasTarget;

    public void Render(RaylibRenderer renderer, Scene scene, int width, int height)
    {
        var scale = GraphicsSettings.RenderScale;
        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        if (w >= width && h >= height)
        {
            renderer.Render(scene, width, height);
            Brighten(width, height);
            return;
        }
        if (!EnsureTarget(w, h))
        {
            renderer.Render(scene, width, height);
            Brighten(width, height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        renderer.Render(scene, w, h);
        Raylib.EndTextureMode();
        // A picture target is stored bottom up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Brighten(width, height);
    }

    bool EnsureTarget(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return true;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        hasTarget = Raylib.IsRenderTextureValid(target);
        if (!hasTarget) Log.Warn($"no {w} x {h} picture for the render scale on this driver; the world is drawn at full size");
        else Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return hasTarget;
    }

    // The world's picture times the brightness: darker by a multiplying blend, brighter by adding the picture
    // times the excess to itself, so black stays black either way.
    static void Brighten(int width, int height)
    {
        var b = GraphicsSettings.Brightness;
        if (MathF.Abs(b - 1f) < 0.01f) return;
        Rlgl.DrawRenderBatchActive();
        if (b < 1f)
        {
            var v = (byte)Math.Clamp((int)MathF.Round(b * 255f), 0, 255);
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Multiplied);
            Raylib.DrawRectangle(0, 0, width, height, new Color(v, v, v, (byte)255));
        }
        else
        {
            var v = (byte)Math.Clamp((int)MathF.Round((b - 1f) * 255f), 0, 255);
            Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
            Raylib.DrawRectangle(0, 0, width, height, new Color(v, v, v, (byte)255));
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
