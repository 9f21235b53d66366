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

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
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
            if (EchoToStderr) Console.Error.WriteLine(text);
            file?.WriteLine($"{DateTime.UtcNow:O} {text}");
        }
    }

    /// <summary>True when some recent line contains the text.</summary>
    public static bool Contains(string text)
    {
        lock (gate) return Recent.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    public static void ClearRecent()
    {
        lock (gate) Recent.Clear();
    }
}
