namespace Game.Maps;

/// <summary>The outcome of reading a map file: a draft only when there is no problem.</summary>
public sealed record MapReading(MapDraft? Draft, IReadOnlyList<MapProblem> Problems)
{
    public bool Sound => Draft != null && Problems.Count == 0;
}

/// <summary>The plain-text map format (docs/maps.md): read strictly, written back the same way.</summary>
public static class MapFile
{
    /// <summary>Reads a map file's text; <paramref name="fileName"/> names it in the problems.</summary>
    public static MapReading Read(string text, string fileName) => throw new NotImplementedException();

    /// <summary>Reads a map file from disk; a missing or unreadable file is one problem at 1:1.</summary>
    public static MapReading Load(string path) => throw new NotImplementedException();

    /// <summary>The text of a draft, which <see cref="Read"/> reads back to the same draft.</summary>
    public static string Write(MapDraft draft) => throw new NotImplementedException();
}
