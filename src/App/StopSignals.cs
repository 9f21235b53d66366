using System.Runtime.InteropServices;
using Engine;

namespace App;

/// <summary>
/// A terminal closed, Ctrl+C or a system shutdown ends the run as a quit does: the frame loop stops, the
/// report is written and the save closed. A second signal, while the first is still being answered, ends
/// the process at once, as the signal would have done.
/// </summary>
public sealed class StopSignals : IDisposable
{
    static readonly PosixSignal[] Stops = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> registrations = new();

    public StopSignals()
    {
        foreach (var signal in Stops)
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Quit)); }
            catch (PlatformNotSupportedException) { } // such a system does not send it
        }
    }

    static void Quit(PosixSignalContext context)
    {
        if (Runtime.QuitRequested) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received; quitting");
        Runtime.Quit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
