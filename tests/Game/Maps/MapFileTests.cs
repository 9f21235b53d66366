/*
 * Checks the map file reader from three sides: broken text gives exact problems with file, line
 * and column, sound text gives a draft, and unreadable paths give a single problem. Most cases
 * start from MapFileSample, altered by one line through Change, and go through Read, which gives
 * them all the same file name. The rule behind them is that a reading holds either a draft or
 * problems, never both. Line numbers in the tests depend on the sample's layout, so moving a line
 * there means updating them here.
 */
using System.Text;
using Engine.Assets;
using Engine.Rendering;
using Game.Maps;
using Game.World;
using Xunit;

namespace Tests.Game.Maps;

public class MapFileTests
{
    const string Name = "maps/yard.map";

    static MapReading Read(string text) => MapFile.Read(text, Name);

    /// <summary>
    /// One fault each, and the one problem it must give. A change "key: value" takes the place of the sample's
    /// line of that key, or is added before the grid when the sample has none; "+line" is always added before
    /// the grid (line 37), "-key" takes the key's line out.
    /// </summary>
    public static TheoryData<string, int, int, string> Broken => new()
    {
        { "colour.roof: 300 82 88", 12, 14, "300 is out of range (0 to 255)" },
        { "colour.roof: 80 82", 12, 14, "a colour is three numbers" },
        { "colour.roof: 80 82 88 255 1", 12, 27, "a colour is three numbers" },
        { "height.building: tall", 19, 18, "'tall' is not a number" },
        { "height.building: 90", 19, 18, "90 is out of range (1 to 60)" },
        { "cell_size: 0.5", 8, 12, "0.5 is out of range (1 to 16)" },
        { "seed: -1", 23, 7, "-1 is out of range (0 to 2147483647)" },
        { "seed: 1.5", 23, 7, "'1.5' is not a whole number" },
        { "seed: 99999999999", 23, 7, "99999999999 is out of range" },
        { "sun.colour: 1 NaN 1", 25, 15, "'NaN' is not a number" },
        { "sky.top: 0.5 0.56 3", 27, 19, "3 is out of range (0 to 2)" },
        { "sun.direction: 0.5 -0.55", 24, 16, "three numbers (x y z)" },
        { "sun.direction: 0.5 0.55 -0.4", 24, 20, "the sun must shine down" },
        { "fog.end: 20", 31, 10, "the fog must end beyond where it starts (30 m)" },
        { "cloud.cover: 1.5", 37, 14, "1.5 is out of range (0 to 1)" },
        { "trees: Pine", 32, 8, "unknown trees 'Pine' (one of Palm, Jungle, Broadleaf)" },
        { "footing: 2", 6, 10, "unknown footing '2'" },
        { "ambience: Desert Jungle", 7, 18, "'ambience' takes one word" },
        { "look.ground: Marble 4", 37, 14, "unknown texture 'Marble'" },
        { "look.ground: Sand 0", 37, 19, "0 is out of range (0.1 to 100)" },
        { "look.ground: Sand", 37, 14, "a texture (or none), the metres one repeat covers" },
        { "markings: maybe", 37, 11, "'markings' is yes or no, not 'maybe'" },
        { "plaza: 10 2 5 2", 37, 8, "the plaza runs off the grid (14 columns, 9 rows)" },
        { "plaza: 1 1 0 2", 37, 12, "0 is out of range (1 to 4096)" },
        { "pavement: 3", 37, 11, "a pavement is at most half a cell wide" },
        { "paint: 40 100 150,", 36, 19, "an empty colour in 'paint'" },
        { "paint: 40 100 150, 160 50", 36, 20, "a colour is three numbers" },
        { "id: Yard", 2, 5, "an id is lower-case letters, digits and '_', not 'Y'" },
        { "id: " + new string('a', 25), 2, 29, "an id is at most 24 characters" },
        { "name: " + new string('n', 25), 3, 31, "'name' is longer than 24 characters" },
        { "name:", 3, 6, "'name' needs a value" },
        { "tagline: A\twalled yard", 4, 11, "'tagline' holds a control character" },
        { "+seed: 8", 37, 1, "'seed' is given twice (first on line 23)" },
        { "shadow: deep", 37, 1, "unknown key 'shadow'" },
        { "+just some words", 37, 1, "expected 'key: value'" },
        { "-lights", 1, 1, "missing 'lights:'" },
        { "grid: now", 37, 7, "the grid's rows start on the line after 'grid:'" },
        { "+# " + new string('x', 1100), 37, 1025, "the line is longer than 1024 characters" },
    };

