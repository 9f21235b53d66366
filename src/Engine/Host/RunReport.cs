using System.Text.Json;

namespace Engine.Host;

/// <summary>
/// The JSON report written at exit for tests, benchmarks and bug reports. The host fills in the run's
/// figures; game code adds its own, when the run ends, from a <see cref="Closing"/> handler.
/// </summary>
public static class RunReport
{
    static readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, object> Entries => entries;

    /// <summary>Raised just before the report is written.</summary>
    public static event Action? Closing;

    /// <summary>Sets an entry; a later value for the same key wins.</summary>
    public static void Add(string key, object value)
    {
        if (string.IsNullOrEmpty(key)) { Log.Warn("report entry without a name ignored"); return; }
        entries[key] = value;
    }

    public static void Clear()
    {
        entries.Clear();
        Closing = null;
    }

    public static string ToJson() => JsonSerializer.Serialize(entries, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Lets the handlers add their entries, then writes the file; false (and one log line) when it cannot.</summary>
    public static bool Write(string path)
    {
        try { Closing?.Invoke(); }
        catch (Exception e) { Log.Error($"report handler failed: {e}"); }
        try
        {
            File.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"report '{path}' cannot be written: {e.Message}");
            return false;
        }
    }
}
