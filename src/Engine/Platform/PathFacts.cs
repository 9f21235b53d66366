using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// What a path really is, asked of the system: .NET reports a pipe or a device as an ordinary file, and
/// opening one for a log or a script blocks for ever or never ends.
/// </summary>
public static partial class PathFacts
{
    public enum Kind { Missing, Regular, Folder, Other }

    /// <summary>The kind of what the path names, links followed; told without opening it.</summary>
    public static Kind KindOf(string path)
    {
        if (path.Length == 0) return Kind.Missing;
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (Stat(path, out var s) == 0)
                    return (s.Mode & TypeMask) switch { RegularType => Kind.Regular, FolderType => Kind.Folder, _ => Kind.Other };
                // Nothing there, or a dangling link: .NET would call the link itself a file.
                if (Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder) return Kind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            // Whatever the call could not tell (a folder that may not be searched) is left to .NET.
        }
        if (Directory.Exists(path)) return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    /// <summary>The absolute path with every link and "." or ".." resolved, or null when some part of it does not exist.</summary>
    public static string? Resolve(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                var p = realpath(full, 0);
                if (p == 0) return null;
                try { return Marshal.PtrToStringUTF8(p); }
                finally { free(p); }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return Directory.Exists(full) || File.Exists(full) ? full : null;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies inside it (both resolved).</summary>
    public static bool IsWithin(string path, string folder) =>
        path == folder || path.StartsWith(folder.EndsWith('/') ? folder : folder + "/", StringComparison.Ordinal);

    // The runtime's own portable status record: its layout is the runtime's, not the C library's, so it is the
    // same on every Unix and processor. Only the first two fields are read; the rest is room.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    struct Status
    {
        public int Flags;
        public int Mode;
    }

    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int FolderType = 0x4000;
    const int NoSuchEntry = 2;
    const int NotAFolder = 20;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, out Status status);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint realpath(string path, nint resolved);

    [LibraryImport("libc")]
    private static partial void free(nint p);
}
