/*
 * Checks how SqlitePrefStore opens a save with damaged bytes: it restores the good copy, rebuilds
 * the key index or reports what it found. MakeSave writes and closes a store, then Find and
 * IndexPageStart locate a key in the table or in its index, and Flip changes one bit there.
 * Opening the store again must log one line and give the saved values back. The file has to be
 * closed before it is altered, so raw connections are opened without pooling.
 */
using System.Text;
using Engine;
using Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>Damage SQLite's own quick look cannot see: a save that comes back from its good copy, or says it could not.</summary>
public class DamageRecoveryTests : EngineFixture
{
    /// <summary>
    /// Given to the store at each open. A stored key that nearly matches a missing one of these can
    /// be recognised as damaged.
    /// </summary>
    static readonly string[] Known = { "TotalCoins", "SelectLevel", "dust_Level2", "dust_Level3", "isWeapon3Purchased" };

    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>A save of a few wins and a purchase, closed cleanly, so its good copy holds the same.</summary>
    void MakeSave()
    {
        // Disposed at the end of the method; that clean close leaves the good copy the later tests
        // rely on.
        using var store = SqlitePrefStore.Open(DbPath, Known);
        using (Prefs.Batch()) { }
        store.SetInt("TotalCoins", 5000);
        store.SetInt("SelectLevel", 2);
        store.SetInt("dust_Level2", 1);
        store.SetInt("dust_Level3", 1);
        store.SetInt("isWeapon3Purchased", 1);
    }

    void AssertTheSaveCameBack(SqlitePrefStore store)
    {
        Assert.Equal(5000, store.GetInt("TotalCoins"));
        Assert.Equal(2, store.GetInt("SelectLevel"));
        Assert.Equal(1, store.GetInt("dust_Level2"));
        Assert.Equal(1, store.GetInt("dust_Level3"));
        Assert.Equal(1, store.GetInt("isWeapon3Purchased"));
    }

    /// <summary>Offsets of <paramref name="text"/> in the file: a key is in the table's row and again in its index.</summary>
    List<int> Find(string text)
    {
        var bytes = File.ReadAllBytes(DbPath);
        var needle = Encoding.UTF8.GetBytes(text);
        var found = new List<int>();
        for (var i = bytes.AsSpan().IndexOf(needle); i >= 0;)
        {
            found.Add(i);
            var next = bytes.AsSpan(i + 1).IndexOf(needle);
            // The search runs on a slice that begins at i + 1, so its result is relative and must
            // be shifted back to a file offset.
            i = next < 0 ? -1 : i + 1 + next;
        }
        return found;
    }

    void Flip(long offset, byte mask = 0x01)
    {
        using var f = new FileStream(DbPath, FileMode.Open);
        f.Position = offset;
        var b = (byte)f.ReadByte();
        // Reading moved the position on by one, so it is set back to overwrite the same byte.
        f.Position = offset;
        f.WriteByte((byte)(b ^ mask));
    }

    long IndexPageStart()
    {
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = "SELECT rootpage, (SELECT page_size FROM pragma_page_size) FROM sqlite_master WHERE type = 'index'";
        using var r = c.ExecuteReader();
        Assert.True(r.Read());
        // SQLite numbers pages from 1, so a root page of 3 with 4096-byte pages begins at byte
        // 8192.
        return (r.GetInt64(0) - 1) * r.GetInt64(1);
    }

    [Theory]
    [InlineData("key in its row")]
    [InlineData("value")]
    [InlineData("value's type")]
    public void A_flipped_bit_in_a_row_brings_back_the_good_copy_with_one_line_and_a_notice(string where)
    {
        MakeSave();
        var index = IndexPageStart();
        // The key's text is in the file twice. An offset outside the index page is the table's
        // row, which holds the value as well.
        var row = Find("TotalCoins").First(o => o < index || o >= index + 4096);
        // The row's record: header size, then the key's and the value's types, then the key, then the value.
        var offset = where switch
        {
            "key in its row" => row + 4,
            "value" => row + "TotalCoins".Length,
            _ => row - 1,
        };
        Flip(offset);

        using var store = SqlitePrefStore.Open(DbPath, Known);
        // Exactly one line may be logged, so the recovery must not report the same damage twice.
        var line = Assert.Single(Log.Recent);
        Assert.Contains("damaged", line);
        Assert.Contains("good copy", line);
        AssertTheSaveCameBack(store);
        Assert.Contains("came back", store.Notice);
        Assert.True(store.IsPersistent);
        Assert.Single(Directory.GetDirectories(folder.Path, "prefs.db.damaged-*"));
    }

    [Fact]
    public void A_damaged_key_index_under_a_whole_table_is_rebuilt()
    {
        MakeSave();
        var index = IndexPageStart();
        // This time the copy inside the index page is chosen, so the table's row and its value
        // stay whole and nothing needs to come from the good copy.
        var entry = Find("TotalCoins").First(o => o >= index && o < index + 4096);
        Flip(entry + 4);

        // The block closes the store before the raw connection checks the file.
        using (var store = SqlitePrefStore.Open(DbPath, Known))
        {
            var line = Assert.Single(Log.Recent);
            Assert.Contains("index is rebuilt", line);
            AssertTheSaveCameBack(store);
        }
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = "PRAGMA integrity_check";
        // SQLite answers "ok" only if the index agrees with the table again.
        Assert.Equal("ok", c.ExecuteScalar());
    }

    [Fact]
    public void A_key_a_byte_away_from_a_missing_known_key_is_damage_even_in_a_save_without_a_check_sum()
    {
        // As written before the store kept a check sum: nothing but the known keys can tell.
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var c = raw.CreateCommand();
            // TotalCoinr differs from the known TotalCoins in its last letter, and TotalCoins
            // itself is absent. The key opt.other is unknown too but resembles no known key, so
            // the single log line must not be about it.
            c.CommandText = SaveFile.CreateTable + "; INSERT INTO prefs VALUES('TotalCoinr', 5000), ('SelectLevel', 2), ('opt.other', 1)";
            c.ExecuteNonQuery();
        }
        using var store = SqlitePrefStore.Open(DbPath, Known);
        var line = Assert.Single(Log.Recent);
        Assert.Contains("'TotalCoinr' is the key 'TotalCoins' damaged", line);
        Assert.Equal(0, store.GetInt("TotalCoinr"));
    }

    [Fact]
    public void A_good_copy_is_kept_after_a_whole_open_and_at_a_clean_exit()
    {
        MakeSave();
        // With immutable=1 SQLite takes the file as unchanging and uses no locks or log beside it,
        // so the copy must be complete on its own.
        using var raw = new SqliteConnection($"Data Source={new Uri(GoodCopy.PathOf(DbPath)).AbsoluteUri}?immutable=1;Pooling=False");
        raw.Open();
        using var c = raw.CreateCommand();
        c.CommandText = "SELECT group_concat(key || '=' || value, ' ') FROM (SELECT * FROM prefs ORDER BY key)";
        // Keys sort by byte value, so capitals come before small letters.
        Assert.Equal("SelectLevel=2 TotalCoins=5000 dust_Level2=1 dust_Level3=1 isWeapon3Purchased=1", c.ExecuteScalar());
        Assert.Empty(Log.Recent);
    }
}
