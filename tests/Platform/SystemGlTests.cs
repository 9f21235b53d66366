using System.Runtime.InteropServices;
using Engine.Platform;
using Xunit;

namespace Tests.Platform;

public class SystemGlTests
{
    [Fact]
    public void The_engines_own_gl_calls_find_this_systems_library_by_its_own_name()
    {
        // The imports name no file; without the resolver they would fail on every system alike.
        var handle = SystemGl.Resolve(SystemGl.Name, typeof(SystemGl).Assembly, null);
        Assert.True(handle != IntPtr.Zero, $"'{SystemGl.Name}' did not resolve to the system's OpenGL library");
        Assert.True(NativeLibrary.TryGetExport(handle, "glFlush", out _));
    }
}
