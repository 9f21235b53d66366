using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// The immediate-mode drawing pass, in screen pixels (origin top-left, y down), through a settable
/// transform. Valid inside <see cref="Component.OnDraw"/>; without a backend (headless) it draws nothing.
/// </summary>
public static class Draw
{
    public static IDrawBackend? Backend { get; set; }

    /// <summary>Applied to every rectangle and text position; remember it and restore it after changing it.</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>A pure scale, as for a reference screen stretched to the real one.</summary>
    public static Matrix3x2 Scale(float sx, float sy) => Matrix3x2.CreateScale(sx, sy);

    /// <summary>A rotation by degrees about a pivot in the current space, positive clockwise on screen.</summary>
    public static Matrix3x2 RotationAbout(float degrees, Vector2 pivot) =>
        Matrix3x2.CreateRotation(degrees * MathX.Deg2Rad, pivot);

    public static void Texture(float x, float y, float width, float height, TextureData texture, Color4 color) =>
        Backend?.Texture(new RectF(x, y, width, height), texture, color, Matrix);

    public static void Texture(float x, float y, float width, float height, TextureData texture) =>
        Texture(x, y, width, height, texture, Color4.White);

    public static void Rect(float x, float y, float width, float height, Color4 color) =>
        Backend?.Rect(new RectF(x, y, width, height), color, Matrix);

    public static void Text(string text, float x, float y, float size, Color4 color) =>
        Backend?.Text(text, new Vector2(x, y), size, color, Matrix);
}

public readonly record struct RectF(float X, float Y, float Width, float Height);

/// <summary>Who carries out the immediate-mode calls: the window's renderer, or a recorder in tests.</summary>
public interface IDrawBackend
{
    void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform);
    void Rect(RectF rect, Color4 color, Matrix3x2 transform);
    void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform);
}
