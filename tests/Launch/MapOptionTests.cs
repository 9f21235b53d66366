/*
 * Checks what the --map option does with good, broken and unreadable files, and how a map front is
 * played once accepted. Some tests go through Run, which drives the command line entry point
 * inside the test process and hands back its exit code and error lines; others build LaunchOptions
 * themselves and call the start check and the launcher directly. Results are read from the exit
 * code, the JSON report, or the save reopened after the run. Because the game runs in this
 * process, its static state outlives a run, and Dispose has to put it back.
 */
using System.Text.Json;
using Engine;
using Engine.Storage;
using Game.Core;
using Tests.Engine.Storage;
using Tests.Game.Maps;
using Xunit;

namespace Tests.Launch;

/// <summary>--map: a map maker's file played at level 1, or its problems printed before anything starts.</summary>
public sealed class MapOptionTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        // A --map run leaves its front as the pilot's map, as a run in its own process would.
        global::Game.DevTools.Autoplay.Disable();
        // The pilot's map is static, so without this a later test in the same process would start
        // with the front played here.
        global::Game.DevTools.Autoplay.Map = global::Game.Maps.MapInfo.Dust;
        base.Dispose();
        // The log file and the save are let go of before the folder that holds them is deleted.
        Log.CloseFile();
        Prefs.UseMemory();
        folder.Dispose();
    }

    /// <summary>
    /// Returns the exit code and gives the error output as lines with empty ones dropped, so a
    /// silent run yields an empty array. The sixty second limit turns a hang, such as opening a
    /// pipe nobody writes to, into a failed test.
    /// </summary>
    int Run(string[] args, out string[] errors)
    {
        var err = new StringWriter();
        var code = SpecialFiles.Within(60, () => global::App.Cli.Run(args, new StringWriter(), err));
        errors = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return code;
    }

    [Theory]
    [InlineData("missing.map", "missing.map:1:1: the file is gone")]
    [InlineData("empty.map", "empty.map:1:1: the file is empty")]
    [InlineData("pipe.map", "pipe.map:1:1: not a plain file")]
    public void A_map_file_that_cannot_be_read_is_told_as_file_line_column_and_nothing_starts(string name, string line)
    {
        File.WriteAllText(folder.File("empty.map"), "");
        // Where pipes can't be made the pipe row passes without checking anything; the other two
        // rows still run.
        if (SpecialFiles.CanMakePipes) SpecialFiles.Pipe(folder.File("pipe.map"));
        else if (name == "pipe.map") return;
        var data = folder.File("data");
        Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "10", "--data-dir", data, "--map", folder.File(name)], out var errors));
        // The message must begin with the full path: for empty.map that is the temp folder, then
        // "empty.map:1:1: the file is empty". Assert.Single also fails if a second line was
        // printed.
        Assert.Equal(Path.Combine(folder.Path, line), Assert.Single(errors));
        // The data folder was named on the command line but not created beforehand, so its absence
        // shows the refusal came before the game set anything up.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Map_and_scene_together_are_refused()
    {
        Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--map", "a.map", "--scene", "Only_de_dust"], out var errors));
        Assert.Contains(errors, l => l.Contains("--map and --scene cannot be given together", StringComparison.Ordinal));
    }

    [Fact]
    public void The_front_of_a_map_file_is_played_at_level_one_whatever_level_was_chosen_last()
    {
        var data = folder.File("data");
        var report = folder.File("r.json");
        var options = new global::App.LaunchOptions
        {
            Headless = true, Frames = 120, DataDir = data, Report = report, Ads = false,
            MapFront = TestFronts.Outpost().ToInfo(),
        };
        // The last level chosen on another front.
        Directory.CreateDirectory(data);
        // The store is closed at the end of this statement, before the launcher opens the same
        // database.
        using (var store = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"))) store.SetInt(SaveKeys.SelectLevel, 6);

        // These options skip the command line, so the check is called by hand, and it must accept
        // them before the launcher is given them.
        Assert.True(global::App.StartChecks.SceneAndView(options));
        Assert.Equal(0, global::App.Launcher.Run(options, new StringWriter()));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("outpost", doc.RootElement.GetProperty("startScene").GetString());
        Assert.Equal("outpost", doc.RootElement.GetProperty("scene").GetString());
        using var after = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"));
        // The 6 stored before the run has become 0, the stored value for level one, so the old
        // choice did not carry over to this front.
        Assert.Equal(0, after.GetInt(SaveKeys.SelectLevel));
    }

    [Fact]
    public void Autoplay_wins_level_one_of_a_map_file_s_front_and_goes_on_to_level_two()
    {
        var data = folder.File("data");
        var options = new global::App.LaunchOptions
        {
            // 60 * 240 is 14400 frames, four minutes of play at sixty frames a second; the seed is
            // fixed so the pilot meets the same random choices on each run.
            Headless = true, Autoplay = true, Frames = 60 * 240, DataDir = data, Ads = false, Seed = 3,
            MapFront = TestFronts.Outpost().ToInfo(),
        };
        Assert.True(global::App.StartChecks.SceneAndView(options));
        Assert.Equal(0, global::App.Launcher.Run(options, new StringWriter()));
        using var after = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"));
        // The key joins the front's name and the level, so a 1 here shows that winning level one
        // opened level two of this front and not of another.
        Assert.Equal(1, after.GetInt("outpost_Level2"));
        Assert.True(after.GetInt(SaveKeys.TotalCoins) >= 100);
    }

    [Fact]
    public void A_sound_map_file_is_played_at_once_and_a_broken_one_has_every_problem_printed_with_its_path()
    {
        var ridge = folder.File("ridge.map");
        File.WriteAllText(ridge, RidgeMap.Text);
        var broken = folder.File("broken.map");
        File.WriteAllText(broken, RidgeMap.Broken);
        var report = folder.File("r.json");

        Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "10", "--data-dir", folder.File("data"), "--map", broken], out var errors));
        // Both problems must come out of a single run, which a reader stopping at the first one
        // would fail.
        Assert.Equal(2, errors.Length);
        Assert.All(errors, l => Assert.StartsWith(broken + ":", l));
        Assert.Contains(errors, l => l.Contains("player start", StringComparison.Ordinal));

        // The sound map runs in the same data folder that the refused run was given, and must
        // start with nothing on the error output.
        Assert.Equal(0, Run(["--headless", "--frames", "30", "--ads", "off", "--data-dir", folder.File("data"), "--map", ridge, "--report", report], out errors));
        Assert.Empty(errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("ridge", doc.RootElement.GetProperty("scene").GetString());
        Assert.True(doc.RootElement.GetProperty("Flesh").GetInt32() > 0);
    }

    [Fact]
    public void A_map_file_dropped_in_the_data_folder_is_played_from_the_menu_by_its_buttons()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(Path.Combine(data, "maps"));
        File.WriteAllText(Path.Combine(data, "maps", "ridge.map"), RidgeMap.Text);
        var script = folder.File("in.txt");
        // Each line is a time in seconds and a button to press, walking from the menu to the map's
        // first level. The last press comes at 2.5 s and the 360 frames last 6 s at sixty a
        // second, which leaves time for the level to open.
        File.WriteAllText(script, "0.5 press Play\n1 press Campaign\n1.5 press frontsnext\n2 press Map Ridge\n2.5 press LevelSelection1\n");
        var report = folder.File("r.json");
        Assert.Equal(0, Run(["--headless", "--frames", "360", "--ads", "off", "--data-dir", data, "--script", script, "--report", report], out var errors));
        Assert.Empty(errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // No --map is given here: the run starts in the menu and ends in ridge, so the front can
        // only have come from the maps folder.
        Assert.Equal("Menu", doc.RootElement.GetProperty("startScene").GetString());
        Assert.Equal("ridge", doc.RootElement.GetProperty("scene").GetString());
    }
}
