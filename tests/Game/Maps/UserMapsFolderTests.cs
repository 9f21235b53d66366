/*
 * Checks how UserMaps.Load turns a folder of map files into front entries, using a real temporary
 * folder for each test. A test writes its files into it, loads them, and compares the entries'
 * order, ids and problems, and often the lines in Log.Recent. Most tests pass the small Reader
 * below, so a file's text can state outright which id and name it gives; one goes through the
 * game's own map reader instead. IdProblem is also tried directly, without files.
 */
using Engine;
using Game.Maps;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>The data folder's maps folder as players leave it: good files, bad files, clashes and junk.</summary>
public sealed class UserMapsFolderTests : EngineFixture
{
    readonly TempFolder data = new();
    readonly string maps;

    public UserMapsFolderTests()
    {
        // The folder is made here because TempFolder is only asked for a path; the test of a
        // missing folder deletes it again.
        maps = data.File(UserMaps.FolderName);
        Directory.CreateDirectory(maps);
    }

    public override void Dispose()
    {
        // The fixture is closed first, and the files are deleted after it.
        base.Dispose();
        data.Dispose();
    }

    void Write(string name, string text = "a map") => File.WriteAllText(Path.Combine(maps, name), text);

    // The file's text names the id and display name the reader gives it, or a problem.
    static MapReading Reader(string path)
    {
        // "ridge|Ridge" splits into the id "ridge" and the name "Ridge". A text without the bar
        // has no second part, so it suits files that are refused before the reader sees them.
        var text = File.ReadAllText(path).Split('|');
        var file = Path.GetFileName(path);
        // Two problems are given so that the tests can tell that the card shows the first, 4:2,
        // and not 9:1.
        return text[0] == "bad"
            ? new MapReading(null, [new MapProblem(file, 4, 2, "no player start"), new MapProblem(file, 9, 1, "too few spawn points")])
            : new MapReading(TestFronts.Outpost(text[0], text[1]), []);
    }

    /// <summary>
    /// The shipped maps go in as well, since their ids and names are taken before any file is read.
    /// </summary>
    IReadOnlyList<FrontEntry> Load() => UserMaps.Load(maps, MapInfo.All, Reader);

