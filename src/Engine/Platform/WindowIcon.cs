using Engine.Assets;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>Gives the open window its icon, for the title bar, the task bar and the window switcher.</summary>
public static class WindowIcon
{
    public static unsafe void Set(TextureData picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            // The library copies the pixels into the window system's own icon before it returns.
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
