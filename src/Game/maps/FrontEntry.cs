namespace Game.Maps;

/// <summary>
/// One card of the map-selection panel: a front to play, or a map file that cannot be played, named by its
/// file, with the reason.
/// </summary>
public sealed record FrontEntry(MapInfo? Map, string Name, string? Problem)
{
    public static FrontEntry Playable(MapInfo map) => new(map, map.DisplayName, null);

    public static FrontEntry Unplayable(string name, string problem) => new(null, name, problem);
}
