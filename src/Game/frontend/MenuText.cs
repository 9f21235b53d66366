namespace Game.Frontend;

/// <summary>Long texts (a map file's problem, say) cut to the lines a card has room for.</summary>
public static class MenuText
{
    // The bold face's capitals run about 0.65 of the size a letter, spaces included; W and M run wider.
    const float CapitalAdvance = 0.72f;

    /// <summary>The text size, at most <paramref name="size"/>, at which a line of capitals fits that width.</summary>
    public static float FitSize(string text, float width, float size) =>
        Math.Min(size, width / (CapitalAdvance * Math.Max(1, text.Length)));

    /// <summary>The text within that many characters, ending in "..." when cut.</summary>
    public static string Shorten(string text, int width) =>
        text.Length <= width ? text : text[..Math.Max(0, width - 3)].TrimEnd() + "...";

    /// <summary>
    /// The text broken at spaces into lines of at most <paramref name="width"/> characters (a longer word is cut),
    /// no more than <paramref name="lines"/> of them, the last ending in "..." when the text goes on.
    /// </summary>
    public static List<string> Wrap(string text, int width, int lines)
    {
        var result = new List<string>();
        var rest = text.Trim();
        while (rest.Length > 0 && result.Count < lines)
        {
            if (rest.Length <= width)
            {
                result.Add(rest);
                rest = "";
                break;
            }
            var cut = rest.LastIndexOf(' ', width);
            if (cut <= 0) cut = width;
            result.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0 && result.Count > 0) result[^1] = Shorten(result[^1] + " " + rest, width);
        return result;
    }
}
