/*
 * Starts the game in this process from bad or unusual surroundings and checks that it either
 * refuses before making anything or runs on with usable values. Run calls Cli.Run through
 * SpecialFiles.Within, and Made lists the test's folder so that its contents before and after a
 * refusal can be compared. Tests change environment variables, the current directory, Log and
 * Prefs, all shared by the process, so the fields keep the first three as they were and Dispose
 * puts everything back. The last test skips the command line and uses LimitedPrefStore directly.
 */
using System.Text.Json;
using Engine;
using Engine.Storage;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Launch;

/// <summary>Data folders, scenes, views and saved values a hostile user could start the game with, run in this process.</summary>
public sealed class HostileStartTests : EngineFixture
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the test body, so these hold the values from before any test
    /// changed them.
    /// </summary>
    readonly string? savedOwn = Environment.GetEnvironmentVariable(global::Game.GameInfo.DataDirVariable);
    readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string savedDirectory = Environment.CurrentDirectory;

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable(global::Game.GameInfo.DataDirVariable, savedOwn);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        // The current directory is moved back out before the folder is deleted, as some systems
        // refuse to delete a directory a process is standing in.
        Environment.CurrentDirectory = savedDirectory;
        base.Dispose();
        Log.CloseFile();
        Prefs.UseMemory();
        folder.Dispose();
    }

    int Run(string[] args, out string errors)
    {
        var err = new StringWriter();
        // Some rows lead to pipes and devices, where a careless open or read could wait for ever.
        var code = SpecialFiles.Within(60, () => global::App.Cli.Run(args, new StringWriter(), err));
        errors = err.ToString();
        return code;
    }

    /// <summary>Everything in the test's folder, so a refused start can be seen to have made nothing.</summary>
    string[] Made() => Directory.GetFileSystemEntries(folder.Path, "*",
        new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint }).Order().ToArray();

    [Theory]
    // Where the folder is named, how it is named, and what the one line must say.
    [InlineData("option", "plain-file", "is not a folder")]
    [InlineData("option", "plain-file/sub", "is not a folder")]
    [InlineData("option", "/dev/null", "is not a folder")]
    [InlineData("option", "/proc", "system folder")]
    [InlineData("option", "/proc/self/fd", "system folder")]
    [InlineData("option", "link-to-proc/x", "system folder")]
    [InlineData("option", "has-a-piped-log", "is not a regular file")]
    [InlineData("option", "has-a-folder-log", "is not a regular file")]
    [InlineData("own variable", "plain-file", "is not a folder")]
    [InlineData("own variable", "/dev/null", "is not a folder")]
    [InlineData("own variable", "relative/data", "is not a full path")]
    [InlineData("own variable", ".", "is not a full path")]
    [InlineData("xdg", "/dev/null", "is not a folder")]
    [InlineData("xdg", "plain-file", "is not a folder")]
    public void A_data_folder_that_cannot_hold_a_save_is_refused_with_one_line_before_anything_is_made(string how, string name, string why)
    {
        File.WriteAllText(folder.File("plain-file"), "kept");
        // The link's own path looks harmless, so "link-to-proc/x" is recognised as a system folder
        // only if links are followed before the check.
        File.CreateSymbolicLink(folder.File("link-to-proc"), "/proc/self");
        Directory.CreateDirectory(folder.File("has-a-folder-log/game.log"));
        var piped = Directory.CreateDirectory(folder.File("has-a-piped-log")).FullName;
        if (SpecialFiles.CanMakePipes) SpecialFiles.Pipe(Path.Combine(piped, "game.log"));
        else if (name == "has-a-piped-log") return;
        // Taken after the test's own files are made and before the run, so any difference later
        // comes from the run. Made skips links, which keeps the walk out of /proc.
        var before = Made();
        // A relative path that was wrongly accepted would be made inside the test's folder, where
        // the comparison of Made would show it.
        Environment.CurrentDirectory = folder.Path;
        // Rooted names, "." and those starting with "relative" are passed on unchanged, since
        // their form is what is tested. Others become full paths: "plain-file/sub" ends up under
        // the temporary folder.
        var path = name.StartsWith('/') || name == "." || name.StartsWith("relative") ? name : folder.File(name);
        // Whichever variable the row does not use is cleared, so one set on this machine cannot
        // name the folder instead.
        Environment.SetEnvironmentVariable(global::Game.GameInfo.DataDirVariable, how == "own variable" ? path : null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", how == "xdg" ? path : null);
        string[] args = how == "option" ? ["--headless", "--frames", "5", "--data-dir", path] : ["--headless", "--frames", "5"];

        Assert.Equal(global::App.Cli.BadUsage, Run(args, out var errors));
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(why, line);
        // The line must name the source the user has to correct: the option or the game's
        // variable. For XDG_DATA_HOME it speaks of the data folder.
        Assert.Contains(how switch { "option" => "--data-dir", "xdg" => "data folder", _ => global::Game.GameInfo.DataDirVariable }, line);
        Assert.Equal(before, Made());
        Assert.Equal("kept", File.ReadAllText(folder.File("plain-file")));
    }

    [Theory]
    [InlineData("--scene", "Nowhere", "is not in the build list")]
    [InlineData("--view", "1,2", "is not X,Z,YAW")]
    [InlineData("--view", "1,2,NaN", "is not X,Z,YAW")]
    [InlineData("--pose", "dance", "is not ACT")]
    [InlineData("--pose", "fall-back,NaN", "is not ACT")]
    [InlineData("--pose", "fall-back,0,squad", "is not ACT")]
    [ExpectsLogError("is not in the build list")]
    [ExpectsLogError("is not X,Z,YAW")]
    [ExpectsLogError("is not ACT")]
    public void A_bad_scene_view_or_pose_is_refused_before_the_lock_the_log_or_the_save_exist(string option, string value, string why)
    {
        var data = folder.File("data");
        Assert.Equal(global::App.Cli.BadUsage, Run(["--headless", "--frames", "5", "--data-dir", data, option, value], out _));
        // The reason is looked for in the log and not in the error text, and the attributes above
        // announce these errors as expected ones.
        Assert.True(Log.Contains(why));
        Assert.False(Directory.Exists(data), "the data folder was made: " + string.Join(", ", Made()));
    }

    [Fact]
    public void A_usable_data_folder_named_through_a_link_or_the_variable_still_runs()
    {
        var real = Directory.CreateDirectory(folder.File("real")).FullName;
        File.CreateSymbolicLink(folder.File("link"), real);
        // The folder is reached through a link here, and the save must appear in the link's
        // target, which is checked at the end.
        Assert.Equal(0, Run(["--headless", "--frames", "5", "--data-dir", folder.File("link")], out var errors));
        Assert.Equal("", errors);
        // Nothing exists at this path yet, so the second run also shows that a full path in the
        // variable is enough for the folder to be made.
        Environment.SetEnvironmentVariable(global::Game.GameInfo.DataDirVariable, folder.File("from-variable"));
        Assert.Equal(0, Run(["--headless", "--frames", "5"], out errors));
        Assert.Equal("", errors);
        Assert.True(File.Exists(Path.Combine(real, "prefs.db")));
        Assert.True(File.Exists(folder.File("from-variable/prefs.db")));
    }

    [Theory]
    // Key, the value in the save, the value the run uses.
    [InlineData("Health", int.MinValue, 0)]
    [InlineData("Health", -1, 0)]
    [InlineData("Health", int.MaxValue, 100_000)]
    [InlineData("SelectLevel", -5, 0)]
    [InlineData("SelectLevel", 1_000_000, 16)]
    public void A_saved_value_far_out_of_range_is_read_as_the_nearest_usable_one_with_one_line(string key, int stored, int used)
    {
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        // Written through the plain store, which has no limits, so the save really holds the value
        // that is out of range.
        using (var store = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"))) store.SetInt(key, stored);
        var report = folder.File("r.json");

        Assert.Equal(0, Run(["--headless", "--scene", "Only_de_dust", "--frames", "120", "--ads", "off", "--data-dir", data, "--report", report], out _));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // SelectLevel is compared in the report itself. For Health, the hit points and the log
        // line below show the value that was used.
        if (key == "SelectLevel") Assert.Equal(used, root.GetProperty("SelectLevel").GetInt32());
        // The player starts alive with the clamped bonus on top of its own hit points.
        Assert.False(root.GetProperty("gameOver").GetBoolean());
        Assert.True(root.GetProperty("hitPoints").GetDouble() > 2);
        // One line in all, however often the run reads the key. For Health at -1 it must hold both
        // "saved 'Health' = -1" and "0 is used".
        Assert.Single(Log.Recent, l => l.Contains($"saved '{key}' = {stored}") && l.Contains($"{used} is used"));
        // Only the reading is mended: the save keeps what it held until the game writes the key.
        using var after = SqlitePrefStore.Open(Path.Combine(data, "prefs.db"));
        Assert.Equal(stored, after.GetInt(key));
    }

    [Fact]
    public void Clamped_reads_feed_the_game_a_usable_level_when_it_counts_from_it()
    {
        // The same limits as in the game are laid over a store in memory, so no file or run is
        // needed.
        var store = new global::App.LimitedPrefStore(new MemoryPrefStore(), global::Game.Core.SaveKeys.Limits);
        Prefs.Use(store);
        Prefs.SetInt("SelectLevel", -5);
        Prefs.SetInt("TotalCoins", -5);
        // A win adds one to the level it reads: from the clamped 0, never to -4 and a key "dust_Level-3".
        Assert.Equal(1, Prefs.Add("SelectLevel", 1));
        // TotalCoins comes back as -5, so a negative value is not mended unless the limits cover
        // its key.
        Assert.Equal(-5, Prefs.GetInt("TotalCoins"));
        // The fallback 7 is not used, because the key now holds the 1 that Add wrote.
        Assert.True(Prefs.GetInt("SelectLevel", 7) == 1);
        // A key that was never written stays absent: the limits must not turn a missing value into
        // a stored 0.
        Assert.False(store.TryGetInt("Health", out _));
    }
}
