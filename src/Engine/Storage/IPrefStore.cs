namespace Engine.Storage;

/// <summary>A store of 32-bit integers by case-sensitive key; a key never written reads 0.</summary>
public interface IPrefStore : IDisposable
{
    int GetInt(string key);
    bool TryGetInt(string key, out int value);
    void SetInt(string key, int value);
}
