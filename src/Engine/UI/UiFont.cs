using Engine.Platform;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// The interface's typeface: a bold sans from the system, rasterised at a few sizes so that text from small
/// readouts to big titles is drawn from an atlas near its real size and stays crisp at 720p and 1080p.
/// Without a system font it falls back to the built-in bitmap font. Needs the window to exist.
/// </summary>
public sealed class UiFont : IDisposable
{
    static readonly int[] Sizes = { 16, 32, 64, 128 };

    readonly Font[] fonts;
    readonly bool builtIn;

    UiFont(Font[] fonts, bool builtIn)
    {
        this.fonts = fonts;
        this.builtIn = builtIn;
    }

    public static UiFont Load()
    {
        var path = SystemFont.Find("sans:bold");
        if (path != null)
        {
            var loaded = new Font[Sizes.Length];
            var ok = true;
            for (var i = 0; i < Sizes.Length && ok; i++)
            {
                loaded[i] = Raylib.LoadFontEx(path, Sizes[i], null, 0);
                ok = Raylib.IsFontValid(loaded[i]) && loaded[i].Texture.Id != Raylib.GetFontDefault().Texture.Id;
                if (ok) Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Bilinear);
            }
            if (ok)
            {
                Log.Info($"ui font: {Path.GetFileName(path)} at {string.Join(", ", Sizes)} px");
                return new UiFont(loaded, builtIn: false);
            }
            foreach (var f in loaded)
                if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        }
        Log.Info(path == null ? "ui font: no system font found, using the built-in font" : $"ui font: '{Path.GetFileName(path)}' did not load, using the built-in font");
        return new UiFont(new[] { Raylib.GetFontDefault() }, builtIn: true);
    }

    /// <summary>The atlas to draw a line of <paramref name="pixelSize"/> pixels from, and the spacing between letters it wants.</summary>
    public Font For(float pixelSize, out float spacing)
    {
        if (builtIn)
        {
            // The built-in font is 10 px high and reads best with one pixel between letters at that size.
            spacing = pixelSize / 10f;
            return fonts[0];
        }
        spacing = 0f;
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return fonts[i];
        return fonts[^1];
    }

    public void Dispose()
    {
        if (builtIn) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
