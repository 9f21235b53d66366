using System.Numerics;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// A small window that tells the player why the game will not start, for a player who started it from a
/// desktop icon and would never see a line on standard error.
/// </summary>
public static class MessageWindow
{
    const int Width = 760;
    const int Height = 300;
    const int Margin = 36;
    const float HeadingSize = 30f;
    const float BodySize = 20f;

    static readonly Color Background = new(24, 28, 24, 255);
    static readonly Color HeadingColour = new(235, 180, 60, 255);
    static readonly Color BodyColour = new(230, 232, 220, 255);
    static readonly Color HintColour = new(150, 155, 145, 255);

    /// <summary>
    /// Shows the message until the window is closed, a key or a mouse button is pressed, or <paramref name="frames"/>
    /// frames have been drawn (0: no limit). Saves the last picture to <paramref name="screenshot"/> when given.
    /// False when no window can open.
    /// </summary>
    public static bool Show(string title, string heading, string body, long frames, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(30);
        var font = SystemFont.Get();
        var lines = Wrap(font, body, BodySize, Width - 2 * Margin);
        for (long n = 1; ; n++)
        {
            var last = Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || AnyMouseButton() || (frames > 0 && n >= frames);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawTextEx(font, heading, new Vector2(Margin, Margin), HeadingSize, 1f, HeadingColour);
            var y = Margin + HeadingSize + 22f;
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(font, line, new Vector2(Margin, y), BodySize, 1f, BodyColour);
                y += BodySize * 1.35f;
            }
            Raylib.DrawTextEx(font, "Press any key to close.", new Vector2(Margin, Height - Margin - BodySize), BodySize, 1f, HintColour);
            if (last && screenshot != null)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                if (!Raylib.ExportImage(image, screenshot)) Log.Warn($"screenshot '{screenshot}' cannot be saved");
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        SystemFont.Release();
        Raylib.CloseWindow();
        return true;
    }

    static bool AnyMouseButton() =>
        Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);

    static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, 1f).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
