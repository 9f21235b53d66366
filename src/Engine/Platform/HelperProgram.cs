using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Finds and starts the outside programs the game runs (font look-up, the browser opener) from the system's
/// PATH folders only. Started by a bare name, .NET would look in the working folder first, and a file of that
/// name lying in whatever folder the game was started from would run; a helper that is itself a script would
/// do the same with the programs it runs, so it gets the same folders as its PATH.
/// </summary>
public static class HelperProgram
{
    /// <summary>
    /// The PATH folders that can be trusted, resolved: absolute, existing, outside the system's process
    /// folders and not the working folder, however they are spelt (".", "", "/proc/self/cwd", a link to it).
    /// </summary>
    public static IReadOnlyList<string> Folders()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var working = PathFacts.Resolve(Environment.CurrentDirectory);
        var folders = new List<string>();
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var real = PathFacts.Resolve(dir);
            if (real == null || PathFacts.KindOf(real) != PathFacts.Kind.Folder) continue;
            if (real == working || PathFacts.IsWithin(real, "/proc") || folders.Contains(real)) continue;
            folders.Add(real);
        }
        return folders;
    }

    /// <summary>The full path of the program in the first trusted PATH folder holding it, or null.</summary>
    public static string? Find(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0) return null;
        string[] suffixes = OperatingSystem.IsWindows() ? [".exe", ".com"] : [""];
        foreach (var dir in Folders())
        {
            foreach (var suffix in suffixes)
            {
                var candidate = Path.Combine(dir, name + suffix);
                if (IsProgram(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>How to start a found helper: no shell, its output kept from the terminal, PATH the trusted folders.</summary>
    public static ProcessStartInfo StartInfo(string program)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["PATH"] = string.Join(Path.PathSeparator, Folders());
        return info;
    }

    static bool IsProgram(string file)
    {
        try
        {
            if (PathFacts.KindOf(file) != PathFacts.Kind.Regular) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(file) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
