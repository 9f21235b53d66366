using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The preference store kept in an SQLite file with one plain table, so a save can be read with any SQLite tool.
/// Every write is committed and synced before it returns, or with the others of its batch when the batch ends;
/// reads come from memory, because this process is the file's only writer. A damaged file, or another program's
/// database, is moved aside and the store starts from defaults; a file or folder that cannot be used leaves the
/// values in memory for the run. Neither stops the game.
/// </summary>
public sealed class SqlitePrefStore : IPrefStore
{
    const string CreateTable = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
    const string Upsert = "INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    // The only shape we accept: (name, declared type, NOT NULL, position in the primary key), in column order.
    static readonly (string name, string type, bool notNull, int pk)[] Columns =
    {
        ("key", "TEXT", false, 1),
        ("value", "INTEGER", true, 0),
    };

    // Journal files travel with a damaged save, so that whoever looks into it later sees what the game saw.
    static readonly string[] FileSuffixes = { "", "-wal", "-shm", "-journal" };

    const int SqliteReadOnly = 8;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteParameter? keyParameter;
    SqliteParameter? valueParameter;
    SqliteTransaction? transaction;
    int batchDepth;

    SqlitePrefStore(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>False when the file could not be opened or written: values then last only for this run.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Opens or creates the store at <paramref name="path"/>, creating its folder as needed. Never throws.</summary>
    public static SqlitePrefStore Open(string path)
    {
        var store = new SqlitePrefStore(path);
        store.OpenFile();
        return store;
    }

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public bool TryGetInt(string key, out int value) => values.TryGetValue(key, out value);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        if (upsert == null) return;
        try
        {
            // A batch opens its transaction at its first real change: one that changes nothing costs no sync.
            if (batchDepth > 0 && transaction == null) upsert.Transaction = transaction = connection!.BeginTransaction();
            keyParameter!.Value = key;
            valueParameter!.Value = value;
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e) { LoseFile(e); }
    }

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth == 0) Commit();
    }

    public void Dispose()
    {
        // What was written is what the game already reads; a batch still open at the end is kept, not dropped.
        batchDepth = 0;
        Commit();
        Disconnect();
    }

    void Commit()
    {
        if (transaction == null) return;
        try
        {
            transaction.Commit();
            transaction.Dispose();
            transaction = null;
            upsert!.Transaction = null;
        }
        catch (SqliteException e) { LoseFile(e); }
    }

    void LoseFile(SqliteException e)
    {
        Disconnect();
        Log.Warn($"prefs file '{FilePath}' cannot be written ({e.Message}); values are kept in memory for this run");
    }

    void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            try { Connect(); }
            catch (Exception e) when (e is ForeignFileException || IsDamage(e))
            {
                Disconnect();
                values.Clear();
                var what = e is ForeignFileException ? "foreign" : "damaged";
                string aside;
                try { aside = MoveAside(what); }
                catch (Exception m) when (m is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"prefs file '{FilePath}' is {what} ({e.Message}) and cannot be moved aside ({m.Message}); values are kept in memory for this run");
                    return;
                }
                Log.Warn($"prefs file '{FilePath}' is {what} ({e.Message}); moved to '{aside}', starting from defaults");
                Connect();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                      or SqliteException or InvalidDataException)
        {
            Disconnect();
            Log.Warn($"prefs file '{FilePath}' cannot be used ({e.Message}); values are kept in memory for this run");
        }
    }

    static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    void Connect()
    {
        // Checked and loaded through a read-only connection first: closing it never folds a damaged file's journal
        // into it or drops that journal, and a save that cannot be written still gives its values for the run.
        // A journal left hot by a kill can only be rolled back by a writer, so that save is checked through one.
        var hasTable = false;
        if (File.Exists(FilePath))
        {
            try
            {
                using var reader = OpenConnection(SqliteOpenMode.ReadOnly);
                hasTable = Inspect(reader);
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteReadOnly)
            {
                values.Clear();
                using var writer = OpenConnection(SqliteOpenMode.ReadWrite);
                hasTable = Inspect(writer);
            }
        }

        connection = OpenConnection(SqliteOpenMode.ReadWriteCreate);
        // The write-ahead log before anything is written, the table included, with a sync at every commit: a
        // write that returned survives a kill or a power cut, and one cut short is rolled back on the next open.
        using (var mode = Command(connection, "PRAGMA journal_mode = WAL"))
            if (mode.ExecuteScalar() is not string journal || !journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException("the write-ahead log cannot be switched on");
        Execute(connection, "PRAGMA synchronous = FULL");
        if (!hasTable) Execute(connection, CreateTable);

        upsert = Command(connection, Upsert);
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();
    }

    /// <summary>Checks the file and loads its values; false when it holds nothing yet.</summary>
    bool Inspect(SqliteConnection db)
    {
        CheckIntegrity(db);
        if (HasTable(db))
        {
            Load(db);
            return true;
        }
        // Another program's database is not ours to add a table to.
        using var objects = Command(db, "SELECT count(*) FROM sqlite_master");
        if (objects.ExecuteScalar() is long n && n > 0) throw new ForeignFileException();
        return false;
    }

    SqliteConnection OpenConnection(SqliteOpenMode mode)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a damaged file could not be moved.
            Pooling = false,
            // Another program holding the file locked must not freeze the game for long.
            DefaultTimeout = 1,
        };
        var c = new SqliteConnection(settings.ToString());
        c.Open();
        return c;
    }

    void Disconnect()
    {
        transaction?.Dispose();
        upsert?.Dispose();
        connection?.Dispose();
        transaction = null;
        upsert = null;
        connection = null;
    }

    static void CheckIntegrity(SqliteConnection db)
    {
        using var check = Command(db, "PRAGMA quick_check");
        var verdict = check.ExecuteScalar() as string;
        if (verdict != "ok") throw new InvalidDataException($"integrity check: {verdict}");
    }

    /// <summary>True when the file holds a prefs table of the right shape, false when it has none yet.</summary>
    static bool HasTable(SqliteConnection db)
    {
        using var info = Command(db, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid");
        using var r = info.ExecuteReader();
        var i = 0;
        for (; r.Read(); i++)
        {
            if (i == Columns.Length) throw new InvalidDataException("the prefs table has extra columns");
            var (name, type, notNull, pk) = Columns[i];
            if (r.GetString(0) != name || !string.Equals(r.GetString(1), type, StringComparison.OrdinalIgnoreCase)
                || (notNull && r.GetInt64(2) == 0) || r.GetInt64(3) != pk)
                throw new InvalidDataException($"the prefs table's column {i + 1} is not '{name} {type}'");
        }
        if (i == 0) return false;
        if (i < Columns.Length) throw new InvalidDataException("the prefs table lacks columns");

        // Keys must compare byte for byte; a case-folding key would merge "Gold" and "gold".
        using var collation = Command(db,
            "SELECT x.coll FROM pragma_index_list('prefs') AS l JOIN pragma_index_xinfo(l.name) AS x WHERE l.origin = 'pk' AND x.key = 1");
        if (collation.ExecuteScalar() is not string coll || !string.Equals(coll, "BINARY", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("the prefs table's keys do not compare exactly");
        return true;
    }

    void Load(SqliteConnection db)
    {
        using var all = Command(db, "SELECT key, value FROM prefs");
        using var r = all.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.GetFieldType(0) != typeof(string)) throw new InvalidDataException("a key is not text");
            var key = r.GetString(0);
            if (r.IsDBNull(1) || r.GetFieldType(1) != typeof(long) || r.GetInt64(1) is < int.MinValue or > int.MaxValue)
                throw new InvalidDataException($"the value of '{key}' is not a 32-bit integer");
            values[key] = (int)r.GetInt64(1);
        }
    }

    /// <summary>Renames the file and its journals to a name not used before; nothing is deleted or overwritten.</summary>
    string MoveAside(string what)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.{what}-{stamp}";
        for (var n = 2; Array.Exists(FileSuffixes, s => File.Exists(aside + s)); n++) aside = $"{FilePath}.{what}-{stamp}-{n}";
        foreach (var s in FileSuffixes)
            if (File.Exists(FilePath + s)) File.Move(FilePath + s, aside + s, overwrite: false);
        return aside;
    }

    static SqliteCommand Command(SqliteConnection db, string sql)
    {
        var c = db.CreateCommand();
        c.CommandText = sql;
        return c;
    }

    static void Execute(SqliteConnection db, string sql)
    {
        using var c = Command(db, sql);
        c.ExecuteNonQuery();
    }

    sealed class ForeignFileException() : Exception("it holds another program's tables and no prefs table");
}
