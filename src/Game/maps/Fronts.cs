namespace Game.Maps;

/// <summary>
/// The fronts the menu offers, in the order of its cards: the shipped ones, the players' own map files, then
/// the random front.
/// </summary>
public sealed class Fronts(IReadOnlyList<FrontEntry> entries, RandomFront random)
{
    public IReadOnlyList<FrontEntry> Entries { get; } = entries;
    public RandomFront Random { get; } = random;

    /// <summary>The fronts that can be played, in card order, the random one excepted.</summary>
    public IReadOnlyList<MapInfo> Rows { get; } = entries.Where(e => e.Map != null).Select(e => e.Map!).ToArray();

    public static Fronts Of(IReadOnlyList<MapInfo> rows) =>
        new(rows.Select(FrontEntry.Playable).ToArray(), new RandomFront(MapGenerator.Generate));

    /// <summary>The shipped fronts and the map files of the data folder's maps folder.</summary>
    public static Fronts Load(string dataDir)
    {
        var files = UserMaps.Load(Path.Combine(dataDir, UserMaps.FolderName), MapInfo.All);
        return new([.. MapInfo.All.Select(FrontEntry.Playable), .. files], new RandomFront(MapGenerator.Generate));
    }

    /// <summary>The same fronts with one more played from a file (the file's own row replacing one of its id).</summary>
    public Fronts With(MapInfo extra) =>
        new([.. Entries.Where(e => e.Map?.Scene != extra.Scene), FrontEntry.Playable(extra)], Random);
}
