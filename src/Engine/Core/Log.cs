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
        var text = $"[{level}] {line}";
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
