/*
 * Tests MapGridChecks, which reads a map's grid and adds a MapProblem with file, line and column
 * for each fault. A small sound grid, Yard, and sound rooms built by Room are the base; YardWith
 * and YardRow spoil a copy in one chosen place. The table in Broken holds single faults, each of
 * which must give exactly one problem at the right spot. The later tests mix faults, to pin down
 * their order, the cap on their number and which faults stay quiet after another.
 */
using Game.Maps;
using Xunit;

namespace Tests.Game.Maps;

public class MapGridChecksTests
{
    // The grid starts on line 10 at column 3 of its file, as it would under a header and an indent.
    const string File = "town.map";
    /// <summary>
    /// Added to the grid's own row and column, both counted from 0: the player start at row 4,
    /// column 8 is reported as 14:11.
    /// </summary>
    const int Line = 10, Column = 3;

    /// <summary>Sound for two levels: ten spawn points, three waypoints in sight of each other in pairs.</summary>
    static readonly string[] Yard =
    {
        "XXXXXXXXXXXX",
        "XS..S..S..SX",
        "X..W....W..X",
        "X...##.....X",
        "X.S.##..P..X",
        "X..........X",
        "XG..cc..W.GX",
        "X...cc.....X",
        "XS...S...S.X",
        "XXXXXXXXXXXX",
    };
    /// <summary>
    /// Two levels need ten spawn points and Yard has exactly ten, so taking one away is already a
    /// fault. The waypoints at (2,8) and (6,8) see each other down column 8, across the player
    /// start, which does not block sight in these checks.
    /// </summary>
    const int YardLevels = 2;

    /// <summary>
    /// The checks append to the list they are given, so each call starts with an empty one.
    /// </summary>
    static List<MapProblem> Check(IReadOnlyList<string> rows, int levels = YardLevels)
    {
        var into = new List<MapProblem>();
        MapGridChecks.Check(File, Line, Column, rows, levels, into);
        return into;
    }

    /// <summary>The yard with cells changed: (row, column, text written there).</summary>
    static string[] YardWith(params (int row, int col, string text)[] edits)
    {
        // The clone keeps the shared Yard untouched; its strings cannot change, so copying the
        // array is enough.
        var rows = (string[])Yard.Clone();
        // Text overwrites as many chars as it has, so the row keeps its width. The emoji is two
        // chars and covers columns 5 and 6.
        foreach (var (r, c, text) in edits) rows[r] = rows[r][..c] + text + rows[r][(c + text.Length)..];
        return rows;
    }

    /// <summary>The yard with one whole row written anew.</summary>
    static string[] YardRow(int row, string text)
    {
        var rows = (string[])Yard.Clone();
        // Unlike YardWith, this can change the width of the row, which the short and long row
        // cases need.
        rows[row] = text;
        return rows;
    }

    /// <summary>A walled room of any size, sound for <paramref name="levels"/> levels, with its spawn points along the top.</summary>
    static string[] Room(int width, int depth, int levels = YardLevels, int waypoints = 2)
    {
        var cells = new char[depth][];
        for (var r = 0; r < depth; r++)
        {
            cells[r] = new char[width];
            for (var c = 0; c < width; c++)
                cells[r][c] = r == 0 || c == 0 || r == depth - 1 || c == width - 1 ? 'X' : '.';
        }
        // Spawn points fill the floor from the top left, width - 2 to a row: in a room 8 wide, ten
        // of them take six cells of row 1 and four of row 2.
        var spawns = MapGridChecks.SpawnsNeeded(levels);
        for (var i = 0; i < spawns; i++) cells[1 + i / (width - 2)][1 + i % (width - 2)] = 'S';
        // Waypoints in reading order, ending at the bottom row of the floor.
        var first = depth - 2 - (waypoints - 1) / (width - 2);
        for (var i = 0; i < waypoints; i++) cells[first + i / (width - 2)][1 + i % (width - 2)] = 'W';
        // Placed last, so it would overwrite a spawn point or waypoint in the middle; rooms must
        // be big enough to keep those clear of it.
        cells[depth / 2][width / 2] = 'P';
        return cells.Select(r => new string(r)).ToArray();
    }

