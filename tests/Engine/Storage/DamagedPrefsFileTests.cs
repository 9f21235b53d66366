/*
 * These tests put a broken or foreign SQLite file where the preference store expects its own, open
 * the store and check that the file is moved aside unchanged while a new, empty store takes its
 * place. Most tests build the bad file with MakeDatabase, MakeLargeDatabase or plain text, then
 * hand over to OpenExpectingDamage, which opens it and makes the checks common to all damage. A
 * file that is a sound database but not purely the store's own is expected under the word
 * "foreign" instead of "damaged", so that test makes its own checks.
 */
using Engine;
using Engine.Storage;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

public class DamagedPrefsFileTests : EngineFixture
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    void MakeDatabase(params string[] statements)
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled
        // connection would keep it open while the test reads it and the store moves it.
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        foreach (var sql in statements)
        {
            using var c = raw.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
    }

    // Large enough to span many pages of the table and of its key index.
    void MakeLargeDatabase()
    {
        // The store itself writes the file, so its shape is right and the only fault is the one a
        // test adds later. It also gives key1 the value 1, which OpenExpectingDamage relies on to
        // show that nothing was carried over.
        using var store = SqlitePrefStore.Open(DbPath);
        for (var i = 0; i < 2000; i++) store.SetInt($"key{i}", i);
    }

    // The damaged file itself, in the folder it was set aside in with its journals.
    string[] AsideFiles(string what = "damaged") => Directory.GetDirectories(folder.Path, $"prefs.db.{what}-*")
        .Where(f => Regex.IsMatch(Path.GetFileName(f), $@"^prefs\.db\.{what}-\d{{8}}T\d{{6}}Z(-\d+)?$"))
        .Select(f => Path.Combine(f, "prefs.db")).ToArray();

    /// <summary>
    /// Opens the damaged file with no good copy to come back to, checks what every damage must lead to, and
    /// returns the file set aside.
    /// </summary>
    string OpenExpectingDamage()
    {
        // With a good copy present, the store could bring old values back, and the zeros expected
        // below would not hold.
        File.Delete(GoodCopy.PathOf(DbPath));
        var before = File.ReadAllBytes(DbPath);
        // Folders already set aside are remembered, because a test may call this twice in one
        // folder; only the new one counts below.
        var known = AsideFiles();
        // Lines logged while the file was being prepared must not count towards the single line
        // expected from the opening.
        Log.ClearRecent();

        using (var store = SqlitePrefStore.Open(DbPath))
        {
            var line = Assert.Single(Log.Recent);
            Assert.Contains("damaged", line);
            Assert.Contains(DbPath, line);
            Assert.True(store.IsPersistent);
            // Several tests store gold as 5 or key1 as 1 in the bad file, so a zero here shows
            // that the store starts empty and does not salvage rows.
            Assert.Equal(0, store.GetInt("gold"));
            Assert.Equal(0, store.GetInt("key1"));
            store.SetInt("gold", 12);
        }
        // A second opening shows that the replacement is a sound file which took the write. The
        // log must still hold one line after it, so the damage is reported once and not at each
        // start.
        using (var again = SqlitePrefStore.Open(DbPath))
            Assert.Equal(12, again.GetInt("gold"));
        Assert.Single(Log.Recent);

        var aside = Assert.Single(AsideFiles().Except(known));
        // The comparison is byte for byte: opening the file to examine it must not alter what is
        // kept.
        Assert.Equal(before, File.ReadAllBytes(aside));
        return aside;
    }

    /// <summary>
    /// The lengths cut the file at different depths: 60 bytes ends inside SQLite's 100-byte file
    /// header, 200 ends just after it, and -1 stands for half the file, where the header and many
    /// pages are intact but later ones are missing.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(200)]
    [InlineData(4096)]
    [InlineData(-1)] // half
    public void A_truncated_database_is_moved_aside(int keepBytes)
    {
        MakeLargeDatabase();
        using (var f = new FileStream(DbPath, FileMode.Open))
            f.SetLength(keepBytes < 0 ? f.Length / 2 : keepBytes);
        OpenExpectingDamage();
    }

    /// <summary>
    /// Only the root page of the key index is overwritten. The rows live in the table's own pages,
    /// so a plain scan would still return them all; the damage shows only if the index is checked
    /// too.
    /// </summary>
    [Fact]
    public void A_damaged_key_index_is_found_though_every_row_still_reads()
    {
        MakeLargeDatabase();
        long page, pageSize;
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = "SELECT rootpage, (SELECT page_size FROM pragma_page_size) FROM sqlite_master WHERE type = 'index' AND tbl_name = 'prefs'";
            using var r = c.ExecuteReader();
            Assert.True(r.Read());
            (page, pageSize) = (r.GetInt64(0), r.GetInt64(1));
        }
        using (var f = new FileStream(DbPath, FileMode.Open))
        {
            // SQLite numbers pages from 1, so page 3 of a file with 4096-byte pages starts at byte
            // 8192.
            f.Position = (page - 1) * pageSize;
            f.Write(Enumerable.Repeat((byte)0xA5, (int)pageSize).ToArray());
        }
        OpenExpectingDamage();
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside()
    {
        File.WriteAllText(DbPath, new string('x', 5000) + "\nthese are not the pages of a database\n");
        OpenExpectingDamage();
    }

    /// <summary>
    /// Each table departs in one respect from a text primary key and a non-null integer value: the
    /// type, a missing NOT NULL, no primary key, a column's name, a column too few or too many, or
    /// the key's collation. Where the row holds a readable 5, the zero read afterwards shows that
    /// the shape alone condemns the file.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT)", "INSERT INTO prefs VALUES('gold', 'five')")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, value REAL NOT NULL)", "INSERT INTO prefs VALUES('gold', 5)")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER)", "INSERT INTO prefs VALUES('gold', 5)")]
    [InlineData("CREATE TABLE prefs(key TEXT, value INTEGER NOT NULL)", "INSERT INTO prefs VALUES('gold', 5)")]
    [InlineData("CREATE TABLE prefs(name TEXT PRIMARY KEY, value INTEGER NOT NULL)", "INSERT INTO prefs VALUES('gold', 5)")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY)", "INSERT INTO prefs VALUES('gold')")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL, note TEXT)", "INSERT INTO prefs VALUES('gold', 5, '')")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY COLLATE NOCASE, value INTEGER NOT NULL)", "INSERT INTO prefs VALUES('gold', 5)")]
    public void A_prefs_table_of_the_wrong_shape_is_moved_aside(string create, string insert)
    {
        MakeDatabase(create, insert);
        OpenExpectingDamage();
    }

    /// <summary>
    /// The table's shape is right here, but SQLite column types are only preferences: an INTEGER
    /// column still stores text, fractions and blobs, and a TEXT primary key accepts NULL. The two
    /// large numbers lie one past each end of the 32-bit range, so they are valid in SQLite but do
    /// not fit an int.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO prefs VALUES('gold', 'five')")]
    [InlineData("INSERT INTO prefs VALUES('gold', 1.5)")]
    [InlineData("INSERT INTO prefs VALUES('gold', 2147483648)")]
    [InlineData("INSERT INTO prefs VALUES('gold', -2147483649)")]
    [InlineData("INSERT INTO prefs VALUES('gold', x'05')")]
    [InlineData("INSERT INTO prefs VALUES(x'676f6c64', 5)")]
    [InlineData("INSERT INTO prefs VALUES(NULL, 5)")]
    public void A_row_that_is_not_a_text_key_and_a_32_bit_value_is_damage(string insert)
    {
        // The sound row key1 = 1 sits beside the bad one. It must read as 0 afterwards, so one bad
        // row sets the whole file aside.
        MakeDatabase("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)",
            "INSERT INTO prefs VALUES('key1', 1)", insert);
        OpenExpectingDamage();
    }

    /// <summary>
    /// Both openings may fall within the same second, and the folder names carry a time only to the
    /// second, so the second folder must still get a name of its own.
    /// </summary>
    [Fact]
    public void A_later_damage_never_overwrites_an_earlier_one()
    {
        File.WriteAllText(DbPath, "first damaged save, not a database at all");
        var first = OpenExpectingDamage();
        File.WriteAllText(DbPath, "second damaged save, not a database either");
        var second = OpenExpectingDamage();
        Assert.NotEqual(first, second);
        Assert.Equal("first damaged save, not a database at all", File.ReadAllText(first));
    }

    [Fact]
    public void The_journals_of_a_damaged_file_go_with_it()
    {
        // Longer than a page: SQLite itself drops the journal of a file too short to hold one.
        File.WriteAllText(DbPath, new string('x', 8192));
        File.WriteAllText(DbPath + "-wal", "its write-ahead log");
        // The log must keep its name relative to the database, prefs.db-wal beside prefs.db, since
        // SQLite finds it by that name.
        var aside = OpenExpectingDamage();
        Assert.Equal("its write-ahead log", File.ReadAllText(aside + "-wal"));
    }

    [Theory]
    [InlineData("CREATE TABLE notes(text TEXT)", "INSERT INTO notes VALUES('their data')")]
    // Ours, with something added: code that would run on our first write, a view, another table.
    [InlineData(SaveFile.CreateTable, "CREATE TABLE spin(n)",
        "CREATE TRIGGER slow AFTER UPDATE ON prefs BEGIN INSERT INTO spin WITH RECURSIVE c(x) AS (SELECT 1 UNION ALL SELECT x + 1 FROM c LIMIT 100000000) SELECT count(*) FROM c; END",
        "INSERT INTO prefs VALUES('gold', 5)")]
    [InlineData(SaveFile.CreateTable, "CREATE VIEW everything AS SELECT * FROM prefs", "INSERT INTO prefs VALUES('gold', 5)")]
    [InlineData(SaveFile.CreateTable, "CREATE TABLE notes(text TEXT)", "INSERT INTO prefs VALUES('gold', 5)")]
    public void Another_programs_database_is_kept_aside_unchanged_rather_than_written_to(params string[] statements)
    {
        MakeDatabase(statements);
        // The bytes are taken before the store opens the file, so even a change that leaves the
        // rows alone, such as a new journal mode in the header, would be noticed.
        var before = File.ReadAllBytes(DbPath);

        using (var store = SqlitePrefStore.Open(DbPath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.GetInt("gold"));
            store.SetInt("gold", 3);
        }
        var line = Assert.Single(Log.Recent);
        Assert.Contains("foreign", line);
        var aside = Assert.Single(AsideFiles("foreign"));
        // The line must name the folder, so that the owner of the data can find it again.
        Assert.Contains(Path.GetDirectoryName(aside)!, line);
        Assert.Equal(before, File.ReadAllBytes(aside));
        // Nothing may be filed as damaged as well: the two words lead to separate folders.
        Assert.Empty(AsideFiles());
        using var again = SqlitePrefStore.Open(DbPath);
        Assert.Equal(3, again.GetInt("gold"));
    }
}
