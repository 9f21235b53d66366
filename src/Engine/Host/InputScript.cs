using System.Globalization;
using Engine.UI;

namespace Engine.Host;

/// <summary>
/// A text file of timed input lines for tests, demos and bug reports. Each line is
/// <c>&lt;seconds&gt; &lt;verb&gt; [arguments]</c>, the seconds being unscaled time from the start of the run:
/// <code>
/// 1.5 press Play                    click the active UI button with that object name
/// 2 hold Fire 0.5                   hold a button of the input layer for 0.5 s
/// 2 axis Joystick Move Y 1 0.75     feed an axis of the input layer the value 1 for 0.75 s
/// 3 key 27                          press a key code for one frame
/// 4 screenshot menu.png             ask the host for a picture
/// 9 quit                            end the run
/// </code>
/// Names may contain spaces: a name is everything between the verb and the trailing numbers, and may be
/// put in double quotes, which are dropped. A line starting with # is a comment; blank lines are skipped.
/// A line that cannot be read is logged with its number and left out; one naming nothing that exists
/// is logged when it comes due. Either way the rest of the script runs.
/// </summary>
public sealed class InputScript
{
    enum Verb { Press, Hold, Axis, Key, Screenshot, Quit }

    readonly record struct Step(int Line, double At, Verb Verb, string Name, int Code, float Value, float Duration);

    // Clock sums drift by a few ulps; a line due at 1.5 s must not slip a frame for that.
    const double Epsilon = 1e-6;

    readonly Step[] steps;
    readonly List<Step> active = new();
    int next;

    /// <summary>Asked for by a "screenshot FILE" line; the host that can take pictures answers it.</summary>
    public Action<string>? OnScreenshot { get; set; }

    InputScript(Step[] steps) { this.steps = steps; }

    /// <summary>Lines that will act, after the bad ones were left out.</summary>
    public int Count => steps.Length;

    /// <summary>Longest line read; the rest of a longer one is left out with it.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>Characters read at most; a script goes no further than this.</summary>
    public const long MaxLength = 8 << 20;

    /// <summary>Bad lines logged one by one; after these, one line says how many more were left out.</summary>
    const int BadLinesLogged = 100;

    public static InputScript Parse(string text) => Read(new StringReader(text));

    /// <summary>
    /// Reads line by line, holding no more than one line of text: a script that never ends a line or never
    /// ends at all (a device, a huge file) costs a line of the log, not the process's memory.
    /// </summary>
    public static InputScript Read(TextReader reader)
    {
        var list = new List<Step>();
        var line = new System.Text.StringBuilder();
        var buffer = new char[4096];
        int number = 0, bad = 0;
        long read = 0;
        var tooLong = false;
        void Take()
        {
            number++;
            if (tooLong) Bad(number, $"longer than {MaxLineLength} characters", line.ToString(0, Math.Min(line.Length, 40)) + "...");
            else Add(line.ToString().Trim());
            line.Clear();
            tooLong = false;
        }
        void Add(string text)
        {
            if (text.Length == 0 || text[0] == '#') return;
            if (TryParseLine(number, text, out var step, out var error)) list.Add(step);
            else Bad(number, error, text);
        }
        void Bad(int n, string error, string text)
        {
            if (++bad <= BadLinesLogged) Log.Warn($"script line {n}: {error}: '{text}'");
        }
        for (int got; (got = reader.Read(buffer)) > 0;)
        {
            if (read + got > MaxLength)
            {
                Log.Warn($"script longer than {MaxLength} characters; it stops at line {number}");
                line.Clear();
                tooLong = false;
                break;
            }
            read += got;
            foreach (var c in buffer.AsSpan(0, got))
            {
                if (c == '\n') Take();
                else if (line.Length < MaxLineLength) line.Append(c);
                else tooLong = true;
            }
        }
        if (line.Length > 0 || tooLong) Take();
        if (bad > BadLinesLogged) Log.Warn($"script: {bad - BadLinesLogged} more bad lines left out unlogged");
        return new InputScript(list.OrderBy(s => s.At).ToArray());
    }

