using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    /// <summary>Threads that compile beside the warm-up's own: the sooner it is done, the less of it play meets.</summary>
    static int Helpers => Math.Clamp(Environment.ProcessorCount / 4, 0, 3);

    /// <summary>The warm-up's thread, not yet started: a background one, so it never keeps the game from closing;
    /// it ends when its helpers have.</summary>
    internal static Thread Prepare(params Assembly[] assemblies) =>
        Background("code warm-up", () =>
        {
            var work = new Work(assemblies);
            var helpers = Enumerable.Range(0, Helpers).Select(i => Background($"code warm-up {i + 2}", () => work.Run())).ToList();
            foreach (var h in helpers) h.Start();
            WarmPhysics();
            Operations.Rehearse();
            work.Run();
            foreach (var h in helpers) h.Join();
        });

    static Thread Background(string name, ThreadStart run) =>
        new(run) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal };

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
    public static int Compile(IEnumerable<Assembly> assemblies) => new Work(assemblies).Run();

    /// <summary>Everything to compile, in the order play first needs it, taken by as many threads as run it.</summary>
    sealed class Work
    {
        readonly List<Func<int>> items = new();
        int next = -1, done;

        public Work(IEnumerable<Assembly> assemblies)
        {
            var types = new List<Type>();
            foreach (var a in assemblies)
            {
                try { types.AddRange(a.GetTypes()); }
                catch (ReflectionTypeLoadException e) { types.AddRange(e.Types.Where(t => t != null)!); }
            }
            types.RemoveAll(t => t.ContainsGenericParameters);
            // The tables of the first contacts are used within a few frames, most methods with the first shots,
            // sequences a little later.
            foreach (var held in types.SelectMany(HeldByValue).Distinct()) items.Add(() => CompileHeld(held));
            foreach (var type in types) items.Add(() => CompileMethods(type));
            foreach (var type in types) items.Add(() => RunBlank(type) + SetUpLambdaHolder(type));
        }

        /// <summary>Takes items until none is left; returns how many methods were compiled by all, once every item is taken.</summary>
        public int Run()
        {
            for (int i; (i = Interlocked.Increment(ref next)) < items.Count;) Interlocked.Add(ref done, items[i]());
            return Volatile.Read(ref done);
        }
    }

    /// <summary>
    /// The compiler keeps a class's lambdas that capture nothing on one holder per class, whose set-up only
    /// makes that holder; set up here, it is not compiled in play at the first use of one of them.
    /// </summary>
    static int SetUpLambdaHolder(Type type)
    {
        if (type.Name != "<>c" || !type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return 0;
        try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
        catch (TypeInitializationException) { return 0; }
        return 1;
    }

    /// <summary>
    /// Compiling ahead skips what implements an interface. Two kinds of those are compiled by running them on a
    /// blank object, which touches nothing: the body of every sequence and other iterator (its step, its current
    /// value, its end), on one that is already finished, so it returns at once; and the accessors the compiler
    /// writes for a property, which only read or write the blank's own field. Returns how many were compiled.
    /// </summary>
    internal static int RunBlank(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.IsArray || typeof(Delegate).IsAssignableFrom(type) || type.GetInterfaces().Length == 0) return 0;
        var iterator = type.IsDefined(typeof(CompilerGeneratedAttribute), false) && typeof(IEnumerator).IsAssignableFrom(type);
        var state = iterator ? type.GetField("<>1__state", All) : null;
        if (iterator && state?.FieldType != typeof(int)) return 0;
        var n = 0;
        object? blank = null;
        foreach (var face in type.GetInterfaces())
        {
            if (face.ContainsGenericParameters) continue;
            InterfaceMapping map;
            try { map = type.GetInterfaceMap(face); }
            catch (ArgumentException) { continue; }
            foreach (var m in map.TargetMethods)
            {
                if (m.DeclaringType != type || m.IsAbstract || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                var step = iterator && ps.Length == 0 && !m.Name.EndsWith("Reset", StringComparison.Ordinal) && !m.Name.EndsWith("GetEnumerator", StringComparison.Ordinal);
                var accessor = m.IsSpecialName && m.IsDefined(typeof(CompilerGeneratedAttribute), false) && ps.Length <= 1;
                if (!step && !accessor) continue;
                try
                {
                    if (blank == null)
                    {
                        blank = RuntimeHelpers.GetUninitializedObject(type);
                        state?.SetValue(blank, -2);
                    }
                    object?[] args = ps.Length == 0 ? [] : [ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null];
                    if (ShapedCall.TryCall(m, blank, args)) n++;
                }
                catch (Exception)
                {
                    // Whatever it threw, it was compiled before it ran; one that could not be is left to its first run.
                }
            }
        }
        return n;
    }

    /// <summary>
    /// A held collection's own methods, those of the types it is made of (its enumerators, its key and value
    /// lists, its entries' helpers), the library's direct ways into it, and the equality its keys are compared with.
    /// </summary>
    static int CompileHeld(Type held)
    {
        var n = CompileNested(held);
        var args = held.GenericTypeArguments;
        var definition = held.GetGenericTypeDefinition();
        if (definition == typeof(Span<>) || definition == typeof(ReadOnlySpan<>))
            return n + CompileGeneric(typeof(MemoryExtensions), args[0], p => p.IsArray);
        foreach (var m in typeof(CollectionsMarshal).GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            if (!m.IsGenericMethodDefinition || m.GetGenericArguments().Length != args.Length) continue;
            var first = m.GetParameters().FirstOrDefault()?.ParameterType;
            if (first is not { IsGenericType: true } || first.GetGenericTypeDefinition() != definition) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MakeGenericMethod(args).MethodHandle);
                n++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException) { }
        }
        foreach (var a in args)
        {
            if (!a.IsValueType) continue;
            // The type's own set-up is the library's equality for a struct, which runs nothing of ours.
            var comparer = typeof(EqualityComparer<>).MakeGenericType(a).GetProperty(nameof(EqualityComparer<int>.Default))!.GetMethod!
                .CreateDelegate<Func<object>>()();
            n += CompileMethods(comparer.GetType());
        }
        return n;
    }

    /// <summary>
    /// A library collection's interface methods (adding, finding, removing, stepping through) are compiled by
    /// calling each once on a fresh, empty one of our own, or a blank enumerator, that nobody else sees; what
    /// they throw on it (a blank enumerator has no collection) is of no matter, they are compiled before they run.
    /// </summary>
    static int ExerciseLibraryType(Type closed)
    {
        if (closed.Namespace != "System.Collections.Generic" || closed.IsAbstract) return 0;
        object fresh;
        try
        {
            if (closed.IsValueType) fresh = Activator.CreateInstance(closed)!;
            else if (closed.GetConstructor(Type.EmptyTypes) != null) fresh = Activator.CreateInstance(closed)!;
            else return 0;
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or NotSupportedException or ArgumentException) { return 0; }
        var n = 0;
        foreach (var face in closed.GetInterfaces())
        {
            InterfaceMapping map;
            try { map = closed.GetInterfaceMap(face); }
            catch (ArgumentException) { continue; }
            foreach (var m in map.TargetMethods)
            {
                if (m.IsStatic || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                var args = new object?[ps.Length];
                var callable = true;
                for (var i = 0; i < ps.Length && callable; i++)
                {
                    var t = ps[i].ParameterType.IsByRef ? ps[i].ParameterType.GetElementType()! : ps[i].ParameterType;
                    if (t.IsPointer || t.IsByRefLike || t.ContainsGenericParameters) callable = false;
                    else args[i] = t.IsValueType ? Activator.CreateInstance(t) : null;
                }
                if (!callable) continue;
                try
                {
                    if (!ShapedCall.TryCall(m, fresh, args)) continue;
                }
                catch (Exception) { }
                n++;
            }
        }
        return n;
    }

    /// <summary>The one-argument generic methods of <paramref name="owner"/> whose first parameter passes the test, made for <paramref name="arg"/>.</summary>
    static int CompileGeneric(Type owner, Type arg, Func<Type, bool> firstParameter)
    {
        var n = 0;
        foreach (var m in owner.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            if (!m.IsGenericMethodDefinition || m.GetGenericArguments().Length != 1) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 || !firstParameter(ps[0].ParameterType)) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MakeGenericMethod(arg).MethodHandle);
                n++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException) { }
        }
        return n;
    }

    static int CompileNested(Type closed)
    {
        var n = CompileMethods(closed) + ExerciseLibraryType(closed);
        var args = closed.GenericTypeArguments;
        foreach (var nested in closed.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Nested types of a generic type take its arguments first; only those that add none can be closed here.
            if (nested.GetGenericArguments().Length != args.Length) continue;
            Type made;
            try { made = nested.MakeGenericType(args); }
            catch (ArgumentException) { continue; }
            n += CompileNested(made);
        }
        return n;
    }

    /// <summary>
    /// Generic types, closed over a value type, that fields of <paramref name="type"/> hold; for an array of
    /// structs, the spans its elements are read and written through.
    /// </summary>
    internal static IEnumerable<Type> HeldByValue(Type type) =>
        type.GetFields(All).Select(f => f.FieldType).SelectMany(t =>
            t is { IsArray: true } && t.GetElementType() is { IsValueType: true, IsByRefLike: false, ContainsGenericParameters: false } e && t.GetArrayRank() == 1
                ? [typeof(Span<>).MakeGenericType(e), typeof(ReadOnlySpan<>).MakeGenericType(e)]
                : t is { IsConstructedGenericType: true, ContainsGenericParameters: false } && t.GenericTypeArguments.Any(a => a.IsValueType)
                    ? new[] { t } : Type.EmptyTypes);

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
