using System.Text;
using Engine.Platform;

namespace Game.Maps;

/// <summary>The outcome of reading a map file: a draft only when there is no problem.</summary>
public sealed record MapReading(MapDraft? Draft, IReadOnlyList<MapProblem> Problems)
{
    public bool Sound => Draft != null && Problems.Count == 0;
}

/// <summary>The plain-text map format (docs/maps.md): read strictly, written back the same way.</summary>
public static class MapFile
{
    /// <summary>
    /// Reads a map file's text; <paramref name="fileName"/> names it in the problems. The grid must hold
    /// <paramref name="levels"/> levels: a player's own front has <see cref="MapDraft.Levels"/>.
    /// </summary>
    public static MapReading Read(string text, string fileName, int levels = MapDraft.Levels) => MapFileReader.Read(text, fileName, levels);

    /// <summary>Reads a map file from disk; a missing or unreadable file is one problem at 1:1.</summary>
    public static MapReading Load(string path, int levels = MapDraft.Levels)
    {
        switch (PathFacts.KindOf(path))
        {
            case PathFacts.Kind.Missing: return Unreadable(path, "no such file");
            case PathFacts.Kind.Folder: return Unreadable(path, "is a folder, not a map file");
            // A pipe would wait for a writer and a device might never end.
            case PathFacts.Kind.Other: return Unreadable(path, "is not a regular file");
        }
        string text;
        try
        {
            // Read no further than the limit, whatever length the file claims: it may grow while it is read.
            using var stream = File.OpenRead(path);
            var bytes = new byte[MapFileLimits.MaxBytes + 1];
            var n = 0;
            int got;
            while (n < bytes.Length && (got = stream.Read(bytes, n, bytes.Length - n)) > 0) n += got;
            if (n > MapFileLimits.MaxBytes) return Unreadable(path, $"the file is larger than {MapFileLimits.MaxBytes / 1024} KB");
            text = Strict.GetString(bytes, 0, n);
        }
        catch (DecoderFallbackException)
        {
            return Unreadable(path, "is not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Unreadable(path, "cannot be read: " + e.Message);
        }
        return Read(text, path, levels);
    }

    /// <summary>The text of a draft, which <see cref="Read"/> reads back to the same draft.</summary>
    public static string Write(MapDraft draft) => MapFileWriter.Write(draft);

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static MapReading Unreadable(string path, string what) => new(null, new[] { new MapProblem(path, 1, 1, what) });
}
