using Engine;
using Engine.Storage;

namespace App;

/// <summary>
/// The save as the game reads it: a value outside what the game can use comes back clamped to the nearest
/// usable one, said once a key in the log. What is stored stays as it is until the game writes the key.
/// </summary>
public sealed class LimitedPrefStore(IPrefStore inner, IReadOnlyDictionary<string, (int Min, int Max)> limits) : IPrefStore
{
    readonly HashSet<string> told = new(StringComparer.Ordinal);

    public int GetInt(string key) => Limit(key, inner.GetInt(key));

    public bool TryGetInt(string key, out int value)
    {
        var found = inner.TryGetInt(key, out value);
        if (found) value = Limit(key, value);
        return found;
    }

    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void BeginBatch() => inner.BeginBatch();
    public void EndBatch() => inner.EndBatch();
    public void Dispose() => inner.Dispose();
    public string? Notice => inner.Notice;

    int Limit(string key, int value)
    {
        if (!limits.TryGetValue(key, out var range) || (value >= range.Min && value <= range.Max)) return value;
        var used = Math.Clamp(value, range.Min, range.Max);
        if (told.Add(key)) Log.Warn($"saved '{key}' = {value} is outside {range.Min} to {range.Max}; {used} is used");
        return used;
    }
}
