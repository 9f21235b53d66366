using Engine.Platform;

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

    /// <summary>Size at which the file is set aside as its one previous copy (".1") and a new one begun.</summary>
    public static long FileCap { get; set; } = 4 << 20;

    static string? filePath;
    static long fileBytes;

    /// <summary>
    /// Appends later lines to <paramref name="path"/>, creating its folder. A file that cannot be opened costs
    /// one line on standard error; so does a path naming a pipe, a device or a folder, and then the answer is false.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
            // Opening a pipe for writing waits for a reader that may never come.
            var kind = PathFacts.KindOf(path);
            if (kind is not (PathFacts.Kind.Regular or PathFacts.Kind.Missing))
            {
                Write("error", $"log file '{path}' is not a regular file");
                return false;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (kind == PathFacts.Kind.Regular && new FileInfo(path).Length >= FileCap) SetAside(path);
                Begin(path);
            }
            catch (Exception e) when (IsFileError(e))
            {
                Write("warn", $"log file '{path}' cannot be opened: {e.Message}");
            }
            return true;
        }
    }

    static void Begin(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
        filePath = path;
        fileBytes = stream.Length;
    }

    // One previous file is kept; the one before it goes.
    static void SetAside(string path) => File.Move(path, path + ".1", overwrite: true);

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; filePath = null; }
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
            try
            {
                var stamped = $"{DateTime.UtcNow:O} {text}";
                file.WriteLine(stamped);
                fileBytes += System.Text.Encoding.UTF8.GetByteCount(stamped) + 1;
                if (fileBytes >= FileCap && filePath is { } path)
                {
                    file.Dispose();
                    file = null;
                    SetAside(path);
                    Begin(path);
                }
            }
            catch (Exception e) when (IsFileError(e))
            {
                // A full disk must not take the game down with it; the rest of the run logs to standard error.
                var broken = file;
                file = null;
                try { broken?.Dispose(); }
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

    // Control characters, the two separators some viewers break lines at, and the direction controls that
    // make a line read other than it is written.
    static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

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
