namespace Game.Maps;

/// <summary>The four fronts' map files, carried in the game itself and read once at start.</summary>
public static class ShippedMaps
{
    public static readonly string[] Ids = { "aztec", "dust", "city", "nuke" };

    /// <summary>The name a shipped file goes by in problems: its place in the source tree.</summary>
    public static string FileName(string id) => $"src/Game/maps/shipped/{id}.map";

    public static string Text(string id)
    {
        using var stream = typeof(ShippedMaps).Assembly.GetManifestResourceStream($"Game.maps.{id}.map")
            ?? throw new InvalidOperationException($"the game carries no map file '{id}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A shipped front's draft, read as strictly as a player's own: a file that fails is a fault of the build.</summary>
    public static MapDraft Draft(string id, int levels)
    {
        var reading = MapFile.Read(Text(id), FileName(id), levels);
        return reading.Draft ?? throw new InvalidOperationException(
            $"the shipped map file '{id}' does not read:\n" + string.Join('\n', reading.Problems));
    }
}
