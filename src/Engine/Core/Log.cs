namespace Engine;

/// <summary>Diagnostic lines for developers: standard error and a log file, never the player.</summary>
public static class Log
{
    static StreamWriter? file;
    static readonly object gate = new();

    /// <summary>Every line written, newest last; tests read it, nothing else does.</summary>
    public static readonly List<string> Recent = new();
    const int RecentLimit = 2000;

    public static bool EchoToStderr { get; set; } = true;

    /// <summary>Error lines since the last <see cref="ClearRecent"/>, kept apart so a flood of other lines never hides one.</summary>
    public static readonly List<string> Errors = new();
    const int ErrorLimit = 200;

    /// <summary>Appends later lines to <paramref name="path"/>, creating its folder. A file that cannot be opened costs one line on standard error.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (IsFileError(e))
            {
                Write("warn", $"log file '{path}' cannot be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Info(string line) => Write("info", line);
    public static void Warn(string line) => Write("warn", line);
    public static void Error(string line) => Write("error", line);

    static void Write(string level, string line)
    {
        var text = $"[{level}] {Escape(line)}";
        lock (gate)
        {
            Recent.Add(text);
            if (Recent.Count > RecentLimit) Recent.RemoveRange(0, Recent.Count - RecentLimit);
            if (level == "error" && Errors.Count < ErrorLimit) Errors.Add(text);
            if (EchoToStderr) Console.Error.WriteLine(text);
            if (file == null) return;
            try { file.WriteLine($"{DateTime.UtcNow:O} {text}"); }
            catch (Exception e) when (IsFileError(e))
            {
                // A full disk must not take the game down with it; the rest of the run logs to standard error.
                var broken = file;
                file = null;
                try { broken.Dispose(); }
                catch (IOException) { } // the handle is released even when the last flush fails
                Write("warn", $"log file stopped: {e.Message}");
            }
        }
    }

    /// <summary>
    /// One line stays one line: text from outside (script lines, file names, messages of the system) could
    /// otherwise forge log lines or send escape sequences to a terminal.
    /// </summary>
    internal static string Escape(string line)
    {
        var i = 0;
        while (i < line.Length && !NeedsEscape(line[i])) i++;
        if (i == line.Length) return line;
        var b = new System.Text.StringBuilder(line.Length + 8);
        b.Append(line, 0, i);
        for (; i < line.Length; i++)
        {
            var c = line[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                < '\u0100' => $"\\x{(int)c:X2}",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return b.ToString();
    }

    // Control characters, and the two separators some viewers break lines at.
    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>True when some recent line contains the text.</summary>
    public static bool Contains(string text)
    {
        lock (gate) return Recent.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    public static void ClearRecent()
    {
        lock (gate)
        {
            Recent.Clear();
            Errors.Clear();
        }
    }
}
