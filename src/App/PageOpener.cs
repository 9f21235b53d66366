using System.Diagnostics;
using Engine;
using Engine.Platform;

namespace App;

/// <summary>Opens a web page in the desktop's browser; the address goes to the opener as one argument, never through a shell.</summary>
public static class PageOpener
{
    /// <summary>True when the desktop's opener took the page.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warn($"page '{url}' is not a web address; not opened");
            return false;
        }
        var name = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var opener = HelperProgram.Find(name);
        if (opener == null)
        {
            Log.Warn($"page '{url}' cannot be opened: no '{name}' on the system's path");
            return false;
        }
        try
        {
            var psi = HelperProgram.StartInfo(opener);
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var started = Process.Start(psi);
            return started != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"page '{url}' cannot be opened: {e.Message}");
            return false;
        }
    }
}
