namespace Game.Core;

/// <summary>A map's level keys: its prefix followed by the 1-based level number.</summary>
public sealed class MapKeys
{
    public static readonly MapKeys Aztec = new("aztec_Level", "aztec_Level1", 16);
    public static readonly MapKeys City = new("city_Level", "city_Level", 10);
    public static readonly MapKeys Dust = new("dust_Level", "dust_Level1", 10);
    public static readonly MapKeys Nuke = new("nuke_Level", "nuke_Level", 10);

    public string Prefix { get; }
    /// <summary>The key its grid reads for level 1 (the city and nuke grids read the bare prefix).</summary>
    public string Level1Key { get; }
    public int GridLevels { get; }

    // Built once: the level grids read every key on every frame.
    readonly string[] keys;

    public MapKeys(string prefix, string level1Key, int gridLevels)
    {
        Prefix = prefix;
        Level1Key = level1Key;
        GridLevels = gridLevels;
        keys = new string[18];
        for (var n = 1; n < keys.Length; n++) keys[n] = prefix + n;
    }

    /// <summary>The unlock key of level n, as written by a won mission (n may reach 17).</summary>
    public string Level(int n) => n >= 1 && n < keys.Length ? keys[n] : Prefix + n;

    /// <summary>The key the grid reads for its button n.</summary>
    public string GridKey(int n) => n == 1 ? Level1Key : Level(n);
}
