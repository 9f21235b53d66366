using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// What a save file must be to be ours and whole, read through SQLite. A save holds the table <c>prefs</c> and
/// nothing else; its header holds its version (<c>user_version</c>: a random mark of this save in the high 16 bits,
/// the number of batches written in the low 16) and a CRC-32 of the rows (<c>application_id</c>), so a flipped bit
/// in a key or a value, which SQLite's own checks cannot see, is damage. A save written before the version was
/// kept (version 0) has no CRC to check.
/// </summary>
public static partial class SaveFile
{
    public const string CreateTable = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";

    // The only shape we accept: (name, declared type, NOT NULL, position in the primary key), in column order.
    static readonly (string name, string type, bool notNull, int pk)[] Columns =
    {
        ("key", "TEXT", false, 1),
        ("value", "INTEGER", true, 0),
    };

    const string KeyIndex = "sqlite_autoindex_prefs_1";

    const int SqliteDbConfigEnableTrigger = 1003;
    const int SqliteDbConfigEnableView = 1015;
    const int SqliteDbConfigNoCheckpointOnClose = 1006;

    /// <summary>
    /// A connection with triggers and views switched off, so a save never runs code of its own, and with no
    /// checkpoint at close, so closing never folds in or deletes a log that has not been judged.
    /// </summary>
    public static SqliteConnection Open(string path, SqliteOpenMode mode, bool immutable = false)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            // Immutable: read as it stands, with no lock, no log and nothing written beside it.
            DataSource = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a damaged file could not be moved.
            Pooling = false,
            // The library's own wait for a busy file, in whole seconds; SQLite's shorter one comes first.
            DefaultTimeout = 1,
        };
        var c = new SqliteConnection(settings.ToString());
        c.Open();
        try
        {
            foreach (var (op, on) in new[] { (SqliteDbConfigEnableTrigger, 0), (SqliteDbConfigEnableView, 0), (SqliteDbConfigNoCheckpointOnClose, 1) })
                if (SQLitePCL.raw.sqlite3_db_config(c.Handle, op, on, out int _) != 0)
                    throw new IOException("the save's connection cannot be set up");
            // Another program holding the file must not freeze the game: a write that has to wait is retried later.
            Execute(c, "PRAGMA busy_timeout = 100");
        }
        catch
        {
            c.Dispose();
            throw;
        }
        return c;
    }

    /// <summary>The rows and the header of a save, checked whole; a fresh file gives no rows.</summary>
    public sealed record Contents(Dictionary<string, int> Values, bool HasTable, int Version, bool IndexNeedsRebuild);

    /// <summary>
    /// Checks and reads the save through <paramref name="db"/>. Throws <see cref="InvalidDataException"/> for
    /// damage and <see cref="ForeignFileException"/> for a database that is not a save.
    /// </summary>
    public static Contents Read(SqliteConnection db)
    {
        var indexOnly = CheckIntegrity(db);
        var hasTable = CheckSchema(db);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!hasTable) return new Contents(values, false, 0, false);
        Load(db, values);
        var version = (int)(long)Scalar(db, "PRAGMA user_version")!;
        var stored = (int)(long)Scalar(db, "PRAGMA application_id")!;
        if (version != 0 && stored != Digest(values))
            throw new InvalidDataException("its rows do not match their check sum");
        return new Contents(values, true, version, indexOnly);
    }

    /// <summary>The version after <paramref name="version"/>: the same save's mark (a new one for a save that had none), one batch more.</summary>
    public static int NextVersion(int version)
    {
        var mark = (int)((uint)version >> 16);
        if (mark == 0) mark = Random.Shared.Next(1, 0x10000);
        return (mark << 16) | ((version + 1) & 0xFFFF);
    }

    /// <summary>True when <paramref name="later"/> is the version of the batch right after <paramref name="earlier"/>, of the same save.</summary>
    public static bool FollowsOn(int earlier, int later) => earlier != 0 && NextVersion(earlier) == later;

    /// <summary>The CRC-32 of the rows, in key order, kept in the header as <c>application_id</c>.</summary>
    public static int Digest(Dictionary<string, int> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        uint crc = 0;
        Span<byte> value = stackalloc byte[4];
        foreach (var k in keys)
        {
            crc = Crc32.Append(crc, Encoding.UTF8.GetBytes(k));
            crc = Crc32.Append(crc, [0]);
            BinaryPrimitives.WriteInt32LittleEndian(value, values[k]);
            crc = Crc32.Append(crc, value);
        }
        return unchecked((int)crc);
    }

    /// <summary>The version in the header of the file as it lies on disk, with no log applied; null when it has no header.</summary>
    public static int? VersionOnDisk(string path)
    {
        Span<byte> header = stackalloc byte[100];
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        return BinaryPrimitives.ReadInt32BigEndian(header[60..]);
    }

    /// <summary>True when the only faults are in the key index, which the table can rebuild.</summary>
    static bool CheckIntegrity(SqliteConnection db)
    {
        using var check = Command(db, "PRAGMA integrity_check");
        using var r = check.ExecuteReader();
        var faults = new List<string>();
        while (r.Read()) faults.Add(r.GetString(0));
        if (faults is ["ok"]) return false;
        if (faults.Count > 0 && faults.TrueForAll(f => IndexFault().IsMatch(f))) return true;
        throw new InvalidDataException($"integrity check: {string.Join("; ", faults.Take(3))}");
    }

    [GeneratedRegex(@"^(row \d+ missing from index|wrong # of entries in index|non-unique entry in index) " + KeyIndex + "$")]
    private static partial Regex IndexFault();

    /// <summary>True when the file holds a prefs table of the right shape and nothing else, false when it holds nothing yet.</summary>
    static bool CheckSchema(SqliteConnection db)
    {
        var others = 0L;
        var hasPrefs = false;
        using (var objects = Command(db, "SELECT type, name FROM sqlite_master"))
        using (var r = objects.ExecuteReader())
            while (r.Read())
            {
                var (type, name) = (r.GetString(0), r.GetString(1));
                if (type == "table" && name == "prefs") hasPrefs = true;
                else if (!(type == "index" && name == KeyIndex)) others++;
            }
        // Another program's database, or ours with code or tables added: not ours to write to.
        if (others > 0) throw new ForeignFileException();
        if (!hasPrefs) return false;

        using var info = Command(db, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid");
        using var c = info.ExecuteReader();
        var i = 0;
        for (; c.Read(); i++)
        {
            if (i == Columns.Length) throw new InvalidDataException("the prefs table has extra columns");
            var (name, type, notNull, pk) = Columns[i];
            if (c.GetString(0) != name || !string.Equals(c.GetString(1), type, StringComparison.OrdinalIgnoreCase)
                || (notNull && c.GetInt64(2) == 0) || c.GetInt64(3) != pk)
                throw new InvalidDataException($"the prefs table's column {i + 1} is not '{name} {type}'");
        }
        if (i < Columns.Length) throw new InvalidDataException("the prefs table lacks columns");

        // Keys must compare byte for byte; a case-folding key would merge "Gold" and "gold".
        using var collation = Command(db,
            "SELECT x.coll FROM pragma_index_list('prefs') AS l JOIN pragma_index_xinfo(l.name) AS x WHERE l.origin = 'pk' AND x.key = 1");
        if (collation.ExecuteScalar() is not string coll || !string.Equals(coll, "BINARY", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("the prefs table's keys do not compare exactly");
        return true;
    }

    static void Load(SqliteConnection db, Dictionary<string, int> values)
    {
        // From the table itself: its key index may be the damaged part.
        using var all = Command(db, "SELECT key, value FROM prefs NOT INDEXED");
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

    /// <summary>
    /// A key that differs in one byte from a known key which the save lacks is that key damaged: a flipped bit
    /// that would otherwise read as a fresh start for it.
    /// </summary>
    public static void CheckKeys(Dictionary<string, int> values, IReadOnlyCollection<string> known)
    {
        if (known.Count == 0) return;
        foreach (var key in values.Keys)
        {
            if (known.Contains(key)) continue;
            var bytes = Encoding.UTF8.GetBytes(key);
            foreach (var k in known)
                if (!values.ContainsKey(k) && OneByteApart(bytes, k))
                    throw new InvalidDataException($"the key '{key}' is the key '{k}' damaged");
        }
    }

    static bool OneByteApart(byte[] bytes, string key)
    {
        var other = Encoding.UTF8.GetBytes(key);
        if (other.Length != bytes.Length) return false;
        var apart = 0;
        for (var i = 0; i < bytes.Length && apart < 2; i++)
            if (bytes[i] != other[i]) apart++;
        return apart == 1;
    }

    public static SqliteCommand Command(SqliteConnection db, string sql)
    {
        var c = db.CreateCommand();
        c.CommandText = sql;
        return c;
    }

    public static void Execute(SqliteConnection db, string sql)
    {
        using var c = Command(db, sql);
        c.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection db, string sql)
    {
        using var c = Command(db, sql);
        return c.ExecuteScalar();
    }
}

/// <summary>A database that is not a save: another program's, or one with tables, views or triggers added.</summary>
public sealed class ForeignFileException() : Exception("it holds tables, views or triggers of another program");
