namespace Engine.Physics;

/// <summary>The 32 physics layers and the masks queries take.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Objects on this layer are skipped by queries that use the default mask.</summary>
    public const int IgnoreQueries = 2;
    public const int All = -1;
    /// <summary>What a query meets when the caller names no mask: everything but <see cref="IgnoreQueries"/>.</summary>
    public const int DefaultMask = ~(1 << IgnoreQueries);

    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
