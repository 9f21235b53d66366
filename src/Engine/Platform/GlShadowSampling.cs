using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Turns a depth texture into one of 16 bits a texel that the shader samples with a depth comparison and linear
/// filtering, lit beyond its border, which the library has no call for. Straight to the system's OpenGL (<see cref="SystemGl"/>), on the
/// thread that holds the context.
/// </summary>
internal static partial class GlShadowSampling
{
    const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    const int WrapS = 0x2802, WrapT = 0x2803, ClampToBorder = 0x812D, BorderColor = 0x1004;
    const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    const int DepthComponent16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

    [LibraryImport(SystemGl.Name)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(SystemGl.Name)]
    private static partial void glTexParameteri(int target, int name, int value);

    [LibraryImport(SystemGl.Name)]
    private static partial void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);

    [LibraryImport(SystemGl.Name)]
    private static partial void glTexParameterfv(int target, int name, float[] values);

    // Beyond the map's edge the depth reads as the far plane, so a point the sun's view does not cover is lit.
    static readonly float[] FarDepth = [1f, 1f, 1f, 1f];

    /// <summary>
    /// Before the texture is attached to its target. False (and the texture untouched) where the system's OpenGL
    /// library cannot be reached.
    /// </summary>
    public static bool TryEnable(uint texture, int size)
    {
        try
        {
            glBindTexture(Texture2D, texture);
            // Half the memory of the usual 24 bits, and so half the memory a software rasteriser's every lookup
            // reaches into; over the sun's depth range of a level a step is still a couple of millimetres.
            glTexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, IntPtr.Zero);
            glTexParameteri(Texture2D, MinFilter, Linear);
            glTexParameteri(Texture2D, MagFilter, Linear);
            glTexParameteri(Texture2D, WrapS, ClampToBorder);
            glTexParameteri(Texture2D, WrapT, ClampToBorder);
            glTexParameterfv(Texture2D, BorderColor, FarDepth);
            glTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
            glTexParameteri(Texture2D, CompareFunc, LessOrEqual);
            glBindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"shadow maps need the system's OpenGL library for filtered lookups ({e.Message}); drawing without sun shadows");
            return false;
        }
    }
}
