using Engine.Platform;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The preference store kept in an SQLite file with one plain table, so a save can be read with any SQLite tool.
/// Reads come from memory, because this process is the file's only writer: the file is locked for as long as the
/// store is open. Every write is committed and synced before it returns, or with the others of its batch when the
/// batch ends, and the write-ahead log is folded into the file at once, so a log left behind holds one batch at
/// most. A write that fails is kept and retried at the next commit and on a short timer, all that waits in one
/// step; <see cref="Notice"/> says meanwhile that progress is not being saved. A damaged file, or another
/// program's database, is set aside and the last good copy put in its place. None of it stops the game.
/// </summary>
public sealed class SqlitePrefStore : IPrefStore
{
    const string Upsert = "INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    // Journal files travel with a damaged save, so that whoever looks into it later sees what the game saw.
    static readonly string[] Companions = { "", "-wal", "-shm", "-journal" };
    static readonly string[] LogFiles = { "-wal", "-shm" };

    const int RetryMs = 2000;

    const int SqliteBusy = 5;
    const int SqliteLocked = 6;
    const int SqliteReadOnly = 8;
    const int SqliteCorrupt = 11;
    const int SqliteFull = 13;
    const int SqliteCantOpen = 14;
    const int SqliteNotADatabase = 26;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    // Keys changed since the last commit that landed: written together at the next, so batches stay whole and in order.
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly IReadOnlyCollection<string> knownKeys;
    // The retry timer writes from its own thread; every change and every write holds this.
    readonly object gate = new();
    readonly Timer retry;
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteParameter? keyParameter;
    SqliteParameter? valueParameter;
    SaveLock? saveLock;
    int batchDepth;
    // The save's mark and batch count, as in its header.
    int version;
    string? why;
    string? restored;
    string? notice;

