using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// Judges a write-ahead log found beside a save at start. The store folds the log into the file after every
/// batch, so a log left behind can only be the one batch after the file's own state, cut off by a kill before it
/// was folded in. Anything else (a log that applies nothing, one that does not apply whole, one of another save,
/// or one further on than one batch) is not this save's and must never be applied. Judged on copies, so the
/// save and its log are not touched.
/// </summary>
public static class LeftoverLog
{
    /// <summary>
    /// False, with the reason, when the log beside <paramref name="file"/> is not the save's next batch. The file is read
    /// through <paramref name="held"/>, the store's locked handle on it, when there is one.
    /// </summary>
    public static bool IsExplained(string file, Stream? held, out string reason)
    {
        reason = "";
        var log = file + "-wal";
        if (PathFacts.KindOf(log) != PathFacts.Kind.Regular || new FileInfo(log).Length == 0) return true;
        var scratch = Directory.CreateTempSubdirectory("ironclock-log-");
        try
        {
            var alone = Path.Combine(scratch.FullName, "alone.db");
            var together = Path.Combine(scratch.FullName, "together.db");
            var exists = PathFacts.KindOf(file) == PathFacts.Kind.Regular;
            if (exists)
            {
                SaveAside.CopyDurably(held, file, alone);
                File.Copy(alone, together);
            }
            File.Copy(log, together + "-wal");
            var withLog = TryRead(together, out var foreign);
            var without = exists ? TryRead(alone, out _) : null;
            // The save itself is damaged or another program's: it is set aside whole, its log with it.
            if (foreign || (withLog == null && without == null)) return true;
            if (withLog == null)
            {
                reason = "it does not apply whole";
                return false;
            }
            var onDisk = exists ? SaveFile.VersionOnDisk(alone) : null;
            // A save's first batch: the file has no page of its own yet, or only the empty one of a fresh file.
            if (onDisk == null || (onDisk == 0 && without is { HasTable: false } && (withLog.Version & 0xFFFF) == 1))
                return true;
            if (SaveFile.FollowsOn(onDisk.Value, withLog.Version)) return true;
            if (withLog.Version == onDisk)
            {
                // Killed while folding in: the file already has the log's header but not all of its rows, or its
                // table is ahead of its key index; only the log finishes it.
                if (without is null or { IndexNeedsRebuild: true } && onDisk != 0) return true;
                // Written before versions were kept: it cannot be told from a stranger's, and it is most likely ours.
                if (onDisk == 0 && without != null && !Same(without.Values, withLog.Values)) return true;
                reason = "it holds no whole write (one cut short, or damaged)";
                return false;
            }
            reason = $"it is version {withLog.Version:X8} of a save, and the file is at version {onDisk:X8}";
            return false;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    static SaveFile.Contents? TryRead(string path, out bool foreign)
    {
        foreign = false;
        try
        {
            using var db = SaveFile.Open(path, SqliteOpenMode.ReadWrite);
            return SaveFile.Read(db);
        }
        catch (ForeignFileException)
        {
            foreign = true;
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException) { return null; }
    }

    static bool Same(Dictionary<string, int> a, Dictionary<string, int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);
}
