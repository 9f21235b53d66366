namespace Engine.Storage;

/// <summary>
/// One writer per data folder: a lock file held open for the life of the process. Two copies that each keep
/// their values in memory and write them back would lose the other's coins. The system drops the lock with
/// the process, so a copy that was killed never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome { Taken, HeldByAnother, Unavailable }

    /// <summary>
    /// Takes the lock at <paramref name="path"/>. <see cref="Outcome.Unavailable"/> (with the reason) when the file
    /// cannot be made at all; the save then cannot be written either, so there is nothing to guard.
    /// </summary>
    public static Outcome TryTake(string path, out DataFolderLock? taken, out string reason)
    {
        taken = null;
        reason = "";
        try
        {
            // No sharing: on Unix .NET holds an exclusive advisory lock on the file for as long as it is open.
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(s);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            reason = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return Outcome.Unavailable;
        }
    }

    // Windows says ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; on Unix .NET passes on flock's EWOULDBLOCK.
    internal static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);

    public void Dispose() => stream.Dispose();
}
