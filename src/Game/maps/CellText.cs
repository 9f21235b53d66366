using System.Globalization;

namespace Game.Maps;

/// <summary>A grid character as a problem names it, so that a tab, a stray space or a look-alike letter shows for what it is.</summary>
internal static class CellText
{
    public static string Describe(string row, int at)
    {
        var c = row[at];
        switch (c)
        {
            case ' ': return "a space";
            case '\t': return "a tab";
            case '\r': return "a carriage return";
        }
        if (char.IsHighSurrogate(c) && at + 1 < row.Length && char.IsLowSurrogate(row[at + 1]))
            return $"U+{char.ConvertToUtf32(c, row[at + 1]):X4} '{row.Substring(at, 2)}'";
        var code = $"U+{(int)c:X4}";
        if (char.IsSurrogate(c) || char.IsControl(c)) return code;
        var category = char.GetUnicodeCategory(c);
        if (category is UnicodeCategory.Format or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return code;
        return c < 128 ? $"'{c}'" : $"{code} '{c}'";
    }
}
