using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Finds an installed font file through fontconfig, so the game ships no font of its own, and holds the
/// bold sans font the 3D labels and the frame overlay draw with (Raylib's built-in font when there is none).
/// </summary>
public static class SystemFont
{
    /// <summary>Glyph height in the atlas; large enough to stay crisp on big 3D labels.</summary>
    public const int AtlasSize = 64;

    static Font? loaded;

    /// <summary>The file fontconfig picks for a pattern such as "sans:bold", or null when there is none.</summary>
    public static string? Find(string pattern)
    {
        var program = HelperProgram.Find("fc-match");
        if (program == null) return null;
        var info = HelperProgram.StartInfo(program);
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The bold sans font, loaded on first use after the window opens.</summary>
    public static Font Get()
    {
        if (loaded is { } f) return f;
        var font = Raylib.GetFontDefault();
        var path = Find("sans:bold");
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

    /// <summary>Forgets the font before the window closes (its texture goes with the context).</summary>
    public static void Release()
    {
        if (loaded is { } f && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        loaded = null;
    }
}
