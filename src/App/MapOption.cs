using Game.Maps;

namespace App;

/// <summary>The map file of --map, read strictly before anything starts: a map maker sees every problem at once.</summary>
public static class MapOption
{
    /// <summary>The file's front, or null with every problem written out as file:line:column: what.</summary>
    public static MapInfo? Read(string path, TextWriter errors)
    {
        // Named as given, as the map format's own check names it, so an editor can jump to each line.
        var (map, problems) = UserMaps.Check(path, path, UserMaps.Reserved(MapInfo.All));
        foreach (var p in problems) errors.WriteLine(p);
        return map;
    }
}
