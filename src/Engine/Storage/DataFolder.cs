namespace Engine.Storage;

/// <summary>Where saves and logs live: a given folder, else an environment variable, else where the system keeps a program's data.</summary>
public static class DataFolder
{
    public enum SystemKind { Linux, Windows, MacOS }

    public static SystemKind Current =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <param name="appFolderName">The folder's name on Linux, where data folders are lower case.</param>
    /// <param name="systemFolderName">The folder's name on Windows and macOS, where they carry the program's own name.</param>
    public static string Resolve(string? explicitDir, string environmentVariable, string appFolderName, string systemFolderName)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        var fromEnv = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var local = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : null;
        return ForSystem(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            local, appFolderName, systemFolderName);
    }

    /// <summary>
    /// The system's own place: Windows' local application data (the roaming one would carry a save and its log
    /// to every machine the player signs in to), macOS's Application Support, and on Linux the XDG data folder.
    /// </summary>
    /// <param name="localAppData">Windows' local application data folder as the system reports it; null or empty to take it from LOCALAPPDATA or the home folder.</param>
    public static string ForSystem(SystemKind system, Func<string, string?> environment, string home, string? localAppData,
        string appFolderName, string systemFolderName)
    {
        switch (system)
        {
            case SystemKind.Windows:
                var local = !string.IsNullOrWhiteSpace(localAppData) ? localAppData : environment("LOCALAPPDATA");
                if (string.IsNullOrWhiteSpace(local) || !IsWindowsRooted(local)) local = Join('\\', home, "AppData", "Local");
                return Join('\\', local, systemFolderName);
            case SystemKind.MacOS:
                return Join('/', home, "Library", "Application Support", systemFolderName);
            default:
                var xdg = environment("XDG_DATA_HOME");
                // The XDG rules say a relative value is to be ignored: it would move the save with the working folder.
                if (!string.IsNullOrWhiteSpace(xdg) && xdg.StartsWith('/')) return Join('/', xdg, appFolderName);
                return Join('/', home, ".local", "share", appFolderName);
        }
    }

    // Written by the rule of the system it is for, whichever system runs it: the rule is tested everywhere.
    static string Join(char separator, string first, params string[] rest)
    {
        var path = first.TrimEnd('/', separator);
        foreach (var part in rest) path += separator + part;
        return path;
    }

    static bool IsWindowsRooted(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal)
        || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');
}
