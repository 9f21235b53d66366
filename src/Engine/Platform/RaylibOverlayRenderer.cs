/*
 * Formats the readout into one reused character buffer and draws it glyph by glyph, building no
 * string each frame. The Append overloads write at n and move it on; Advance both measures the box
 * and places the glyphs, so the two agree.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>The F3 frame-time readout in the top-left corner, drawn straight to the window.</summary>
internal sealed class RaylibOverlayRenderer
{
    const float TextSize = 18f;
    readonly char[] line = new char[160];
    float smoothedMs = 16.7f;

    public void Draw(float frameSeconds)
    {
        // Each frame moves the average a tenth of the way: from 16.7, a 26.7 ms frame gives 17.7.
        smoothedMs += (frameSeconds * 1000f - smoothedMs) * 0.1f;
        var n = 0;
        Append(ref n, smoothedMs, "0.0");
        Append(ref n, " ms   ");
        Append(ref n, smoothedMs > 0 ? 1000f / smoothedMs : 0f, "0");
        Append(ref n, " fps   ");
        Append(ref n, RenderStats.DrawCalls, "0");
        Append(ref n, " draws (");
        Append(ref n, RenderStats.ShadowDrawCalls, "0");
        Append(ref n, " shadow)   ");
        Append(ref n, RenderStats.Triangles, "0");
        Append(ref n, " tris   ");
        Append(ref n, RenderStats.Culled, "0");
        Append(ref n, " culled");

        var font = SystemFont.Get();
        var scale = TextSize / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < n; i++) width += Advance(font, line[i]) * scale;
        // The box starts at 6 and the text at 14, leaving 8 pixels on either side.
        Raylib.DrawRectangle(6, 6, (int)width + 16, (int)TextSize + 10, new Color(0, 0, 0, 160));
        var x = 14f;
        for (var i = 0; i < n; i++)
        {
            Raylib.DrawTextCodepoint(font, line[i], new Vector2(x, 11), TextSize, new Color(235, 240, 220, 255));
            x += Advance(font, line[i]) * scale;
        }
    }

    void Append(ref int n, string s)
    {
        s.AsSpan().CopyTo(line.AsSpan(n));
        n += s.Length;
    }

    void Append(ref int n, float value, string format)
    {
        // A number that does not fit is left out and n stays put.
        if (value.TryFormat(line.AsSpan(n), out var written, format, System.Globalization.CultureInfo.InvariantCulture)) n += written;
    }

    static unsafe float Advance(Font font, char ch)
    {
        // In the font's own pixels; callers scale it. A glyph with no advance uses its picture's
        // width.
        var gi = Raylib.GetGlyphIndex(font, ch);
        var a = font.Glyphs[gi].AdvanceX;
        return (a != 0 ? a : font.Recs[gi].Width) + 1f;
    }
}
