namespace Engine.Storage;

/// <summary>Values that live only as long as the process: tests, and the default before a file is opened.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;
    public bool TryGetInt(string key, out int value) => values.TryGetValue(key, out value);
    public void SetInt(string key, int value) => values[key] = value;
    // Nothing outlives the process, so there is nothing to hold back.
    public void BeginBatch() { }
    public void EndBatch() { }
    public void Dispose() { }
    // Nothing is meant to outlive the process here, so there is nothing to warn of.
    public string? Notice => null;
}
