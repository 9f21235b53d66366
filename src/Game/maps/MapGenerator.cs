namespace Game.Maps;

/// <summary>New fronts from a seed, each one the strict reader accepts.</summary>
public static class MapGenerator
{
    /// <summary>The same seed always gives the same map.</summary>
    public static MapDraft Generate(int seed) => throw new NotImplementedException();
}
