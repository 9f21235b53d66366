using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Engine.Platform;
using Game;

namespace App;

/// <summary>
/// An exception nothing caught ends the run with a file the player can send us, a short message window for a
/// player who started the game from an icon, and an exit code of its own. The save is not closed on the way
/// out: closing it would commit a batch the exception cut in half, and a batch never committed is dropped by
/// the store when it next opens, whole.
/// </summary>
public static class CrashReport
{
    /// <summary>Apart from 0 (a quit) and <see cref="Cli.BadUsage"/>: the software's own fault, as the BSD exit codes number it.</summary>
    public const int ExitCode = 70;

    /// <summary>How many of the log's last lines go into the report.</summary>
    const int LogLines = 40;

    public static readonly string SystemLine =
        $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";

    static string? folder;
    static bool showWindow;
    static long windowFrames;
    static string? screenshot;
    static WindowHost? window;
    static int windowThread;
    static int crashed;
    static bool installed;

    /// <summary>From here on an exception nothing catches is reported into <paramref name="dataDir"/>; the message
    /// window, as the one that refuses a second copy, stops after the run's frames and takes its screenshot.</summary>
    public static void Install(string dataDir, LaunchOptions o)
    {
        folder = dataDir;
        showWindow = !o.Headless && HasDisplay();
        windowFrames = o.Frames;
        screenshot = o.Screenshot;
        window = null;
        // Runs in one process (the tests') share the one handler.
        if (installed) return;
        installed = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>The game's window, open on this thread: closed before the message window opens in its place.</summary>
    public static void WindowOpened(WindowHost? host)
    {
        window = host;
        windowThread = Environment.CurrentManagedThreadId;
    }

    static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        // A second thread failing while the first is reported waits for the exit the first one makes.
        if (Interlocked.Exchange(ref crashed, 1) != 0) Thread.Sleep(Timeout.Infinite);
        var error = e.ExceptionObject as Exception;
        var text = error?.ToString() ?? e.ExceptionObject.ToString() ?? "unknown";
        var logPath = folder == null ? null : Path.Combine(folder, DataFolderChecks.LogFileName);
        var path = folder == null ? null : Write(folder, DateTime.UtcNow, text, Environment.CurrentManagedThreadId, LastLines(logPath, LogLines));
        Log.Error($"crashed: {error?.GetType().Name}: {error?.Message}; report {(path != null ? $"'{path}'" : "not written")}");
        if (showWindow) ShowMessage(path);
        Log.CloseFile();
        Environment.Exit(ExitCode);
    }

    static void ShowMessage(string? path)
    {
        // Only the thread that drew the game may close its window; a crash on another leaves it be and says so in the log.
        if (window != null)
        {
            if (Environment.CurrentManagedThreadId != windowThread) return;
            window.Dispose();
            window = null;
        }
        var where = path != null ? $"A report was saved as '{path}'. Please send it to us with a word on what you were doing." : "No report could be saved.";
        try { MessageWindow.Show(GameInfo.Title, $"{GameInfo.Title} has stopped", $"Something went wrong and the game has to close. {where}", windowFrames, screenshot); }
        catch (Exception shown) { Log.Warn($"crash message not shown: {shown.Message}"); }
    }

    /// <summary>Writes the report as crash-&lt;UTC time&gt;.txt in <paramref name="dataDir"/>, never over an older one; its path, or null when it cannot be written.</summary>
    public static string? Write(string dataDir, DateTime utc, string exception, int thread, IReadOnlyList<string> logTail)
    {
        var text = string.Join('\n',
        [
            $"{GameInfo.Title} crashed.",
            $"version: {GameVersion.Full}",
            $"system: {SystemLine}",
            $"time: {utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)}",
            $"thread: {thread}",
            "",
            "exception:",
            exception,
            "",
            $"last lines of the log ({logTail.Count}):",
            .. logTail,
            "",
        ]);
        var stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; n < 100; n++)
        {
            var path = Path.Combine(dataDir, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(text);
                return path;
            }
            catch (IOException) when (File.Exists(path)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: crash report '{path}' cannot be written: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The last <paramref name="count"/> lines of the log file; none when it cannot be read.</summary>
    public static IReadOnlyList<string> LastLines(string? logPath, int count)
    {
        if (logPath == null || !File.Exists(logPath)) return [];
        try
        {
            // The log is still open for writing: read beside it.
            using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            var tail = new Queue<string>(count);
            for (string? line; (line = reader.ReadLine()) != null;)
            {
                if (tail.Count == count) tail.Dequeue();
                tail.Enqueue(line);
            }
            return tail.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
