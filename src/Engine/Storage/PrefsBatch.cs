namespace Engine.Storage;

/// <summary>
/// Writes that belong together, made lasting at once when the scope ends: <c>using (Prefs.Batch()) { ... }</c>.
/// Reads inside the scope already see its writes. Ending twice ends once.
/// </summary>
public sealed class PrefsBatch : IDisposable
{
    IPrefStore? store;

    internal PrefsBatch(IPrefStore store)
    {
        this.store = store;
        store.BeginBatch();
    }

    public void Dispose()
    {
        var s = store;
        store = null;
        s?.EndBatch();
    }
}