    [Fact]
    public void The_fixtures_are_sound()
    {
        // The other tests rest on this: a fault already in a fixture would show up in them as a
        // second problem. The rooms also show that the smallest and largest sizes and the full
        // number of waypoints are allowed.
        Assert.Empty(Check(Yard));
        Assert.Empty(Check(Room(MapGridChecks.MinCells, MapGridChecks.MinCells)));
        Assert.Empty(Check(Room(MapGridChecks.MaxCells, MapGridChecks.MaxCells, waypoints: MapGridChecks.MaxWaypoints)));
    }

    [Fact]
    public void Todays_four_fronts_pass()
    {
        foreach (var map in MapInfo.All)
        {
            // Each front is held to its own number of levels, not to the two of the yard.
            var problems = Check(map.Layout.Rows, map.Keys.GridLevels);
            Assert.True(problems.Count == 0, $"{map.Scene}: " + string.Join("\n", problems));
        }
    }

    /// <summary>
    /// Something missing from the whole layout is reported at 0,0, as no cell can be pointed at. A
    /// surplus is reported at the first cell over the limit: 129 rows at row 128, a row of 13 at
    /// column 12. A row too short is reported just past its end. When the waypoints fall into two
    /// groups, the smaller is the one cut off, reported at its first cell in reading order; hence
    /// the extra waypoint at (5,8), which makes it 2 against 3.
    /// </summary>
    public static TheoryData<string, string[], int, int, string> Broken => new()
    {
        // fault, grid, row and column in the grid where it is reported, words of the report
        { "no rows", Array.Empty<string>(), 0, 0, "the layout has no rows" },
        { "too shallow", Room(12, 7), 0, 0, "7 rows deep; a map needs at least 8" },
        { "too narrow", Room(7, 12), 0, 7, "7 cells wide; a map needs at least 8" },
        { "too deep", Room(12, 129), 128, 0, "129 rows deep; a map may have at most 128" },
        { "too wide", Room(129, 12), 0, 128, "129 cells wide; a map may have at most 128" },
        { "a short row", YardRow(5, "X.........X"), 5, 11, "this row is 11 cells wide, not 12 as the first row is" },
        { "a long row", YardRow(3, "X...##.....XX"), 3, 12, "this row is 13 cells wide, not 12" },
        { "a letter not in the legend", YardWith((5, 5, "x")), 5, 5, "'x' is not a cell of the legend" },
        { "a tab", YardWith((5, 5, "\t")), 5, 5, "a tab is not a cell of the legend" },
        { "a space", YardWith((5, 5, " ")), 5, 5, "a space is not a cell of the legend" },
        { "a look-alike letter", YardWith((0, 6, "Х")), 0, 6, "U+0425 'Х' is not a cell of the legend" },
        { "a letter past the plane", YardWith((5, 5, "😀")), 5, 5, "U+1F600 '😀' is not a cell of the legend" },
        { "an open edge cell", YardWith((0, 5, ".")), 0, 5, "the map's edge is open here: '.' on the border" },
        { "an open stretch of edge", YardWith((9, 3, "...")), 9, 3, "the map's edge is open along 3 cells from here" },
        { "an open side", YardWith((4, 11, "W")), 4, 11, "'W' on the border can be walked on" },
        { "no player start", YardWith((4, 8, ".")), 0, 0, "the layout has no player start 'P'" },
        { "a second player start", YardWith((7, 9, "P")), 7, 9, "another player start 'P': a map has exactly one, and it is at 14:11" },
        { "too few spawn points", YardWith((8, 9, ".")), 0, 0, "2 levels need 10 spawn points ('S' and 'G'), 8 soldiers on the first and one more on each after it; the layout has 9" },
        { "a patrol with one waypoint", YardWith((2, 3, "."), (2, 8, ".")), 0, 0, "patrol spawns 'S' need at least 2 waypoints 'W' to walk between, and the layout has 1" },
        { "too many waypoints", Room(40, 40, waypoints: 201), 38, 11, "the layout has 201 waypoints 'W'; a map may have at most 200" },
        { "a patrol spawn walled in", YardWith((1, 9, "#"), (2, 10, "#")), 1, 10, "patrol spawn 'S' cannot be reached on foot from the player start at 14:11" },
        { "a guard post walled in", YardWith((5, 10, "#"), (6, 9, "#"), (7, 10, "#")), 6, 10, "guard post 'G' cannot be reached on foot" },
        { "a waypoint walled in", YardWith((5, 8, "#"), (6, 7, "#"), (6, 9, "#"), (7, 8, "#")), 6, 8, "patrol waypoint 'W' cannot be reached on foot" },
        { "a waypoint out of sight of the others", YardWith((2, 5, "#")), 2, 3, "this waypoint is cut off from the patrol graph: no clear straight line joins it to any of the other 2 waypoints" },
        { "two waypoints out of sight of the others", YardWith((1, 5, "#"), (2, 5, "#"), (1, 3, "W"), (5, 8, "W")), 1, 3, "this waypoint and 1 more are cut off from the patrol graph: no clear straight line joins them to any of the other 3 waypoints" },
        { "a waypoint cut off along its column", YardWith((5, 8, "#")), 6, 8, "this waypoint is cut off from the patrol graph" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_fault_is_the_one_problem_reported_where_it_is(string fault, string[] rows, int row, int col, string words)
    {
        var problems = Check(rows);
        // Exactly one: a fault must not drag others along, such as a bad letter also counting as a
        // wall.
        var p = Assert.Single(problems);
        Assert.True(p.What.Contains(words), $"{fault}: {p}");
        // The message is copied from the problem itself, so this line compares only file, line and
        // column.
        Assert.Equal(new MapProblem(File, Line + row, Column + col, p.What), p);
    }

    [Fact]
    public void A_grid_with_several_faults_reports_them_all_in_reading_order()
    {
        // The edits are deliberately out of order. The walls at (1,9) and (2,10) shut in the spawn
        // point at (1,10), and clearing (8,9) leaves nine spawn points of the ten needed.
        var rows = YardWith((0, 5, "."), (5, 5, "?"), (1, 9, "#"), (2, 10, "#"), (7, 9, "P"), (8, 9, "."));
        var problems = Check(rows);
        var expected = new[]
        {
            (0, 0, "spawn points"),
            (0, 5, "edge is open"),
            (1, 10, "cannot be reached"),
            (5, 5, "'?' is not a cell"),
            (7, 9, "another player start"),
        };
        Assert.Equal(expected.Length, problems.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            var (row, col, words) = expected[i];
            Assert.Equal((Line + row, Column + col), (problems[i].Line, problems[i].Column));
            Assert.Contains(words, problems[i].What);
        }
        // Problem 3 is the '?' at row 5, column 5, so its text starts with town.map:15:8.
        Assert.StartsWith($"{File}:{Line + 5}:{Column + 5}: ", problems[3].ToString());
    }

    [Fact]
    public void A_grid_of_garbage_gives_a_screenful()
    {
        var rows = Enumerable.Repeat(new string('?', MapGridChecks.MaxCells), MapGridChecks.MaxCells).ToArray();
        var problems = Check(rows);
        // The one above the cap is the closing line that says the rest are not listed.
        Assert.Equal(GridReport.MaxProblems + 1, problems.Count);
        Assert.Contains("more problems from here on are not listed", problems[^1].What);
        // Faults of the whole layout must still get a place, though the 16384 bad cells could fill
        // the list by themselves.
        Assert.Contains(problems, p => p.What.Contains("no player start"));
    }

    [Fact]
    public void A_cell_not_in_the_legend_raises_nothing_more()
    {
        // A typo on the border, in a street that would cut the yard in two, and between two waypoints.
        var rows = YardWith((0, 4, "?"), (1, 6, "?"), (2, 6, "?"), (3, 6, "?"), (4, 6, "?"), (5, 6, "?"), (6, 6, "?"), (7, 6, "?"), (8, 6, "?"));
        var problems = Check(rows);
        Assert.Equal(9, problems.Count);
        Assert.All(problems, p => Assert.Contains("not a cell of the legend", p.What));
    }
}
