using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Points the process's standard error at the null device for the length of a native call that is known
/// to chatter there (the sound library probing for cards that are not there). Our own log says what
/// matters; where the trick is unavailable the call runs as it is.
/// </summary>
static partial class QuietStderr
{
    const int StderrFd = 2;
    const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        var saved = Silence();
        try { return call(); }
        finally { Restore(saved); }
    }

    /// <summary>The saved descriptor of the real standard error, or -1 when nothing was changed.</summary>
    static int Silence()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return -1;
        try
        {
            var saved = dup(StderrFd);
            if (saved < 0) return -1;
            var sink = open("/dev/null", WriteOnly);
            var moved = sink >= 0 && dup2(sink, StderrFd) >= 0;
            if (sink >= 0) close(sink);
            if (moved) return saved;
            close(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return -1;
    }

    static void Restore(int saved)
    {
        if (saved < 0) return;
        dup2(saved, StderrFd);
        close(saved);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
