using System.Numerics;
using Engine.Assets;
using Engine.Rendering;

namespace Tests;

public enum DrawKind { Texture, Rect, Text }

/// <summary>One immediate-mode call as it reached the backend.</summary>
/// <remarks><see cref="Source"/> is the part of the texture drawn, in texture coordinates, when only a part was asked for.</remarks>
public sealed record DrawCall(DrawKind Kind, RectF Rect, TextureData? Texture, string? Text, float Size, Color4 Color, Matrix3x2 Transform,
    RectF? Source = null)
{
    /// <summary>The call's rectangle (for text, its top-left corner) put through its transform.</summary>
    public Vector2 ScreenPoint(float x, float y) => Vector2.Transform(new Vector2(x, y), Transform);

    /// <summary>Axis-aligned screen bounds of the transformed rectangle: (left, top, right, bottom).</summary>
    public (float Left, float Top, float Right, float Bottom) ScreenBounds()
    {
        var a = ScreenPoint(Rect.X, Rect.Y);
        var b = ScreenPoint(Rect.X + Rect.Width, Rect.Y);
        var c = ScreenPoint(Rect.X + Rect.Width, Rect.Y + Rect.Height);
        var d = ScreenPoint(Rect.X, Rect.Y + Rect.Height);
        return (Min(a.X, b.X, c.X, d.X), Min(a.Y, b.Y, c.Y, d.Y), Max(a.X, b.X, c.X, d.X), Max(a.Y, b.Y, c.Y, d.Y));
    }

    static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}

/// <summary>
/// Records what the drawing pass asks for, so code that draws can be checked without a window. Installing it
/// also resets the transform; disposing of it takes it out again. Text measures 0.5 × size per character
/// wide and size high.
/// </summary>
public sealed class RecordingDrawBackend : IDrawBackend, IDisposable
{
    public readonly List<DrawCall> Calls = new();

    public static RecordingDrawBackend Install()
    {
        var r = new RecordingDrawBackend();
        Draw.Backend = r;
        Draw.Matrix = Matrix3x2.Identity;
        return r;
    }

    public IEnumerable<DrawCall> OfKind(DrawKind kind) => Calls.Where(c => c.Kind == kind);
    public IEnumerable<DrawCall> Of(TextureData texture) => Calls.Where(c => c.Texture == texture);

    public void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform) =>
        Calls.Add(new DrawCall(DrawKind.Texture, rect, texture, null, 0f, color, transform));

    public void TexturePart(RectF rect, TextureData texture, RectF source, Color4 color, Matrix3x2 transform) =>
        Calls.Add(new DrawCall(DrawKind.Texture, rect, texture, null, 0f, color, transform, source));

    public void Rect(RectF rect, Color4 color, Matrix3x2 transform) =>
        Calls.Add(new DrawCall(DrawKind.Rect, rect, null, null, 0f, color, transform));

    public void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform) =>
        Calls.Add(new DrawCall(DrawKind.Text, new RectF(position.X, position.Y, 0f, 0f), null, text, size, color, transform));

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void Dispose()
    {
        if (Draw.Backend == this) Draw.Backend = null;
        Draw.Matrix = Matrix3x2.Identity;
    }
}
