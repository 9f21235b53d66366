namespace Engine.Storage;

/// <summary>
/// The process's preference store: 32-bit integers by case-sensitive key, 0 for a key never written.
/// Until <see cref="Use"/> is called it keeps values in memory only.
/// </summary>
public static class Prefs
{
    static IPrefStore store = new MemoryPrefStore();

    public static IPrefStore Store => store;

    public static void Use(IPrefStore s)
    {
        if (!ReferenceEquals(store, s)) store.Dispose();
        store = s;
    }

    /// <summary>What the player should know about the save, or null: see <see cref="IPrefStore.Notice"/>.</summary>
    public static string? Notice => store.Notice;

    public static int GetInt(string key) => store.GetInt(key);
    public static int GetInt(string key, int absent) => store.TryGetInt(key, out var v) ? v : absent;
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>
    /// Reads, changes and writes one key in a single step. The result stops at the 32-bit limits: a balance
    /// that wrapped round would turn the richest player into a debtor.
    /// </summary>
    public static int Add(string key, long delta)
    {
        var v = (int)Math.Clamp(store.GetInt(key) + delta, int.MinValue, int.MaxValue);
        store.SetInt(key, v);
        return v;
    }

    /// <summary>
    /// Groups the writes until the returned scope is disposed into one lasting step: a kill or a power cut
    /// leaves all of them or none. Scopes nest; only the outermost one commits.
    /// </summary>
    public static PrefsBatch Batch() => new(store);

    /// <summary>Closes the current store and carries on with a fresh, empty one in memory.</summary>
    public static void UseMemory() => Use(new MemoryPrefStore());
}
