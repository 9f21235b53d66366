using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The system's own OpenGL library, for the few 1.1 calls the window library has no wrapper for: each system
/// names and places it differently, so the engine's imports name it <see cref="Name"/> and this finds the file.
/// </summary>
internal static class SystemGl
{
    public const string Name = "system-gl";

    /// <summary>Where each system keeps it.</summary>
    internal static string FileFor(OSPlatform os) =>
        os == OSPlatform.Windows ? "opengl32.dll"
        : os == OSPlatform.OSX ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    static OSPlatform Current =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

#pragma warning disable CA2255 // the resolver must be in place before any import is first called
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() =>
        NativeLibrary.SetDllImportResolver(typeof(SystemGl).Assembly, Resolve);

    internal static IntPtr Resolve(string library, Assembly assembly, DllImportSearchPath? path) =>
        library == Name && NativeLibrary.TryLoad(FileFor(Current), out var handle) ? handle : IntPtr.Zero;
}
