namespace Engine.Storage;

/// <summary>
/// The save file itself, held locked for as long as a store of this process has it open: a running copy keeps
/// the lock whatever happens to the data folder's lock file. Stores of one process share it, since one replaces
/// another while both are briefly open; another process is refused.
/// </summary>
sealed class SaveLock : IDisposable
{
    static readonly Dictionary<string, SaveLock> Held = new(StringComparer.Ordinal);

    readonly string path;
    int users;

    SaveLock(string path, FileStream stream)
    {
        this.path = path;
        Stream = stream;
    }

    /// <summary>The locked handle, through which the file can still be read: a second handle would not share the lock.</summary>
    public FileStream Stream { get; }

    /// <summary>Locks <paramref name="file"/>, creating it empty if need be; null when another process holds it.</summary>
    public static SaveLock? Take(string file)
    {
        var path = Path.GetFullPath(file);
        lock (Held)
        {
            if (!Held.TryGetValue(path, out var taken))
            {
                FileStream stream;
                try
                {
                    // Unbuffered: the file changes under it through SQLite, and a read through it must see the file as it is.
                    try { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0); }
                    catch (Exception e) when (e is UnauthorizedAccessException || e is IOException io && !DataFolderLock.IsSharingViolation(io)
                                              && File.Exists(path))
                    {
                        // A save that cannot be written is still read, and still kept from a second copy.
                        stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
                    }
                }
                catch (IOException e) when (DataFolderLock.IsSharingViolation(e)) { return null; }
                Held[path] = taken = new SaveLock(path, stream);
            }
            taken.users++;
            return taken;
        }
    }

    public void Dispose()
    {
        lock (Held)
        {
            if (--users > 0) return;
            Held.Remove(path);
            Stream.Dispose();
        }
    }
}
