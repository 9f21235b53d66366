using Engine.Platform;

namespace App;

/// <summary>The files named by the options, checked before the run: one line for each that cannot be used.</summary>
public static class PathChecks
{
    public const string ImageExtension = ".png";
    public const string SoundExtension = ".wav";

    public static IEnumerable<string> Problems(LaunchOptions o)
    {
        if (o.Script != null && CannotRead(o.Script) is { } s) yield return $"--script '{o.Script}' {s}";
        if (o.Report != null && CannotWrite(o.Report, null) is { } r) yield return $"--report '{o.Report}' {r}";
        if (o.Screenshot != null && CannotWrite(o.Screenshot, ImageExtension) is { } p) yield return $"--screenshot '{o.Screenshot}' {p}";
        if (o.AudioCapture != null && CannotWrite(o.AudioCapture, SoundExtension) is { } a) yield return $"--audio-capture '{o.AudioCapture}' {a}";
    }

    static string? CannotRead(string path)
    {
        switch (PathFacts.KindOf(path))
        {
            case PathFacts.Kind.Folder: return "is a folder, not a file";
            case PathFacts.Kind.Missing: return "does not exist";
            // A pipe would hang the start waiting for a writer, a device would never end.
            case PathFacts.Kind.Other: return "is not a regular file";
        }
        try
        {
            using var _ = File.OpenRead(path);
            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $"cannot be read: {e.Message}";
        }
    }

    static string? CannotWrite(string path, string? extension)
    {
        if (path.Length == 0) return "names no file";
        // A trailing separator marks a folder even when nothing exists there yet.
        if (Directory.Exists(path) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            return "is a folder, not a file";
        // Case is ignored: "shot.PNG" passes, "shot.jpg" does not.
        if (extension != null && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) return $"must end in {extension}";
        string folder;
        // The full path gives a bare name such as "run.json" the current folder. A root has no
        // parent, and the empty string then fails the folder check below.
        try { folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ""; }
        catch (Exception e) when (IsFileError(e)) { return $"cannot be written: {e.Message}"; }
        if (!Directory.Exists(folder)) return $"cannot be written: the folder '{folder}' does not exist";
        try
        {
            // Opened as it will be at the end, without losing what an existing file holds; a probe made here goes again.
            if (File.Exists(path)) new FileStream(path, FileMode.Open, FileAccess.Write).Dispose();
            else new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $"cannot be written: {e.Message}";
        }
    }

    /// <summary>
    /// The failures reported as a problem with the path, malformed paths included; other exceptions
    /// reach the caller.
    /// </summary>
    static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