    static string Change(string change)
    {
        if (change.StartsWith('-')) return MapFileSample.Without(change[1..]);
        if (change.StartsWith('+')) return MapFileSample.Add(change[1..]);
        var key = change[..change.IndexOf(':')];
        return MapFileSample.With(key, change);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_gives_its_one_problem_where_it_stands_and_no_map(string change, int line, int column, string what)
    {
        var reading = Read(Change(change));
        Assert.Null(reading.Draft);
        Assert.False(reading.Sound);
        // Exactly one problem is allowed, so a fault must not set off further complaints about the
        // same file.
        var p = Assert.Single(reading.Problems);
        // Columns count from 1 to the start of the faulty piece: in "colour.roof: 300 82 88" the
        // 300 begins at 14. A missing key has no place of its own and is reported at 1:1.
        Assert.Equal((Name, line, column), (p.File, p.Line, p.Column));
        Assert.Contains(what, p.What);
        Assert.StartsWith($"{Name}:{line}:{column}: ", p.ToString());
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once_in_the_order_of_the_file()
    {
        var text = MapFileSample.With("trees", "trees: Pine");
        text = text.Replace("colour.roof: 104 108 110", "colour.roof: 104 1080 110").Replace("id: yard", "id: Yard!");
        var reading = Read(text);
        Assert.Null(reading.Draft);
        Assert.Equal(new[] { "maps/yard.map:2:5", "maps/yard.map:12:18", "maps/yard.map:32:8" },
            reading.Problems.Select(p => $"{p.File}:{p.Line}:{p.Column}"));
    }

    [Fact]
    public void The_sample_is_sound_and_its_absent_keys_take_the_themes_defaults()
    {
        var reading = Read(MapFileSample.Text);
        Assert.True(reading.Sound, string.Join('\n', reading.Problems));
        var d = reading.Draft!;
        Assert.Equal(("yard", "Yard", "A walled yard"), (d.Id, d.DisplayName, d.Tagline));
        Assert.Equal(new[] { "Keep moving." }, d.Tips);
        // Depth is the number of grid rows and width the number of characters in a row.
        Assert.Equal(9, d.Layout.Depth);
        Assert.Equal(14, d.Layout.Width);
        Assert.Empty(d.Theme.Looks);
        Assert.Equal(0.4f, d.Theme.Sky.CloudCover);
        Assert.Equal(ColourGrade.Neutral, d.Theme.Grade);
        Assert.Null(d.Theme.Plaza);
        Assert.False(d.Theme.GroundMarkings);
        Assert.Equal(new Rgba[] { new(40, 100, 150), new(160, 50, 40) }, d.Theme.PaintColors);
        // The file names no save keys; they are built from the id.
        Assert.Equal("yard_Level1", d.Keys.Level1Key);
    }

    [Fact]
    public void A_hand_written_file_writes_back_to_the_same_map()
    {
        var d = Read(MapFileSample.Text).Draft!;
        // Writes the draft out, reads that text again and compares the two drafts, so a value the
        // writer drops or rounds shows up here.
        DraftAssert.Same(d, Read(MapFile.Write(d)).Draft!);
    }

    [Fact]
    public void A_mangled_file_never_throws_and_gives_a_map_only_without_problems()
    {
        // Typing slips: characters changed, lost or added, a few at a time, in the sample and in a shipped file.
        var rng = new Random(5);
        // Mixes characters that mean something in the format, such as ':', '#' and line breaks,
        // with control characters and a letter outside ASCII.
        const string slips = "abcXx:#.,- 0123456789\n\r\t\u0000\u00e9~PSW";
        var texts = new[] { MapFileSample.Text, ShippedMaps.Text("city") };
        var refused = 0;
        for (var i = 0; i < 5000; i++)
        {
            // Even rounds mangle the sample and odd ones the shipped map, so each gets 2500 of the
            // 5000 tries.
            var t = new System.Text.StringBuilder(texts[i % 2]);
            for (var k = rng.Next(1, 6); k > 0; k--)
            {
                // The index is valid for all three kinds of slip; at most five characters are
                // removed, so the text never runs empty.
                var at = rng.Next(t.Length);
                switch (rng.Next(3))
                {
                    case 0: t[at] = slips[rng.Next(slips.Length)]; break;
                    case 1: t.Remove(at, 1); break;
                    default: t.Insert(at, slips[rng.Next(slips.Length)]); break;
                }
            }
            var reading = Read(t.ToString());
            // Both sides are booleans: no draft exactly when there are problems. An exception from
            // the reader would fail the test by itself.
            Assert.Equal(reading.Draft == null, reading.Problems.Count > 0);
            if (reading.Draft == null) refused++;
            else Assert.NotEmpty(MapFile.Write(reading.Draft));
        }
        // Requires at least 1000 refusals and at least one accepted text, so both branches above
        // are known to have run.
        Assert.InRange(refused, 1000, 4999);
    }

    [Fact]
    public void The_documented_example_is_the_sample_these_tests_read()
    {
        // Climbs from the test binaries to the first folder that holds docs/maps.md, so the test
        // has to run from somewhere below it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "docs", "maps.md"))) dir = dir.Parent!;
        var doc = File.ReadAllText(Path.Combine(dir.FullName, "docs", "maps.md"));
        // Cuts out the last fenced block. With the document ending in a fence and a line break,
        // the search from Length - 5 skips that closing fence and finds the opening one; adding 4
        // steps past it.
        var example = doc[(doc.LastIndexOf("```\n", doc.Length - 5, StringComparison.Ordinal) + 4)..doc.LastIndexOf("```", StringComparison.Ordinal)];
        Assert.Equal(MapFileSample.Text.TrimEnd(), example.TrimEnd());
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_refused_unread()
    {
        // The padding is a comment line, so the text goes over the limit without adding a key. A
        // single problem at 1:1 shows that the overlong line itself was not reported.
        var text = MapFileSample.Text + "# " + new string('x', MapFileLimits.MaxBytes) + "\n";
        var p = Assert.Single(Read(text).Problems);
        Assert.Equal((1, 1), (p.Line, p.Column));
        Assert.Contains("larger than 256 KB", p.What);
    }

    public static TheoryData<string, string> Unreadable => new()
    {
        { "missing", "no such file" },
        { "folder", "is a folder" },
        { "large", "larger than 256 KB" },
        { "latin1", "is not UTF-8 text" },
        { "device", "is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_one_problem_at_its_first_line(string kind, string what)
    {
        var dir = Directory.CreateTempSubdirectory("ironclock-map-");
        try
        {
            // The device never ends, so it has to be refused for what it is and not by reading it
            // to the limit.
            var path = kind == "device" ? "/dev/zero" : Path.Combine(dir.FullName, "front.map");
            switch (kind)
            {
                case "folder": Directory.CreateDirectory(path); break;
                // One byte over the limit, the smallest size that must be refused.
                case "large": File.WriteAllBytes(path, new byte[MapFileLimits.MaxBytes + 1]); break;
                // In Latin-1 the accented letter is the single byte E9, which UTF-8 does not allow
                // before a line break. The "missing" kind has no case, so no file is made for it.
                case "latin1": File.WriteAllBytes(path, Encoding.Latin1.GetBytes("name: Caf\u00e9\n")); break;
            }
            var reading = MapFile.Load(path);
            Assert.Null(reading.Draft);
            var p = Assert.Single(reading.Problems);
            Assert.Equal((path, 1, 1), (p.File, p.Line, p.Column));
            Assert.Contains(what, p.What);
        }
        finally { dir.Delete(recursive: true); }
    }
}
