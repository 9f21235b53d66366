using Engine.Platform;
using Engine.Storage;
using Game;

namespace App;

/// <summary>
/// The data folder, checked before anything is made in it: a file, a device or a system folder named as the
/// folder would otherwise give a whole run that saves nothing, and a pipe left as its log would hang the start.
/// </summary>
public static class DataFolderChecks
{
    public const string LogFileName = "game.log";

    // Folders the system makes up as it is read; nothing written there is kept.
    static readonly string[] SystemFolders = ["/proc", "/sys"];

    /// <summary>Null when the folder the run would use can be used; else why not, in one line.</summary>
    public static string? Problem(string? explicitDir)
    {
        var own = Environment.GetEnvironmentVariable(GameInfo.DataDirVariable);
        string source;
        if (!string.IsNullOrWhiteSpace(explicitDir)) source = $"--data-dir '{explicitDir}'";
        else if (!string.IsNullOrWhiteSpace(own))
        {
            // Taken against the working folder, the save would move with wherever the game was started from.
            if (!Path.IsPathFullyQualified(own)) return $"{GameInfo.DataDirVariable} '{own}' is not a full path";
            source = $"{GameInfo.DataDirVariable} '{own}'";
        }
        else source = "the data folder";
        string dataDir;
        try { dataDir = DataFolder.Resolve(explicitDir, GameInfo.DataDirVariable, GameInfo.DataFolderName, GameInfo.Title); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{source} cannot be used: {e.Message}"; }
        return Unusable(dataDir) is { } why ? $"{source}: {why}" : null;
    }

    static string? Unusable(string dataDir)
    {
        // The nearest part of the path that exists decides: the rest is made as folders below it.
        var existing = dataDir;
        while (PathFacts.KindOf(existing) == PathFacts.Kind.Missing)
        {
            var parent = Path.GetDirectoryName(existing);
            if (parent == null) return $"'{dataDir}' has no existing folder above it";
            existing = parent;
        }
        if (PathFacts.KindOf(existing) != PathFacts.Kind.Folder) return $"'{existing}' is not a folder";
        var real = PathFacts.Resolve(existing) ?? existing;
        if (SystemFolders.FirstOrDefault(f => PathFacts.IsWithin(real, f)) is { } system)
            return $"'{dataDir}' is in the system folder {system}, where nothing written is kept";
        if (existing != dataDir) return null;
        var log = Path.Combine(dataDir, LogFileName);
        return PathFacts.KindOf(log) is PathFacts.Kind.Regular or PathFacts.Kind.Missing ? null : $"its log '{log}' is not a regular file";
    }
}
