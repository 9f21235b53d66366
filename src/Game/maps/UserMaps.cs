using Engine;
using Engine.Platform;

namespace Game.Maps;

/// <summary>
/// The players' own map files, from the data folder's maps folder: each one read strictly, each one a card.
/// A folder full of junk costs a capped number of reads and one log line a file; nothing here throws.
/// </summary>
public static class UserMaps
{
    public const string FolderName = "maps";
    public const string Extension = ".map";

    /// <summary>Files read at most; the rest are skipped with one line.</summary>
    public const int MaxFiles = 32;

    /// <summary>The map format's own limit, told before the file is opened.</summary>
    public const long MaxBytes = MapFileLimits.MaxBytes;

    // Names looked at before sorting: a folder of millions of entries must not hold up the start.
    const int MaxEntries = 4096;

    /// <summary>The cards of the map files in <paramref name="folder"/>, by file name, clashes and faults greyed.</summary>
    public static IReadOnlyList<FrontEntry> Load(string folder, IReadOnlyList<MapInfo> shipped, Func<string, MapReading>? read = null)
    {
        var files = MapFiles(folder);
        var taken = Reserved(shipped);
        var entries = new List<FrontEntry>(files.Count);
        foreach (var path in files)
        {
            var entry = Read(path, taken, read);
            if (entry.Map != null)
            {
                taken[entry.Map.Scene] = Path.GetFileName(path);
                taken[NameKey(entry.Map.DisplayName)] = Path.GetFileName(path);
            }
            else Log.Warn($"map file '{entry.Name}' not loaded: {entry.Problem}");
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>A front from one file, or its card greyed with the first thing wrong with it.</summary>
    public static FrontEntry Read(string path, IReadOnlyDictionary<string, string> taken, Func<string, MapReading>? read = null)
    {
        // A card has room for the file's name, not for the folders it sits in.
        var name = Path.GetFileName(path);
        var (map, problems) = Check(path, name, taken, read);
        return map != null ? FrontEntry.Playable(map) : FrontEntry.Unplayable(name, problems[0]);
    }

    /// <summary>
    /// A front from one file, or every problem with it (file:line:column: what, the file named
    /// <paramref name="name"/>), at least one. The file is read by <paramref name="read"/>, the map format's
    /// own reader unless another is given.
    /// </summary>
    public static (MapInfo? Map, IReadOnlyList<string> Problems) Check(string path, string name, IReadOnlyDictionary<string, string> taken,
        Func<string, MapReading>? read = null)
    {
        if (SizeProblem(path) is { } size) return (null, [$"{name}:1:1: {size}"]);
        MapReading reading;
        try { reading = read != null ? read(path) : MapFile.Load(path); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader promises problems, not exceptions; a slip of its own still greys one card only.
            return (null, [$"{name}:1:1: cannot be read ({e.Message})"]);
        }
        if (!reading.Sound || reading.Draft == null)
            return (null, reading.Problems.Count > 0 ? reading.Problems.Select(p => (p with { File = name }).ToString()).ToArray() : [$"{name}:1:1: cannot be read"]);
        var draft = reading.Draft;
        if (IdProblem(draft.Id, taken) is { } clash) return (null, [$"{name}:1:1: {clash}"]);
        // Two cards of one name could not be told apart, nor could their buttons.
        if (taken.TryGetValue(NameKey(draft.DisplayName), out var named))
            return (null, [$"{name}:1:1: the name '{draft.DisplayName}' is taken by {named}"]);
        return (draft.ToInfo(), []);
    }

    /// <summary>
    /// Why a front of this id cannot sit beside the others: its scene or keys would be another front's, or its
    /// keys would be a shipped front's with one letter changed, which the save takes for a damaged key.
    /// </summary>
    public static string? IdProblem(string id, IReadOnlyDictionary<string, string> taken)
    {
        if (taken.TryGetValue(id, out var owner)) return $"the id '{id}' is taken by {owner}";
        foreach (var shipped in MapInfo.All)
        {
            var other = IdOf(shipped.Keys);
            if (other.Length == id.Length && OneLetterApart(other, id)) return $"the id '{id}' is too like '{other}' of the front {shipped.DisplayName}";
        }
        return null;
    }

    /// <summary>The ids and scene names already in use, each with who uses it (in any case: fronts told apart by case alone would look alike).</summary>
    public static Dictionary<string, string> Reserved(IReadOnlyList<MapInfo> shipped)
    {
        var taken = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [Core.SceneNames.Menu] = "the menu",
            [RandomFront.Id] = "the random front",
        };
        foreach (var m in shipped)
        {
            var owner = $"the front {m.DisplayName}";
            taken.TryAdd(m.Scene, owner);
            taken.TryAdd(IdOf(m.Keys), owner);
            taken.TryAdd(NameKey(m.DisplayName), owner);
        }
        taken.TryAdd(NameKey(RandomFront.DisplayName), "the random front");
        return taken;
    }

    // Names and ids share the table; a space cannot start an id.
    static string NameKey(string displayName) => " " + displayName.Trim();

    static string IdOf(Core.MapKeys keys) =>
        keys.Prefix.EndsWith("_Level", StringComparison.Ordinal) ? keys.Prefix[..^"_Level".Length] : keys.Prefix;

    static bool OneLetterApart(string a, string b)
    {
        var apart = 0;
        for (var i = 0; i < a.Length && apart < 2; i++)
            if (a[i] != b[i]) apart++;
        return apart == 1;
    }

    // Told without opening: a pipe or a device named like a map would hold the start for ever.
    static string? SizeProblem(string path)
    {
        switch (PathFacts.KindOf(path))
        {
            case PathFacts.Kind.Missing: return "the file is gone";
            case PathFacts.Kind.Folder: return "a folder, not a map file";
            case PathFacts.Kind.Other: return "not a plain file";
        }
        try
        {
            var length = new FileInfo(path).Length;
            if (length == 0) return "the file is empty";
            if (length > MaxBytes) return $"the file is larger than {MaxBytes / 1024} KB";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    static List<string> MapFiles(string folder)
    {
        var files = new List<string>();
        if (!Directory.Exists(folder)) return files;
        try
        {
            var seen = 0;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                if (++seen > MaxEntries)
                {
                    Log.Warn($"the maps folder holds more than {MaxEntries} entries; the rest are not looked at");
                    break;
                }
                if (!entry.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) continue;
                if (PathFacts.KindOf(entry) == PathFacts.Kind.Folder)
                {
                    Log.Warn($"'{Path.GetFileName(entry)}' in the maps folder is a folder, not a map file; skipped");
                    continue;
                }
                files.Add(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the maps folder '{folder}' cannot be listed ({e.Message}); no map files are read");
            return [];
        }
        files.Sort(StringComparer.Ordinal);
        if (files.Count > MaxFiles)
        {
            var skipped = files.Count - MaxFiles;
            files.RemoveRange(MaxFiles, skipped);
            Log.Warn($"the maps folder holds more than {MaxFiles} map files; {skipped} skipped");
        }
        return files;
    }
}
