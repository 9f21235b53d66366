using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The last copy of the save that was found whole, kept beside it as <c>prefs.db.backup</c> through SQLite's own
/// backup: taken after an open that checked whole and at a clean exit, put in place of a save found damaged.
/// </summary>
public static class GoodCopy
{
    public static string PathOf(string file) => file + ".backup";

    /// <summary>Copies the save open on <paramref name="db"/>; the earlier copy is replaced only once the new one is whole on disk.</summary>
    public static void Keep(SqliteConnection db, string file)
    {
        var next = PathOf(file) + ".new";
        if (PathFacts.KindOf(next) == PathFacts.Kind.Regular) File.Delete(next);
        using (var target = SaveFile.Open(next, SqliteOpenMode.ReadWriteCreate))
        {
            db.BackupDatabase(target);
            // One file, whatever the save's own mode: nothing of the copy lives in a log beside it.
            using var mode = SaveFile.Command(target, "PRAGMA journal_mode = DELETE");
            mode.ExecuteScalar();
        }
        using (var f = new FileStream(next, FileMode.Open, FileAccess.ReadWrite)) f.Flush(flushToDisk: true);
        File.Move(next, PathOf(file), overwrite: true);
    }

    /// <summary>Puts the copy in place of <paramref name="file"/>, which must be gone; false when there is no whole copy.</summary>
    public static bool TryRestore(string file, out DateTime taken, out int values)
    {
        var copy = PathOf(file);
        taken = default;
        values = 0;
        if (PathFacts.KindOf(copy) != PathFacts.Kind.Regular) return false;
        try
        {
            using var db = SaveFile.Open(copy, SqliteOpenMode.ReadOnly, immutable: true);
            values = SaveFile.Read(db).Values.Count;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or ForeignFileException or InvalidCastException) { return false; }
        taken = File.GetLastWriteTimeUtc(copy);
        var restoring = file + ".restoring";
        if (PathFacts.KindOf(restoring) == PathFacts.Kind.Regular) File.Delete(restoring);
        using (var source = new FileStream(copy, FileMode.Open, FileAccess.Read))
        using (var target = new FileStream(restoring, FileMode.CreateNew, FileAccess.Write))
        {
            source.CopyTo(target);
            target.Flush(flushToDisk: true);
        }
        File.Move(restoring, file, overwrite: false);
        return true;
    }
}
