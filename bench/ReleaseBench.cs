namespace Bench;

/// <summary>
/// The Linux archive as a player gets it: its size, and checks that, unpacked where no .NET is, it plays a level
/// to a win headless and shows the menu in a window; then, where Wine is, that the Windows build wins a level
/// headless under it and keeps its save in write-ahead-log mode. A check that fails says so and fails the run.
/// </summary>
public static class ReleaseBench
{
    public static void Run()
    {
        Linux();
        Windows();
    }

    static void Linux()
    {
        if (ReleaseBuild.Folder is not { } folder) { Fail("the Linux archive could not be built"); return; }
        Program.Report("release.linux_archive_mb", new FileInfo(ReleaseBuild.Archive!).Length / 1e6);
        Program.Report("release.linux_unpacked_mb",
            Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1e6);

        // The bot wins level 1 well inside this many frames and goes on to the next.
        var (code, report, output) = ReleaseBuild.RunGame("--headless --autoplay --frames 20000 --seed 1", windowed: false);
        var won = report?.GetProperty("SelectLevel").GetInt32() ?? 0;
        Program.Report("release.linux_headless_levels_won", won);
        if (code != 0 || won < 1) Fail($"headless autoplay won no level (exit {code}): {output}");

        var (menuCode, menu, menuOutput) = ReleaseBuild.RunGame("--frames 60 --fixed-step", windowed: true);
        var shown = menuCode == 0 && menu?.GetProperty("windowed").GetBoolean() == true && menu?.GetProperty("scene").GetString() == "Menu";
        Program.Report("release.linux_menu_shown", shown ? 1 : 0);
        if (!shown) Fail($"the menu was not shown in a window (exit {menuCode}): {menuOutput}");
    }

    static void Windows()
    {
        if (WindowsRelease.Wine() is not { } wine)
        {
            Console.WriteLine("release.windows_wine: skipped, no wine on the path");
            return;
        }
        if (WindowsRelease.Build() is not { } folder) { Fail("the Windows archive could not be built"); return; }
        try
        {
            var run = WindowsRelease.RunHeadless(wine, folder, "--headless --autoplay --frames 30000 --seed 3");
            var won = run.Report?.GetProperty("SelectLevel").GetInt32() ?? 0;
            Program.Report("release.windows_wine_exit_code", run.Code);
            Program.Report("release.windows_wine_levels_won", won);
            Program.Report("release.windows_wine_save_in_wal", run.SaveInWal ? 1 : 0);
            if (run.Code != 0 || won < 1) Fail($"the Windows build under Wine won no level (exit {run.Code}): {run.Output}");
            else if (!run.SaveInWal) Fail("the Windows build's save under Wine is not in write-ahead-log mode");
        }
        finally { Directory.Delete(Path.GetDirectoryName(folder)!, true); }
    }

    static void Fail(string why)
    {
        Console.Error.WriteLine($"release check failed: {why}");
        Environment.ExitCode = 1;
    }
}
