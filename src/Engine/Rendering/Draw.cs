using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// The immediate-mode drawing pass, in screen pixels (origin top-left, y down), through a settable
/// transform. Valid inside <see cref="Component.OnDraw"/>; without a backend (headless) it draws nothing.
/// </summary>
public static class Draw
{
    static bool warnedMissingTexture;
    static Scene? warnedIn;

    public static IDrawBackend? Backend { get; set; }

    /// <summary>
    /// Applied to every rectangle and text position; remember it and restore it after changing it.
    /// Row-vector convention: <c>A * B</c> applies A first, so a change made in the current space goes on the left.
    /// </summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>A pure scale, as for a reference screen stretched to the real one.</summary>
    public static Matrix3x2 Scale(float sx, float sy) => Matrix3x2.CreateScale(sx, sy);

    /// <summary>A rotation by degrees about a pivot in the current space, positive clockwise on screen.</summary>
    /// <remarks>With y down, the usual counter-clockwise maths angle already turns clockwise as seen.</remarks>
    public static Matrix3x2 RotationAbout(float degrees, Vector2 pivot) =>
        Matrix3x2.CreateRotation(degrees * MathX.Deg2Rad, pivot);

    /// <summary>Turns what is drawn next by degrees about a pivot given in the current space, on top of the present transform.</summary>
    public static void Rotate(float degrees, Vector2 pivot) => Matrix = RotationAbout(degrees, pivot) * Matrix;

    public static void Texture(float x, float y, float width, float height, TextureData texture, Color4 color)
    {
        if (texture == null) { WarnMissingTexture(); return; }
        Backend?.Texture(new RectF(x, y, width, height), texture, color, Matrix);
    }

    // A missing picture is scene content left unset: one line per scene, not one per frame.
    static void WarnMissingTexture()
    {
        if (!warnedMissingTexture || warnedIn != Runtime.Current) Log.Warn("draw: a texture to draw is not set; skipped");
        warnedMissingTexture = true;
        warnedIn = Runtime.Current;
    }

    public static void Texture(float x, float y, float width, float height, TextureData texture) =>
        Texture(x, y, width, height, texture, Color4.White);

    /// <summary>Part of a picture, <paramref name="source"/> in texture coordinates (0 to 1 across and down), stretched into the rectangle.</summary>
    public static void TexturePart(float x, float y, float width, float height, TextureData texture, RectF source, Color4 color)
    {
        if (texture == null) { WarnMissingTexture(); return; }
        Backend?.TexturePart(new RectF(x, y, width, height), texture, source, color, Matrix);
    }

    public static void Rect(float x, float y, float width, float height, Color4 color) =>
        Backend?.Rect(new RectF(x, y, width, height), color, Matrix);

    /// <summary>Text with its top-left corner at (x, y); <paramref name="size"/> is the line height in pixels.</summary>
    public static void Text(string text, float x, float y, float size, Color4 color)
    {
        if (string.IsNullOrEmpty(text)) return;
        Backend?.Text(text, new Vector2(x, y), size, color, Matrix);
    }

    /// <summary>Width and height of a line of text, untransformed; zero headless.</summary>
    public static Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) || Backend == null ? Vector2.Zero : Backend.MeasureText(text, size);
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) =>
        p.X >= MathF.Min(X, X + Width) && p.X < MathF.Max(X, X + Width) &&
        p.Y >= MathF.Min(Y, Y + Height) && p.Y < MathF.Max(Y, Y + Height);
}

/// <summary>Who carries out the immediate-mode calls: the window's renderer, or a recorder in tests.</summary>
public interface IDrawBackend
{
    void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform);
    /// <summary>Part of a picture; <paramref name="source"/> is in texture coordinates. A backend that cannot cut one shows it whole.</summary>
    void TexturePart(RectF rect, TextureData texture, RectF source, Color4 color, Matrix3x2 transform) =>
        Texture(rect, texture, color, transform);
    void Rect(RectF rect, Color4 color, Matrix3x2 transform);
    void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform);
    Vector2 MeasureText(string text, float size);
}
