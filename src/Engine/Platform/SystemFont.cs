using System.Diagnostics;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// A bold sans-serif TrueType font of the system, found once through fontconfig, with Raylib's
/// built-in font when there is none. Load it after the window opens.
/// </summary>
public static class SystemFont
{
    /// <summary>Glyph height in the atlas; large enough to stay crisp on big 3D labels.</summary>
    public const int AtlasSize = 64;

    static Font? loaded;

    /// <summary>The path of the system's bold sans font, or null when fontconfig cannot say.</summary>
    public static string? FindFile()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The font, loaded on first use; Raylib's default font when no system font loads.</summary>
    public static Font Get()
    {
        if (loaded is { } f) return f;
        var font = Raylib.GetFontDefault();
        var path = FindFile();
        if (path == null) Log.Warn("no system font found; using the built-in font");
        else
        {
            var candidate = Raylib.LoadFontEx(path, AtlasSize, null, 0);
            if (Raylib.IsFontValid(candidate) && candidate.Texture.Id != 0)
            {
                font = candidate;
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
            else Log.Warn($"font '{path}' cannot be loaded; using the built-in font");
        }
        loaded = font;
        return font;
    }

    /// <summary>Forgets the font when the window closes (its texture goes with the context).</summary>
    public static void Release()
    {
        if (loaded is { } f && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        loaded = null;
    }
}
