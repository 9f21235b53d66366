using System.Diagnostics;
using Xunit;

namespace Tests.Launch;

/// <summary>Pipes for the tests that name one where a regular file belongs, and a guard against the hang they cause.</summary>
static class SpecialFiles
{
    public static bool CanMakePipes => !OperatingSystem.IsWindows() && File.Exists("/usr/bin/mkfifo");

    public static string Pipe(string path)
    {
        using var p = Process.Start("/usr/bin/mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    /// <summary>The call's result, or a failed test when it has not come back in time (a pipe opened with nobody at the other end).</summary>
    public static T Within<T>(int seconds, Func<T> call)
    {
        var task = Task.Factory.StartNew(call, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still waiting after {seconds} s");
        return task.Result;
    }
}
