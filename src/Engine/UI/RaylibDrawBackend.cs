using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Assets;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Carries out the immediate-mode calls with Raylib inside the window's 2D pass. Rectangles and pictures are
/// emitted as quads with their four corners put through the transform, so any scale, rotation or uneven
/// stretch is drawn exactly. Text follows the transform's position, rotation and vertical scale.
/// Create it after the window opens and dispose of it before the window closes.
/// </summary>
public sealed unsafe class RaylibDrawBackend : IDrawBackend, IDisposable
{
    readonly UiFont font = UiFont.Load();
    readonly Dictionary<TextureData, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    byte[] utf8 = new byte[256];

    /// <summary>While set, every quad and line of text is also written here, for the renderer's floor.</summary>
    internal Platform.DrawRecording? Recording;
    readonly Vector4[] corners = new Vector4[4];

    public void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform) =>
        Quad(rect, transform, Upload(texture).Id, color, WholeTexture);

    public void TexturePart(RectF rect, TextureData texture, RectF source, Color4 color, Matrix3x2 transform) =>
        Quad(rect, transform, Upload(texture).Id, color, source);

    public void Rect(RectF rect, Color4 color, Matrix3x2 transform) =>
        Quad(rect, transform, Rlgl.GetTextureIdDefault(), color, WholeTexture);

    public void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform)
    {
        var at = Vector2.Transform(position, transform);
        var pixels = size * new Vector2(transform.M21, transform.M22).Length();
        var degrees = MathF.Atan2(transform.M12, transform.M11) * MathX.Rad2Deg;
        var atlas = font.For(pixels, out var spacing);
        fixed (byte* p = Encode(text))
            Raylib.DrawTextPro(atlas, (sbyte*)p, at, Vector2.Zero, degrees, pixels, spacing, ToColor(color));
        Recording?.AddFlatText(text, atlas, at, degrees, pixels, spacing, ToColor(color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        var atlas = font.For(size, out var spacing);
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(atlas, (sbyte*)p, size, spacing);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        font.Dispose();
    }

    static readonly RectF WholeTexture = new(0f, 0f, 1f, 1f);

    void Quad(RectF r, Matrix3x2 m, uint textureId, Color4 color, RectF uv)
    {
        float u0 = uv.X, v0 = uv.Y, u1 = uv.X + uv.Width, v1 = uv.Y + uv.Height;
        var tl = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var tr = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        var br = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var c = ToColor(color);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Faces are culled by winding: a mirroring transform (or a negative size) flips it, so go round the other way.
        var e1 = tr - tl;
        var e2 = bl - tl;
        var corners = this.corners;
        corners[0] = new(tl, u0, v0);
        corners[2] = new(br, u1, v1);
        var clockwise = e1.X * e2.Y - e1.Y * e2.X >= 0f;
        corners[1] = clockwise ? new(bl, u0, v1) : new(tr, u1, v0);
        corners[3] = clockwise ? new(tr, u1, v0) : new(bl, u0, v1);
        foreach (var k in corners) Corner(new Vector2(k.X, k.Y), k.Z, k.W);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Recording?.AddFlatQuad(corners, textureId, c);
    }

    static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The GPU copy of a picture, made the first time it is drawn and kept until disposal.</summary>
    Texture2D Upload(TextureData data)
    {
        if (textures.TryGetValue(data, out var t)) return t;
        var handle = GCHandle.Alloc(data.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        finally { handle.Free(); }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[data] = t;
        return t;
    }

    /// <summary>The text as a zero-terminated UTF-8 string in a buffer reused from call to call.</summary>
    byte[] Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    static Color ToColor(Color4 c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
