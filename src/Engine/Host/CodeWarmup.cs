using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Host;

/// <summary>
/// Compiles our own code on a background thread while the game starts, so the first shot, the first kill or the
/// first burst of smoke does not stop a frame to compile what it runs. The physics library's code made per pair
/// of shapes cannot be compiled ahead; a small world of its own is run first instead.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the small physics world, the message binding of the usual argument types (made per type, out of
    /// reach of compiling ahead), then compiling every method of <paramref name="assemblies"/>; returns at once.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var t = Prepare(assemblies);
        t.Start();
        return t;
    }

    /// <summary>The warm-up's thread, not yet started: a background one, so it never keeps the game from closing.</summary>
    internal static Thread Prepare(params Assembly[] assemblies) =>
        new(() => { WarmPhysics(); Operations.Rehearse(); Compile(assemblies); }) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };

    static void WarmPhysics()
    {
        try { Physics.PhysicsWarmup.Run(); }
        catch (Exception e) { Log.Warn($"physics warm-up skipped: {e.Message}"); }
    }

    /// <summary>Compiles what it can and returns how many methods; one that cannot be compiled ahead is left to its first call.</summary>
    /// <remarks>
    /// Also the library's collections our fields hold by value (a list of draw records, a table keyed by a pair
    /// of colliders): their code is made for each such element type, the first time one is used, which is
    /// often well into play.
    /// </remarks>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var n = 0;
        var held = new HashSet<Type>();
        foreach (var a in assemblies)
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                n += CompileMethods(type);
                held.UnionWith(HeldByValue(type));
            }
        }
        foreach (var type in held) n += CompileMethods(type);
        return n;
    }

    /// <summary>Generic types, closed over a value type, that fields of <paramref name="type"/> hold.</summary>
    internal static IEnumerable<Type> HeldByValue(Type type) =>
        type.GetFields(All).Select(f => f.FieldType)
            .Where(t => t is { IsConstructedGenericType: true, ContainsGenericParameters: false } && t.GenericTypeArguments.Any(a => a.IsValueType));

    static int CompileMethods(Type type)
    {
        var n = 0;
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            // A type's own set-up runs when the game first needs it, not early on another thread.
            if (m.IsAbstract || m.ContainsGenericParameters || m is ConstructorInfo { IsStatic: true }) continue;
            if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
                n++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException)
            {
                // Left to be compiled when it is first called.
            }
        }
        return n;
    }
}
