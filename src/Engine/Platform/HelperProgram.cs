namespace Engine.Platform;

/// <summary>
/// Finds the outside programs the game starts (font look-up, the browser opener) in the system's PATH folders
/// only. Started by a bare name, .NET would look in the working folder first, and a file of that name
/// lying in whatever folder the game was started from would run.
/// </summary>
public static class HelperProgram
{
    /// <summary>The full path of the program in the first absolute PATH folder holding it, or null.</summary>
    public static string? Find(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        string[] suffixes = OperatingSystem.IsWindows() ? [".exe", ".com"] : [""];
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // An empty or relative entry means the working folder again.
            if (!Path.IsPathFullyQualified(dir)) continue;
            foreach (var suffix in suffixes)
            {
                var candidate = Path.Combine(dir, name + suffix);
                if (IsProgram(candidate)) return candidate;
            }
        }
        return null;
    }

    static bool IsProgram(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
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