    SqlitePrefStore(string path, IReadOnlyCollection<string> knownKeys)
    {
        FilePath = path;
        this.knownKeys = knownKeys;
        retry = new Timer(_ => RetryNow());
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened for writing: values then last only for this run.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>True when another process holds the save: this store then keeps nothing and must not be used.</summary>
    public bool HeldByAnother { get; private set; }

    /// <summary>Changes not yet in the file.</summary>
    public int Unsaved { get { lock (gate) return unsaved.Count; } }

    /// <summary>Folding the log into the file after each batch; off only to measure what it costs.</summary>
    public bool FoldLogAfterEachBatch { get; set; } = true;

    /// <summary>For the player: why progress is not being saved, or what came back from a damaged save; null when all is well.</summary>
    public string? Notice => notice;

    // Why writes are not landing, null once they do; the notice is made here once, not on every frame that shows it.
    string? NotSaving
    {
        get => why;
        set
        {
            if (why == value) return;
            why = value;
            notice = why != null ? $"Progress is not being saved: {why}." : restored;
        }
    }

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>, creating its folder as needed. Never throws.
    /// <paramref name="knownKeys"/> are keys the caller uses: one of them gone while the file holds a key a byte
    /// away from it is a damaged key, not a key never written.
    /// </summary>
    public static SqlitePrefStore Open(string path, IReadOnlyCollection<string>? knownKeys = null)
    {
        var store = new SqlitePrefStore(path, knownKeys ?? []);
        store.OpenFile();
        return store;
    }

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public bool TryGetInt(string key, out int value) => values.TryGetValue(key, out value);

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            unsaved.Add(key);
            if (batchDepth == 0) Commit();
        }
    }

    public void BeginBatch()
    {
        lock (gate) batchDepth++;
    }

    public void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0) return;
            if (--batchDepth == 0) Commit();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            // What was written is what the game already reads; a batch still open at the end is kept, not dropped.
            batchDepth = 0;
            Commit();
            if (connection != null && unsaved.Count == 0) KeepGoodCopy();
            else if (unsaved.Count > 0)
                Log.Warn($"prefs file '{FilePath}' could not be written ({NotSaving}); {unsaved.Count} changes of this run are lost");
            Disconnect();
            saveLock?.Dispose();
            saveLock = null;
            retry.Dispose();
        }
    }

    void RetryNow()
    {
        lock (gate)
        {
            if (connection == null || unsaved.Count == 0) return;
            // Never half a batch: the game is between its begin and end.
            if (batchDepth > 0) retry.Change(RetryMs, Timeout.Infinite);
            else Commit();
        }
    }

    void Commit()
    {
        if (unsaved.Count == 0 || connection == null) return;
        var open = false;
        try
        {
            // Gone with its folder: the connection would go on writing to a file no one can find again.
            if (PathFacts.KindOf(FilePath) != PathFacts.Kind.Regular) throw new FileNotFoundException("the save file or its folder is gone");
            // Begun in SQLite itself: the library's own begin waits whole seconds for a busy file, and the game
            // must not freeze while another program holds it.
            Exec("BEGIN IMMEDIATE");
            open = true;
            foreach (var key in unsaved)
            {
                keyParameter!.Value = key;
                valueParameter!.Value = values[key];
                upsert!.ExecuteNonQuery();
            }
            var next = WriteHeader();
            Exec("COMMIT");
            open = false;
            version = next;
            unsaved.Clear();
            if (FoldLogAfterEachBatch) FoldLog();
            retry.Change(Timeout.Infinite, Timeout.Infinite);
            if (NotSaving != null) Log.Info($"prefs file '{FilePath}' is written again; nothing of this run was lost");
            NotSaving = null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (open) SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            if (NotSaving == null)
                Log.Warn($"prefs file '{FilePath}' cannot be written ({e.Message}); {unsaved.Count} changes are kept and written as soon as it can be");
            NotSaving = Reason(e);
            retry.Change(RetryMs, Timeout.Infinite);
        }
    }

    void Exec(string sql)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(connection!.Handle, sql);
        if (rc != SQLitePCL.raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    /// <summary>Writes the save's next version and the rows' CRC, in the same commit as the rows; returns that version.</summary>
    int WriteHeader()
    {
        var next = SaveFile.NextVersion(version);
        SaveFile.Execute(connection!, string.Create(CultureInfo.InvariantCulture,
            $"PRAGMA user_version = {next}; PRAGMA application_id = {SaveFile.Digest(values)}"));
        return next;
    }

    void FoldLog()
    {
        // A log that cannot be folded now (the disk full) still holds whole batches; the next commit tries again.
        try { SaveFile.Execute(connection!, "PRAGMA wal_checkpoint(TRUNCATE)"); }
        catch (SqliteException) { }
    }

    static string Reason(Exception e) => e switch
    {
        FileNotFoundException => "the save file or its folder is gone",
        SqliteException s when (s.SqliteErrorCode & 0xFF) == SqliteFull => "the disk is full",
        SqliteException s when (s.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked => "another program is using the save",
        _ => "the save cannot be written",
    };

    void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            SetAsideStrangers();
            if (!TakeLock()) return;
            SetAsideLeftoverLog();
            try { Attach(); }
            catch (Exception e) when (e is ForeignFileException || IsDamage(e))
            {
                Disconnect();
                ReplaceDamaged(e);
            }
        }
        catch (Exception e) when (CannotWrite(e))
        {
            Disconnect();
            ReadWithoutWriting(e);
        }
        catch (Exception e) when (IsFileError(e) || e is SqliteException or InvalidDataException or ForeignFileException)
        {
            Disconnect();
            values.Clear();
            NotSaving = "the save cannot be opened";
            Log.Warn($"prefs file '{FilePath}' cannot be used ({e.Message}); values are kept in memory for this run");
        }
    }

    static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    static bool CannotWrite(Exception e) =>
        e is UnauthorizedAccessException or ReadOnlySaveException
        || e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteReadOnly or SqliteCantOpen;

    /// <summary>A save or companion that is not a plain file (a folder, a FIFO, a device) is no save: it is set aside whole.</summary>
    void SetAsideStrangers()
    {
        foreach (var s in Companions)
        {
            var kind = PathFacts.KindOf(FilePath + s);
            if (kind is PathFacts.Kind.Missing or PathFacts.Kind.Regular) continue;
            var aside = SaveAside.Move(FilePath, "foreign", Companions);
            Log.Warn($"prefs file '{FilePath}{s}' is not a plain file; set aside as '{aside}', " + PutGoodCopyInPlace());
            return;
        }
    }

    /// <summary>
    /// Locks the save itself for the life of the store, beside the data folder's lock file, which can be deleted
    /// under a running copy. False when another process holds it.
    /// </summary>
    bool TakeLock()
    {
        // Windows locks every open file already; SQLite's own handle would be refused by a second lock.
        if (OperatingSystem.IsWindows()) return true;
        saveLock = SaveLock.Take(FilePath);
        if (saveLock != null) return true;
        // The caller says so: it refuses to run a second copy.
        HeldByAnother = true;
        return false;
    }

    void SetAsideLeftoverLog()
    {
        if (LeftoverLog.IsExplained(FilePath, saveLock?.Stream, out var why)) return;
        var aside = SaveAside.Move(FilePath, "log", LogFiles);
        Log.Warn($"prefs file '{FilePath}' has a write-ahead log that is not its own ({why}); set aside unapplied as '{aside}', the save is as it was at its last whole write");
    }

    void ReplaceDamaged(Exception e)
    {
        values.Clear();
        var what = e is ForeignFileException ? "foreign" : "damaged";
        string aside;
        try { aside = SaveAside.Move(FilePath, what, Companions, saveLock?.Stream); }
        catch (Exception m) when (IsFileError(m))
        {
            NotSaving = $"the save is {what} and cannot be set aside";
            Log.Warn($"prefs file '{FilePath}' is {what} ({e.Message}) and cannot be set aside ({m.Message}); values are kept in memory for this run");
            return;
        }
        saveLock?.Dispose();
        saveLock = null;
        Log.Warn($"prefs file '{FilePath}' is {what} ({e.Message}); set aside as '{aside}', " + PutGoodCopyInPlace());
        if (!TakeLock()) return;
        Attach();
    }

    /// <summary>Puts the last good copy where a save was set aside; says what came of it, for the line.</summary>
    string PutGoodCopyInPlace()
    {
        if (!GoodCopy.TryRestore(FilePath, out var taken, out var count)) return "starting from defaults";
        restored = $"The save was damaged; the copy of {taken:yyyy-MM-dd HH:mm} UTC came back.";
        notice ??= restored;
        return $"the good copy of {taken:u} with {count} values put in its place";
    }

    /// <summary>Reads a save that cannot be written, as it lies, and plays on in memory.</summary>
    void ReadWithoutWriting(Exception e)
    {
        values.Clear();
        try
        {
            if (PathFacts.KindOf(FilePath) == PathFacts.Kind.Regular)
            {
                using var db = SaveFile.Open(FilePath, SqliteOpenMode.ReadOnly, immutable: true);
                var contents = SaveFile.Read(db);
                SaveFile.CheckKeys(contents.Values, knownKeys);
                foreach (var (k, v) in contents.Values) values[k] = v;
            }
        }
        catch (Exception r) when (r is SqliteException or InvalidDataException or ForeignFileException or InvalidCastException)
        {
            values.Clear();
            Log.Warn($"prefs file '{FilePath}' cannot be written ({e.Message}) nor read ({r.Message}); values are kept in memory for this run");
            NotSaving = "the save cannot be opened";
            return;
        }
        NotSaving = "the save's folder cannot be written";
        Log.Warn($"prefs file '{FilePath}' cannot be written ({e.Message}); its {values.Count} values are read, and changes are kept in memory for this run");
    }

    void Attach()
    {
        connection = SaveFile.Open(FilePath, SqliteOpenMode.ReadWriteCreate);
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new ReadOnlySaveException();
        var contents = SaveFile.Read(connection);
        SaveFile.CheckKeys(contents.Values, knownKeys);
        foreach (var (k, v) in contents.Values) values[k] = v;
        version = contents.Version;

        // The write-ahead log before anything is written, the table included, with a sync at every commit: a
        // write that returned survives a kill or a power cut, and one cut short is rolled back on the next open.
        using (var mode = SaveFile.Command(connection, "PRAGMA journal_mode = WAL"))
            if (mode.ExecuteScalar() is not string journal || !journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new ReadOnlySaveException();
        SaveFile.Execute(connection, "PRAGMA synchronous = FULL");
        if (contents.IndexNeedsRebuild)
        {
            SaveFile.Execute(connection, "REINDEX prefs");
            Log.Warn($"prefs file '{FilePath}' had a damaged key index under a whole table; the index is rebuilt");
        }
        if (!contents.HasTable || version == 0)
        {
            Exec("BEGIN IMMEDIATE");
            if (!contents.HasTable) SaveFile.Execute(connection, SaveFile.CreateTable);
            var next = WriteHeader();
            Exec("COMMIT");
            version = next;
        }
        // A leftover log that is the save's own next batch is in by now.
        FoldLog();

        upsert = SaveFile.Command(connection, Upsert);
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();
        KeepGoodCopy();
    }

    void KeepGoodCopy()
    {
        try { GoodCopy.Keep(connection!, FilePath); }
        catch (Exception e) when (e is SqliteException || IsFileError(e))
        {
            Log.Warn($"prefs file '{FilePath}' cannot be copied to '{GoodCopy.PathOf(FilePath)}' ({e.Message}); the earlier copy is kept");
        }
    }

    void Disconnect()
    {
        upsert?.Dispose();
        connection?.Dispose();
        upsert = null;
        connection = null;
    }

    sealed class ReadOnlySaveException() : IOException("the file or its folder is read-only");
}
