using System.Diagnostics;
using System.Text.Json;

namespace Bench;

/// <summary>
/// The Linux archive tools/release makes, unpacked, and runs of it as a player without .NET has it: no SDK on
/// the path, nothing of the build's environment. Built once per benchmark run.
/// </summary>
public static class ReleaseBuild
{
    static readonly Lazy<string?> folder = new(Build);

    /// <summary>The unpacked game's folder, or null (with a line on standard error) when it could not be made.</summary>
    public static string? Folder => folder.Value;

    public static string? Archive { get; private set; }

    /// <summary>The repository the benchmark was built in, or null (with a line on standard error).</summary>
    public static string? Root()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "Ironclock.slnx"))) root = Path.GetDirectoryName(root.TrimEnd('/'));
        if (root == null) Console.Error.WriteLine("release build: the repository is not above the benchmark");
        return root;
    }

    static string? Build()
    {
        if (Root() is not { } root) return null;
        var (code, output) = Run(Path.Combine(root, "tools", "release"), "linux-x64", root);
        if (code != 0) { Console.Error.WriteLine($"release build failed (exit {code}): {output}"); return null; }
        Archive = Directory.GetFiles(Path.Combine(root, "dist"), "ironclock-*-linux-x64.tar.gz").OrderBy(File.GetLastWriteTimeUtc).Last();
        var into = Directory.CreateTempSubdirectory("ironclock-release-").FullName;
        (code, output) = Run("tar", $"-xzf \"{Archive}\" -C \"{into}\"", into);
        if (code != 0) { Console.Error.WriteLine($"release archive cannot be unpacked: {output}"); return null; }
        return Directory.GetDirectories(into).Single();
    }

    /// <summary>
    /// Runs the unpacked game with <paramref name="arguments"/> and a data folder of its own; headless, or in a
    /// window (a virtual one when there is no display). Returns the exit code, the report (when written) and the output.
    /// </summary>
    public static (int Code, JsonElement? Report, string Output) RunGame(string arguments, bool windowed)
    {
        var data = Directory.CreateTempSubdirectory("ironclock-release-data-").FullName;
        try
        {
            var report = Path.Combine(data, "report.json");
            string[] game = [Path.Combine(Folder!, "ironclock"), "--data-dir", data, "--report", report, "--ads", "off",
                .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
            // Nothing of this machine's .NET reaches the game: no SDK on the path, no runtime folder, a home of its own.
            const string Bare = "h=$1; shift; exec env -i PATH=/nonexistent DOTNET_ROOT=/nonexistent LIBGL_ALWAYS_SOFTWARE=1 "
                                + "HOME=\"$h\" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$@\"";
            var psi = windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                ? new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-s", "-screen 0 1280x720x24", "sh" } }
                : new ProcessStartInfo("sh");
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add(windowed ? Bare : Bare.Replace(" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\"", ""));
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add(data);
            foreach (var a in game) psi.ArgumentList.Add(a);
            var (code, output) = Run(psi);
            if (!File.Exists(report)) return (code, null, output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            return (code, doc.RootElement.Clone(), output);
        }
        finally { Directory.Delete(data, true); }
    }

    internal static (int, string) Run(string program, string arguments, string workingDir) =>
        Run(new ProcessStartInfo(program, arguments) { WorkingDirectory = workingDir });

    internal static (int, string) Run(ProcessStartInfo psi)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + err.Result);
    }
}