    [Fact]
    public void Sound_files_become_fronts_by_file_name_and_a_clash_greys_the_later_file_with_its_reason()
    {
        // Written out of order, b before a, so the order of the entries must come from the names
        // and not from when the files were made.
        Write("b.map", "ridge|Ridge");
        Write("a.map", "hill|Hill");
        Write("c.map", "ridge|Other Ridge");
        Write("d.map", "bad");
        Write("e.map", "fort|Hill");
        Write("f.map", "dust|Desert");
        Write("g.map", "dusk|Dusk");
        Write("h.map", "hill2|Hill 2");
        Write("notes.txt", "ridge|Ridge");

        var entries = Load();
        // A front by its id, a greyed card by its file, all in the order of the file names.
        Assert.Equal(["hill", "ridge", "c.map", "d.map", "e.map", "f.map", "g.map", "hill2"], entries.Select(e => e.Map?.Scene ?? e.Name));
        Assert.Equal("hill_Level1", entries[0].Map!.Keys.Level1Key);
        Assert.Equal(10, entries[0].Map!.Keys.GridLevels);

        Assert.Equal("c.map:1:1: the id 'ridge' is taken by b.map", entries[2].Problem);
        Assert.Equal("d.map:4:2: no player start", entries[3].Problem);
        // The id "fort" is free; the display name alone is enough for a clash.
        Assert.Equal("e.map:1:1: the name 'Hill' is taken by a.map", entries[4].Problem);
        Assert.Equal("f.map:1:1: the id 'dust' is taken by the front Dust", entries[5].Problem);
        // One letter from a shipped id: the save would take its level keys for the shipped front's, damaged.
        Assert.Equal("g.map:1:1: the id 'dusk' is too like 'dust' of the front Dust", entries[6].Problem);
        // Five of the eight map files are refused, c to g, with a line for each. notes.txt adds
        // neither a card nor a line. hill2 passes although it is close to hill, as likeness is
        // held against the shipped ids.
        Assert.Equal(5, Log.Recent.Count(l => l.Contains("not loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_map_format_s_reader_makes_the_readme_s_map_a_front_and_greys_a_broken_copy_named_by_its_file_alone()
    {
        Write("ridge.map", RidgeMap.Text);
        Write("broken.map", RidgeMap.Broken);
        var entries = UserMaps.Load(maps, MapInfo.All);
        Assert.Equal(["broken.map", "ridge"], entries.Select(e => e.Map?.Scene ?? e.Name));
        // The broken copy has two faults, and the card names the first: the cell size of 40. The
        // place starts with the bare file name, without the folder's path.
        Assert.Equal("broken.map:9:12: 40 is out of range (1 to 16)", entries[0].Problem);
        var ridge = entries[1].Map!;
        Assert.Equal("Ridge", ridge.DisplayName);
        Assert.Equal("ridge_Level1", ridge.Keys.Level1Key);
        Assert.Equal(10, ridge.Keys.GridLevels);
    }

    /// <summary>
    /// Letter case does not free an id: "AZTEC" is still taken by Aztec.
    /// </summary>
    [Theory]
    [InlineData("Menu", "the menu")]
    [InlineData("random", "the random front")]
    [InlineData("AZTEC", "the front Aztec")]
    [InlineData("Only_de_dust", "the front Dust")]
    [InlineData("city", "the front City")]
    public void An_id_of_the_game_s_own_is_refused(string id, string owner) =>
        Assert.Equal($"the id '{id}' is taken by {owner}", UserMaps.IdProblem(id, UserMaps.Reserved(MapInfo.All)));

    /// <summary>
    /// "dusk" is refused but "Dusk" is free, because the capital counts as a second letter that
    /// differs from "dust". "nuke2" is free too: an added letter does not count as likeness.
    /// </summary>
    [Theory]
    [InlineData("nuke2")]
    [InlineData("dustbowl")]
    [InlineData("Dusk")]
    public void An_id_more_than_a_letter_from_every_shipped_one_is_free(string id) =>
        Assert.Null(UserMaps.IdProblem(id, UserMaps.Reserved(MapInfo.All)));

    [Fact]
    public void Junk_in_the_folder_greys_a_card_or_is_skipped_with_one_line_each_and_nothing_waits_on_it()
    {
        Directory.CreateDirectory(Path.Combine(maps, "folder.map"));
        Write("empty.map", "");
        // One byte past the limit, the smallest size that must be refused.
        File.WriteAllBytes(Path.Combine(maps, "huge.map"), new byte[UserMaps.MaxBytes + 1]);
        // A link whose target does not exist: the folder lists it, but there is nothing to open.
        File.CreateSymbolicLink(Path.Combine(maps, "gone.map"), Path.Combine(maps, "nowhere"));
        var pipe = Path.Combine(maps, "pipe.map");
        // Opening a pipe that nobody writes to would wait forever, so the loader has to see what
        // it is before it reads. Windows has no mkfifo, hence the condition.
        if (!OperatingSystem.IsWindows()) System.Diagnostics.Process.Start("mkfifo", [pipe]).WaitForExit();
        // A device that never ends and shows no useful length, so a size check alone would not
        // stop the read.
        File.CreateSymbolicLink(Path.Combine(maps, "zero.map"), "/dev/zero");

        var entries = Load().ToDictionary(e => e.Name, e => e.Problem);
        Assert.DoesNotContain("folder.map", entries.Keys);
        Assert.Single(Log.Recent, l => l.Contains("'folder.map' in the maps folder is a folder", StringComparison.Ordinal));
        Assert.Equal("empty.map:1:1: the file is empty", entries["empty.map"]);
        Assert.Equal("huge.map:1:1: the file is larger than 256 KB", entries["huge.map"]);
        Assert.Equal("gone.map:1:1: the file is gone", entries["gone.map"]);
        Assert.Equal("zero.map:1:1: not a plain file", entries["zero.map"]);
        if (!OperatingSystem.IsWindows()) Assert.Equal("pipe.map:1:1: not a plain file", entries["pipe.map"]);
    }

    [Fact]
    public void Past_the_cap_files_are_skipped_with_one_line()
    {
        // Three digits with leading zeros make name order the same as number order: m002 comes
        // before m010, where m10 would come before m2.
        for (var i = 0; i < UserMaps.MaxFiles + 40; i++) Write($"m{i:D3}.map", $"front{i}|Front {i}");
        var entries = Load();
        Assert.Equal(UserMaps.MaxFiles, entries.Count);
        Assert.All(entries, e => Assert.NotNull(e.Map));
        // The first by name are kept.
        Assert.Equal("front0", entries[0].Map!.Scene);
        Assert.Equal("front" + (UserMaps.MaxFiles - 1), entries[^1].Map!.Scene);
        Assert.Single(Log.Recent, l => l.Contains("40 skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_maps_folder_gives_no_fronts_and_no_line()
    {
        Directory.Delete(maps);
        Assert.Empty(Load());
        // A player without the folder is an ordinary case, so the log stays empty.
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void A_reader_that_throws_greys_that_file_alone()
    {
        Write("a.map", "hill|Hill");
        Write("b.map", "ridge|Ridge");
        // Throws for a.map and reads b.map as usual, to show that one failure does not end the
        // loop over the files.
        var entries = UserMaps.Load(maps, MapInfo.All, p => p.EndsWith("a.map", StringComparison.Ordinal) ? throw new FormatException("slip") : Reader(p));
        Assert.Equal("a.map:1:1: cannot be read (slip)", entries[0].Problem);
        Assert.Equal("ridge", entries[1].Map!.Scene);
    }
}
