/*
 * Turns the text after a key into typed values and adds each fault to a problem list that the
 * caller supplies and shares. Readers of a whole value split Text with WordsOf, check the word
 * count, then pass single words to the Number and Integer overloads that take a word with its
 * column. Those parse with the invariant culture and finish in InRange. A false result means a
 * problem has already been added, so a caller can stop or carry on without reporting again. The
 * list is the only state that changes after construction, so the readers can be called in any
 * order.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Maps;

/// <summary>
/// The value of one <c>key: value</c> line, read as the key needs it. Every fault is one problem at the column
/// of the word at fault; a reader that fails returns false and leaves its result at its default.
/// </summary>
sealed class MapFileValue
{
    readonly string file;
    readonly List<MapProblem> problems;

    public string Key { get; }
    public string Text { get; }
    public int Line { get; }
    public int Column { get; }

    /// <summary>
    /// The column must be where the first character of text stands in the file, because every
    /// reader finds a fault's position by adding an offset within Text to it.
    /// </summary>
    public MapFileValue(string file, string key, string text, int line, int column, List<MapProblem> problems)
    {
        this.file = file;
        this.problems = problems;
        Key = key;
        Text = text;
        Line = line;
        Column = column;
    }

    public void Problem(int column, string what) => problems.Add(new MapProblem(file, Line, column, what));

    /// <summary>The value's words, each with its column.</summary>
    public List<(string Word, int Column)> Words() => WordsOf(Text, Column);

    /// <summary>The words of a text that starts at a column.</summary>
    public static List<(string Word, int Column)> WordsOf(string text, int column)
    {
        var words = new List<(string, int)>();
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            var start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            // A word's column is the text's column plus its index: "a  b" at column 5 gives a at 5
            // and b at 8. The test drops the empty word that trailing white space would otherwise
            // add.
            if (i > start) words.Add((text[start..i], column + start));
        }
        return words;
    }

    /// <summary>
    /// Takes the value whole, inner spaces included. The length test points at the first character
    /// past the limit, so a limit of 40 on a value at column 7 reports column 47. The text is
    /// handed out even when the result is false.
    /// </summary>
    public bool Phrase(int maxLength, out string text)
    {
        text = Text;
        if (Text.Length == 0) { Problem(Column, $"'{Key}' needs a value"); return false; }
        if (Text.Length > maxLength) { Problem(Column + maxLength, $"'{Key}' is longer than {maxLength} characters"); return false; }
        for (var i = 0; i < Text.Length; i++)
            if (char.IsControl(Text[i])) { Problem(Column + i, $"'{Key}' holds a control character"); return false; }
        return true;
    }

    public bool Id(out string id)
    {
        id = Text;
        if (Text.Length == 0) { Problem(Column, "'id' needs a value"); return false; }
        if (Text.Length > MapFileLimits.MaxIdLength) { Problem(Column + MapFileLimits.MaxIdLength, $"an id is at most {MapFileLimits.MaxIdLength} characters"); return false; }
        // The ranges are plain ASCII, so accented letters and other scripts' digits are refused,
        // which char.IsLetterOrDigit would let through. Only the first bad character is reported.
        for (var i = 0; i < Text.Length; i++)
            if (Text[i] is not (>= 'a' and <= 'z' or >= '0' and <= '9' or '_'))
            {
                Problem(Column + i, $"an id is lower-case letters, digits and '_', not '{Text[i]}'");
                return false;
            }
        return true;
    }

    public bool Single(out string word)
    {
        var words = Words();
        word = "";
        // With too many words the problem stands at the second, the first one that should not be
        // there; with none there is no word to point at, so it stands at the value's start.
        if (words.Count != 1) { Problem(words.Count > 1 ? words[1].Column : Column, $"'{Key}' takes one word"); return false; }
        word = words[0].Word;
        return true;
    }

    public bool Number((double Min, double Max) range, out float value)
    {
        value = 0;
        // Single runs first for its count check, and the short circuit keeps Words()[0] from being
        // indexed on an empty value.
        return Single(out _) && Number(Words()[0], range, out value);
    }

    public bool Integer((double Min, double Max) range, out int value)
    {
        value = 0;
        return Single(out _) && Integer(Words()[0], range, out value);
    }

    /// <summary>
    /// The styles allow a sign and a decimal point but no exponent or thousands separator, so "1e3"
    /// and "1,000" are not numbers here. A number that parses but is out of range is still left in
    /// value, so the result must be checked before value is used.
    /// </summary>
    public bool Number((string Word, int Column) w, (double Min, double Max) range, out float value)
    {
        value = 0;
        // The parser takes "NaN" and "Infinity" too; a map has no use for either.
        if (!float.TryParse(w.Word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            || !float.IsFinite(value))
        {
            Problem(w.Column, $"'{w.Word}' is not a number");
            return false;
        }
        return InRange(w, value, range);
    }

    public bool Integer((string Word, int Column) w, (double Min, double Max) range, out int value)
    {
        if (!int.TryParse(w.Word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            // The second parse only picks the message: 3000000000 overflows an int but fits a
            // long, so it is called out of range, while "2.5" fails both and is not a whole
            // number.
            Problem(w.Column, long.TryParse(w.Word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? $"{w.Word} is out of range ({Show(range.Min)} to {Show(range.Max)})"
                : $"'{w.Word}' is not a whole number");
            return false;
        }
        return InRange(w, value, range);
    }

    /// <summary>
    /// Both ends of the range are allowed. The message quotes the word as written, not the parsed
    /// value.
    /// </summary>
    bool InRange((string Word, int Column) w, double v, (double Min, double Max) range)
    {
        if (v >= range.Min && v <= range.Max) return true;
        Problem(w.Column, $"{w.Word} is out of range ({Show(range.Min)} to {Show(range.Max)})");
        return false;
    }

    static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Red, green and blue from 0 to 255, and alpha after them when it is not opaque.</summary>
    public bool Colour(List<(string Word, int Column)> words, int at, out Rgba colour)
    {
        colour = default;
        var n = words.Count - at;
        // Words before at belong to the caller and are not counted. A surplus points at the fifth
        // colour word, a shortage at the first, and no colour words at all at the value's start.
        if (n is not (3 or 4)) { Problem(n > 4 ? words[at + 4].Column : at < words.Count ? words[at].Column : Column, "a colour is three numbers from 0 to 255 (red green blue), and alpha if not opaque"); return false; }
        var c = new int[4] { 0, 0, 0, 255 };
        var ok = true;
        // The &= does not short-circuit, so each bad component gets its own problem in one pass.
        // With three words c[3] keeps its 255, which is opaque.
        for (var i = 0; i < n; i++) ok &= Integer(words[at + i], (0, 255), out c[i]);
        // The casts cannot wrap, since ok means each parsed component lies within 0 to 255.
        if (ok) colour = new Rgba((byte)c[0], (byte)c[1], (byte)c[2], (byte)c[3]);
        return ok;
    }

    public bool Colour(out Rgba colour) => Colour(Words(), 0, out colour);

    /// <summary>A light's colour: red, green and blue as fractions of white, and alpha after them when it is not 1.</summary>
    public bool Light((double Min, double Max) range, out Color4 colour)
    {
        colour = default;
        var words = Words();
        if (words.Count is not (3 or 4)) { Problem(words.Count > 4 ? words[4].Column : Column, $"'{Key}' is three numbers (red green blue), and alpha if not 1"); return false; }
        var c = new float[4] { 0, 0, 0, 1 };
        var ok = true;
        // The caller's range covers red, green and blue; alpha is held to MapFileLimits.Share
        // whatever that range is.
        for (var i = 0; i < words.Count; i++) ok &= Number(words[i], i < 3 ? range : MapFileLimits.Share, out c[i]);
        if (ok) colour = new Color4(c[0], c[1], c[2], c[3]);
        return ok;
    }

    public bool Vector((double Min, double Max) range, out System.Numerics.Vector3 v)
    {
        v = default;
        var words = Words();
        if (words.Count != 3) { Problem(words.Count > 3 ? words[3].Column : Column, $"'{Key}' is three numbers (x y z)"); return false; }
        // A single & reads all three words even after a failure, so all their faults are reported,
        // and it leaves x, y and z assigned for the next line. "1 x 3" returns false with v at (1,
        // 0, 3), given a range that holds both numbers.
        var ok = Number(words[0], range, out var x) & Number(words[1], range, out var y) & Number(words[2], range, out var z);
        v = new(x, y, z);
        return ok;
    }

    /// <summary>One of an enum's names, exactly as the game spells it (never its number).</summary>
    public bool Named<T>(out T value) where T : struct, Enum
    {
        value = default;
        if (!Single(out var word)) return false;
        foreach (var name in Enum.GetNames<T>())
            if (name == word) { value = Enum.Parse<T>(name); return true; }
        Problem(Words()[0].Column, $"unknown {Key} '{word}' (one of {string.Join(", ", Enum.GetNames<T>())})");
        return false;
    }

    public bool YesNo(out bool value)
    {
        value = false;
        if (!Single(out var word)) return false;
        if (word is "yes" or "no") { value = word == "yes"; return true; }
        Problem(Words()[0].Column, $"'{Key}' is yes or no, not '{word}'");
        return false;
    }

    public bool Texture((string Word, int Column) w, out Func<TextureData>? texture)
    {
        // A null texture has two meanings: with true the file said "none", with false the name is
        // unknown. Callers must look at the result, not at the texture.
        texture = w.Word == "none" ? null : MapTextures.Named(w.Word);
        if (texture != null || w.Word == "none") return true;
        Problem(w.Column, $"unknown texture '{w.Word}' (none, or one of {string.Join(", ", MapTextures.All.Select(t => t.Name))})");
        return false;
    }
}
