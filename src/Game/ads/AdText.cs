using Engine.Rendering;

namespace Game.Ads;

/// <summary>Body text broken into lines that fit a width; kept until the width or size changes, so drawing allocates nothing.</summary>
public sealed class AdText
{
    readonly string text;
    readonly List<string> lines = new();
    float width = -1f, size = -1f;

    public AdText(string text) => this.text = text;

    public IReadOnlyList<string> Lines(float maxWidth, float fontSize)
    {
        if (maxWidth == width && fontSize == size) return lines;
        width = maxWidth;
        size = fontSize;
        lines.Clear();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Draw.MeasureText(candidate, fontSize).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
