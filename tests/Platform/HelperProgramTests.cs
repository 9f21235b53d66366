/*
 * Checks how outside programs are looked up and started, using small shell scripts as helpers and
 * decoys in temp folders. Three tests change this process's own PATH and working folder and ask
 * the look-up directly or through the font search; the last starts the whole game from a folder of
 * decoys. Each script leaves a trace or has a known path, so a test can tell which copy was
 * chosen. PATH and the working folder belong to the whole process, so Dispose restores them.
 */
using System.Diagnostics;
using Engine.Platform;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Platform;

/// <summary>Outside programs come from the system's PATH folders, never from the folder the game was started in.</summary>
public sealed class HelperProgramTests : EngineFixture
{
    readonly TempFolder folder = new();
    readonly string savedPath = Environment.GetEnvironmentVariable("PATH") ?? "";
    readonly string savedDirectory = Environment.CurrentDirectory;

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", savedPath);
        // The working folder may lie inside the temp folder, so it is moved back before that is
        // deleted.
        Environment.CurrentDirectory = savedDirectory;
        folder.Dispose();
        base.Dispose();
    }

    string Folder(string name) => Directory.CreateDirectory(folder.File(name)).FullName;

    /// <summary>
    /// Writes a shell script and returns its path. The execute bit has to be set by hand, since a
    /// newly written file lacks it and would be passed over like the plain file in the first test.
    /// </summary>
    static string Script(string dir, string name, string body)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void Only_an_executable_in_an_absolute_path_folder_is_found()
    {
        if (OperatingSystem.IsWindows()) return;
        var start = Folder("start");
        var plain = Folder("plain");
        var bin = Folder("bin");
        Script(start, "helper", "exit 0");
        // This decoy can be reached both through the relative PATH entry "rel" and by the name
        // "rel/helper" from the working folder; neither may find it.
        Script(Folder(Path.Combine("start", "rel")), "helper", "exit 0");
        File.WriteAllText(Path.Combine(plain, "helper"), "not executable");
        var real = Script(bin, "helper", "exit 0");
        Environment.CurrentDirectory = start;
        // Empty, "." and relative entries all mean the working folder.
        Environment.SetEnvironmentVariable("PATH", string.Join(Path.PathSeparator, "", ".", "rel", plain, bin));

        // The four entries before bin each offer a wrong helper or a way to one, so getting bin's
        // copy means all of them were passed over.
        Assert.Equal(real, HelperProgram.Find("helper"));
        Assert.Null(HelperProgram.Find("rel/helper"));
        Assert.Null(HelperProgram.Find("no-such-helper"));
    }

    [Fact]
    public void The_working_folder_is_not_searched_however_the_path_spells_it()
    {
        if (OperatingSystem.IsWindows()) return;
        var start = Folder("start");
        var bin = Folder("bin");
        Script(start, "helper", "exit 0");
        // The expected path is built on the resolved form of bin, so a temp folder that is itself
        // reached through a link still compares equal.
        var real = Path.Combine(PathFacts.Resolve(bin)!, "helper");
        Script(bin, "helper", "exit 0");
        File.CreateSymbolicLink(folder.File("link-to-start"), start);
        Environment.CurrentDirectory = start;

        // Six spellings of the same folder: two through /proc, a symbolic link, the plain path,
        // and two with dot segments. Comparing the text of the entry with the working folder would
        // catch only the plain one.
        foreach (var entry in new[] { "/proc/self/cwd", $"/proc/{Environment.ProcessId}/cwd", folder.File("link-to-start"), start, start + "/.", folder.File("bin/../start") })
        {
            // The disguised entry stands before bin, so if it were searched, its helper would be
            // found first.
            Environment.SetEnvironmentVariable("PATH", entry + Path.PathSeparator + bin);
            Assert.True(real == HelperProgram.Find("helper"), $"PATH entry '{entry}' gave {HelperProgram.Find("helper")}");
        }
    }

    [Fact]
    public void A_helper_runs_with_only_the_trusted_folders_as_its_path()
    {
        if (OperatingSystem.IsWindows()) return;
        var start = Folder("start");
        var bin = Folder("bin");
        var seen = folder.File("seen-path");
        File.WriteAllText(folder.File("plain"), "");
        // The script saves the PATH it was given, then prints the name of that file as its answer,
        // without a line end.
        Script(bin, "fc-match", $"echo \"$PATH\" > '{seen}'\nprintf '%s' '{seen}'");
        Environment.CurrentDirectory = start;
        // Of these entries only bin may survive, and once: the others are empty, relative, the
        // working folder, missing, a plain file or /proc, and bin with a slash at its end repeats
        // bin.
        Environment.SetEnvironmentVariable("PATH", string.Join(Path.PathSeparator,
            "", ".", "rel", "/proc/self/cwd", start, folder.File("no-such-folder"), folder.File("plain"), bin, bin + "/", "/proc"));

        // The font look-up answers with the file the stand-in wrote, so its answer shows that it ran.
        Assert.Equal(seen, SystemFont.Find("sans:bold"));
        Assert.Equal(PathFacts.Resolve(bin), File.ReadAllText(seen).Trim());
    }

    [WindowFact]
    public void A_game_started_from_a_folder_holding_decoys_runs_the_real_helpers()
    {
        var start = Folder("start");
        var shims = Folder("shims");
        var decoyRan = Path.Combine(folder.Path, "decoy-ran");
        var opened = Path.Combine(folder.Path, "opened");
        // A decoy that runs adds its own path to decoy-ran, so the mere existence of that file
        // means failure.
        Script(start, "fc-match", $"echo \"$0\" >> '{decoyRan}'");
        Script(start, "xdg-open", $"echo \"$0\" >> '{decoyRan}'");
        // The page opener on PATH stands in for the desktop's, so no browser starts during the test.
        Script(shims, "xdg-open", $"echo \"$1\" >> '{opened}'");
        File.WriteAllText(Path.Combine(start, "in.txt"), "1 press Rate\n3 quit\n");

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // At the fixed step the press comes at frame 60 and the quit at 180, however fast the frames are drawn.
        var game = new[] { dotnet, RenderDisplay.AppDll, "--script", "in.txt", "--data-dir", folder.File("data"), "--frames", "600", "--fixed-step" };
        // With no display the game runs under xvfb-run, which then becomes the program started,
        // and dotnet moves into its arguments. The rest of the command line is the same both ways.
        var psi = new ProcessStartInfo(RenderDisplay.HasDisplay ? game[0] : RenderDisplay.Find("xvfb-run")!)
        {
            WorkingDirectory = start,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!RenderDisplay.HasDisplay) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        foreach (var a in game.Skip(1)) psi.ArgumentList.Add(a);
        // The shims folder comes first so its xdg-open wins over the desktop's, and the saved PATH
        // behind it still supplies the other programs.
        psi.Environment["PATH"] = shims + Path.PathSeparator + savedPath;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var output = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(RenderDisplay.HangSeconds * 1000), "the game did not stop");
        p.WaitForExit();

        Assert.Equal(0, p.ExitCode);
        // The file is read only if it exists, because the message is built even when the check
        // passes.
        Assert.False(File.Exists(decoyRan), "a program in the starting folder ran: " + (File.Exists(decoyRan) ? File.ReadAllText(decoyRan) : ""));
        // Reading fails if the opener never ran, so this also proves that the press reached it;
        // the script recorded its first argument, which must be a web address.
        Assert.StartsWith("http", File.ReadAllText(opened).Trim());
    }
}
