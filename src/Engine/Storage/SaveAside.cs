using Engine.Platform;
using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Sets a save and its companions aside in one step, into a folder of their own: the folder is made under a
/// passing name, filled with copies, then renamed; only then are the originals removed, companions first. A kill
/// at any point leaves the original set whole where it was, or a whole copy of it aside (and, at worst, the
/// original still there to be set aside again). Nothing is overwritten.
/// </summary>
public static class SaveAside
{
    /// <summary>For the kill trials: told the number of each step just done, from 1.</summary>
    public static Action<int>? StepDone;

    /// <summary>
    /// Sets aside <paramref name="file"/> with the companions named by <paramref name="suffixes"/> ("" is the file
    /// itself) into <c>file.what-UTC time</c>, and returns that folder. Inside it the files keep their names, so a
    /// save and its log still open together.
    /// </summary>
    /// <remarks>
    /// <paramref name="held"/> is the store's own locked handle on the file, when it has one: the file is read through
    /// it, since a second handle could not share the lock.
    /// </remarks>
    public static string Move(string file, string what, IReadOnlyList<string> suffixes, Stream? held = null)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{file}.{what}-{stamp}";
        for (var n = 2; Exists(aside) || Exists(aside + Passing); n++) aside = $"{file}.{what}-{stamp}-{n}";
        var passing = aside + Passing;
        var name = Path.GetFileName(file);
        var step = 0;

        Directory.CreateDirectory(passing);
        StepDone?.Invoke(++step);
        var copied = new List<string>();
        foreach (var s in suffixes)
        {
            var kind = PathFacts.KindOf(file + s);
            if (kind == PathFacts.Kind.Missing) continue;
            var into = Path.Combine(passing, name + s);
            if (kind == PathFacts.Kind.Regular)
            {
                CopyDurably(s == "" ? held : null, file + s, into);
                copied.Add(file + s);
            }
            // A folder, a FIFO or a device cannot be copied, and is no save to keep whole: it is moved as it is.
            else if (kind == PathFacts.Kind.Folder) Directory.Move(file + s, into);
            else File.Move(file + s, into);
            StepDone?.Invoke(++step);
        }
        Directory.Move(passing, aside);
        StepDone?.Invoke(++step);
        // The file itself last: a kill before it leaves it to be found, and set aside, once more.
        copied.Reverse();
        foreach (var f in copied)
        {
            File.Delete(f);
            StepDone?.Invoke(++step);
        }
        return aside;
    }

    const string Passing = ".partial";

    static bool Exists(string path) => PathFacts.KindOf(path) != PathFacts.Kind.Missing;

    internal static void CopyDurably(Stream? held, string from, string to)
    {
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write);
        if (held != null)
        {
            held.Position = 0;
            held.CopyTo(target);
        }
        else
        {
            using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            source.CopyTo(target);
        }
        target.Flush(flushToDisk: true);
    }
}
