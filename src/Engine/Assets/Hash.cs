namespace Engine.Assets;

/// <summary>Stateless integer hashing: the same inputs give the same value on every run and machine.</summary>
internal static class Hash
{
    public static uint Mix(int x, int y, int seed)
    {
        var h = (uint)seed * 0x9E3779B1u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13 | h >> 19) * 5 + 0xE6546B64u;
        h ^= (uint)y * 0xC2B2AE3Du;
        h ^= h >> 16; h *= 0x85EBCA6Bu;
        h ^= h >> 13; h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Unit(int x, int y, int seed) => (Mix(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>A value in [-1, 1).</summary>
    public static float Signed(int x, int y, int seed) => Unit(x, y, seed) * 2f - 1f;
}
