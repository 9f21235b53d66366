using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// What a path names, told without opening it: opening a FIFO waits for a writer, and a device never ends.
/// Links are followed, so a save kept elsewhere through a link is still a plain file.
/// </summary>
public static partial class FileKind
{
    public enum Kind { Missing, Regular, Folder, Other }

    public static Kind Of(string path)
    {
        if (OperatingSystem.IsWindows())
            return Directory.Exists(path) ? Kind.Folder : File.Exists(path) ? Kind.Regular : Kind.Missing;
        if (Stat(path, out var s) != 0) return Kind.Missing;
        return (s.Mode & TypeMask) switch
        {
            RegularType => Kind.Regular,
            FolderType => Kind.Folder,
            _ => Kind.Other,
        };
    }

    // The runtime's own portable status record: its layout is the runtime's, not the C library's, so it is the
    // same on every Unix and processor. Only the first two fields are read; the rest is room.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    struct Status
    {
        public int Flags;
        public int Mode;
    }

    const int TypeMask = 0xF000;
    const int FolderType = 0x4000;
    const int RegularType = 0x8000;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out Status status);
}