    /// <summary>The script in a file, or null with one line when it is a pipe, a device or a folder, or cannot be read.</summary>
    public static InputScript? Load(string path)
    {
        if (Platform.PathFacts.KindOf(path) is Platform.PathFacts.Kind.Folder or Platform.PathFacts.Kind.Other)
        {
            Log.Error($"script '{path}' is not a regular file");
            return null;
        }
        try
        {
            using var reader = new StreamReader(path);
            return Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"script '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    static bool TryParseLine(int number, string line, out Step step, out string error)
    {
        step = default;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!TryNumber(words[0], out var at) || at < 0) { error = "the line must start with a time in seconds"; return false; }
        if (words.Length < 2) { error = "no verb"; return false; }
        var args = words.AsSpan(2);
        switch (words[1])
        {
            case "press" when args.Length >= 1:
                step = new Step(number, at, Verb.Press, Name(args), 0, 0, 0);
                break;
            case "hold" when args.Length >= 2 && TryNumber(args[^1], out var holdFor) && holdFor >= 0:
                step = new Step(number, at, Verb.Hold, Name(args[..^1]), 0, 0, holdFor);
                break;
            case "axis" when args.Length >= 3 && TryNumber(args[^2], out var value) && TryNumber(args[^1], out var feedFor) && feedFor >= 0:
                step = new Step(number, at, Verb.Axis, Name(args[..^2]), 0, value, feedFor);
                break;
            case "key" when args.Length == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var code) && code < Input.Input.KeyCount:
                step = new Step(number, at, Verb.Key, "", code, 0, 0);
                break;
            case "screenshot" when args.Length >= 1:
                step = new Step(number, at, Verb.Screenshot, Name(args), 0, 0, 0);
                break;
            case "quit" when args.Length == 0:
                step = new Step(number, at, Verb.Quit, "", 0, 0, 0);
                break;
            case "press" or "hold" or "axis" or "key" or "screenshot" or "quit":
                error = $"wrong arguments for '{words[1]}'";
                return false;
            default:
                error = $"unknown verb '{words[1]}'";
                return false;
        }
        error = "";
        return true;
    }

    static string Name(ReadOnlySpan<string> words)
    {
        var name = string.Join(' ', words);
        return name.Length >= 2 && name[0] == '"' && name[^1] == '"' ? name[1..^1] : name;
    }

    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Feeds the lines that are due; call at the start of every frame, before the input is latched.</summary>
    public void BeginFrame()
    {
        var now = Time.UnscaledNow + Epsilon;
        while (next < steps.Length && steps[next].At <= now) Run(steps[next++]);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (now >= s.At + s.Duration) { active.RemoveAt(i); continue; }
            if (s.Verb == Verb.Hold) Input.Input.SetButton(s.Name, true);
            else Input.Input.SetAxis(s.Name, s.Value);
        }
    }

    void Run(Step s)
    {
        switch (s.Verb)
        {
            case Verb.Press:
                UiState.Press(s.Name);
                break;
            case Verb.Hold when !Input.Input.IsButtonDefined(s.Name):
                Log.Warn($"script line {s.Line}: no input button named '{s.Name}'");
                break;
            case Verb.Axis when !Input.Input.IsAxisDefined(s.Name):
                Log.Warn($"script line {s.Line}: no input axis named '{s.Name}'");
                break;
            case Verb.Hold or Verb.Axis:
                active.Add(s);
                break;
            case Verb.Key:
                Input.Input.SetKey(s.Code, true);
                break;
            case Verb.Screenshot when OnScreenshot == null:
                Log.Warn($"script line {s.Line}: this host takes no screenshots");
                break;
            case Verb.Screenshot:
                OnScreenshot!(s.Name);
                break;
            case Verb.Quit:
                Runtime.Quit();
                break;
        }
    }
}
