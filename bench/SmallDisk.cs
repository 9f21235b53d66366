using System.Diagnostics;

namespace Bench;

/// <summary>
/// A small filesystem of the test's own (a tmpfs mount), to be filled or made read-only under a running store.
/// Mounting takes root: where it cannot be done, the trials and tests that need it are skipped and say why.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ironclock-disk-").FullName;

    static readonly Lazy<string?> WhyNot = new(() =>
    {
        try
        {
            using var probe = new SmallDisk();
            return null;
        }
        catch (InvalidOperationException e) { return e.Message; }
    });

    /// <summary>Null where a small disk can be made, else the reason it cannot.</summary>
    public static string? CannotMount => WhyNot.Value;

    public SmallDisk(int kilobytes = 512)
    {
        if (!OperatingSystem.IsLinux()) Fail("only Linux mounts a tmpfs");
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) is { } error) Fail(error);
    }

    void Fail(string why)
    {
        Directory.Delete(Path);
        throw new InvalidOperationException($"no small disk: {why}");
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Fills what is left with one file; <see cref="Free"/> removes it.</summary>
    public void Fill()
    {
        using var f = new FileStream(File("filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException) { } // full
    }

    public void Free() => System.IO.File.Delete(File("filler"));

    /// <summary>Null when the disk was remounted so, else why not.</summary>
    public string? ReadOnly(bool on) => Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{program} failed: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e) { return e.Message; }
    }
}
