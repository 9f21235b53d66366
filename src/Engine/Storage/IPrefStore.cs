namespace Engine.Storage;

/// <summary>A store of 32-bit integers by case-sensitive key; a key never written reads 0.</summary>
public interface IPrefStore : IDisposable
{
    int GetInt(string key);
    bool TryGetInt(string key, out int value);
    void SetInt(string key, int value);

    /// <summary>Holds back the writes that follow until the matching <see cref="EndBatch"/>; batches nest.</summary>
    void BeginBatch();

    /// <summary>Ends a batch; the outermost end makes its writes lasting in one step, all or none.</summary>
    void EndBatch();

    /// <summary>For the player: why progress is not being saved, or what came back from a damaged save; null when all is well.</summary>
    /// <remarks>A store that wraps another passes the other's on.</remarks>
    string? Notice { get; }
}
