using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The preference store kept in an SQLite file with one plain table, so a save can be read with any SQLite tool.
/// Every write is committed and synced before it returns; reads come from memory, because this process is the
/// file's only writer. A damaged file is moved aside and the store starts from defaults; a file or folder that
/// cannot be used leaves the values in memory for the run. Neither stops the game.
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

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteParameter? keyParameter;
    SqliteParameter? valueParameter;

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
        keyParameter!.Value = key;
        valueParameter!.Value = value;
        try { upsert.ExecuteNonQuery(); }
        catch (SqliteException e)
        {
            Disconnect();
            Log.Warn($"prefs file '{FilePath}' cannot be written ({e.Message}); values are kept in memory for this run");
        }
    }

    public void Dispose() => Disconnect();

    void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            try { Connect(); }
            catch (Exception e) when (IsDamage(e))
            {
                Disconnect();
                values.Clear();
                string aside;
                try { aside = MoveAside(); }
                catch (Exception m) when (m is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"prefs file '{FilePath}' is damaged ({e.Message}) and cannot be moved aside ({m.Message}); values are kept in memory for this run");
                    return;
                }
                Log.Warn($"prefs file '{FilePath}' is damaged ({e.Message}); moved to '{aside}', starting from defaults");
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
        var hasTable = false;
        if (File.Exists(FilePath))
        {
            using var reader = OpenConnection(SqliteOpenMode.ReadOnly);
            CheckIntegrity(reader);
            hasTable = HasTable(reader);
            if (hasTable) Load(reader);
        }

        connection = OpenConnection(SqliteOpenMode.ReadWriteCreate);
        if (!hasTable) Execute(connection, CreateTable);
        // The write-ahead log with a sync at every commit: a write that returned survives a kill or a power cut,
        // and a write cut short is rolled back on the next open.
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");

        upsert = Command(connection, Upsert);
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();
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
        upsert?.Dispose();
        connection?.Dispose();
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
    string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 2; Array.Exists(FileSuffixes, s => File.Exists(aside + s)); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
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
}
