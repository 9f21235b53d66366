using System.Diagnostics;
using Xunit;

namespace Tests.Platform;

/// <summary>Where a real window can open: a display, or a virtual one we start ourselves.</summary>
public static class RenderDisplay
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        HasDisplay || Find("xvfb-run") != null ? null : "no display and no xvfb-run on this machine";

    /// <summary>The built game next to the tests (the test project references it).</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "ironclock.dll");

    /// <summary>The engine's showcase program, also built next to the tests.</summary>
    public static string ShowcaseDll => Path.Combine(AppContext.BaseDirectory, "showcase.dll");

    /// <summary>Only a hung run takes this long: a slow or busy machine draws every run's frames well inside it.</summary>
    public const int HangSeconds = 600;

    /// <summary>Runs the game with the arguments under the display (or xvfb-run); returns exit code and output.</summary>
    public static (int code, string output) RunApp(string arguments) => Run(AppDll, arguments);

    public static (int code, string output) RunShowcase(string arguments) => Run(ShowcaseDll, arguments);

    static (int code, string output) Run(string dll, string arguments)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = HasDisplay
            ? new ProcessStartInfo(dotnet, $"\"{dll}\" {arguments}")
            : new ProcessStartInfo(Find("xvfb-run")!, $"-a -s \"-screen 0 1280x720x24\" \"{dotnet}\" \"{dll}\" {arguments}");
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(HangSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}

/// <summary>A fact that reports itself skipped, at discovery, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (RenderDisplay.SkipReason is { } why) Skip = why;
    }
}
