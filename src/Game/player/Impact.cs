using Game.World;

namespace Game.Player;

/// <summary>What a bullet's landing throws up.</summary>
public enum Impact { Flesh, Metal, Sand, Stone, Wood }

public static class Impacts
{
    /// <summary>The landing on a surface of a map: sparks off metal and glass, dust off the ground, chips off stone, splinters off wood.</summary>
    public static Impact Of(Surface surface) => surface switch
    {
        Surface.Ground or Surface.Bed or Surface.Marking => Impact.Sand,
        Surface.Paint or Surface.Glass or Surface.Glow => Impact.Metal,
        Surface.Wood or Surface.Bark or Surface.Foliage => Impact.Wood,
        _ => Impact.Stone,
    };
}
