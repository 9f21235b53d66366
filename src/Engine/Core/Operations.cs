using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Turns an operation name into a callable delegate once per component type and name, so that
/// schedules, sequences and messages never reflect on a call.
/// </summary>
/// <remarks>
/// The first message, schedule or sequence of each name comes in the middle of play (a soldier's first shot),
/// so the usual shapes are bound straight to the method, which costs microseconds; only an argument that needs
/// converting, or a result to drop, is built as an expression, which compiles code of its own and costs a
/// millisecond or more.
/// </remarks>
internal static class Operations
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Room for every operation a level uses, so that no table grows (and compiles its growing) in a frame.
    const int Capacity = 512;

    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> actions = new(1, Capacity);
    static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> routines = new(1, Capacity);
    static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> routinesWithArg = new(1, Capacity);
    static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> actionsWithArg = new(1, Capacity);

    static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo[]>> methodsByName = new(1, Capacity);

    /// <summary>Indexes a component type's methods by name now, at load time, so its first message in play finds them ready.</summary>
    public static void Prime(Type type) => ByName(type);

    static Dictionary<string, MethodInfo[]> ByName(Type type) => methodsByName.GetOrAdd(type, static type =>
    {
        // The engine's own methods on Component (Remove, Schedule, ...) are not operations of the game.
        var found = new Dictionary<string, List<MethodInfo>>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.IsGenericMethodDefinition) continue;
                if (!found.TryGetValue(m.Name, out var list)) found[m.Name] = list = new List<MethodInfo>(1);
                list.Add(m);
            }
        return found.ToDictionary(e => e.Key, e => e.Value.ToArray(), StringComparer.Ordinal);
    });

    /// <summary>
    /// Binds an operation of each usual argument type once, so the code made per argument type is made here,
    /// on the warm-up thread at launch, and not at the first such message in play.
    /// </summary>
    public static void Rehearse()
    {
        Rehearse<float>();
        Rehearse<int>();
        Rehearse<bool>();
        Rehearse<string>();
        Rehearse<System.Numerics.Vector3>();
    }

    /// <summary>Binds and calls an operation taking a <typeparamref name="T"/>, one ignoring it, and a sequence taking it.</summary>
    public static void Rehearse<T>()
    {
        var type = typeof(Rehearsal<T>);
        Action<T>(type, nameof(Rehearsal<T>.Take))?.Invoke(new Rehearsal<T>(), default!);
        Action<T>(type, nameof(Rehearsal<T>.Hear))?.Invoke(new Rehearsal<T>(), default!);
        Routine<T>(type, nameof(Rehearsal<T>.Run))?.Invoke(new Rehearsal<T>(), default!);
        // Starting a sequence with an argument is made per argument type too; it needs a scene, so it is only compiled.
        foreach (var m in typeof(Sequences).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
            if (m is { Name: nameof(Sequences.Start), IsGenericMethodDefinition: true })
                System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MakeGenericMethod(typeof(T)).MethodHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(
            typeof(Component).GetMethods().Single(m => m is { Name: nameof(Component.StartSequence), IsGenericMethodDefinition: true }).MakeGenericMethod(typeof(T)).MethodHandle);
    }

    sealed class Rehearsal<T> : Component
    {
        public void Take(T _) { }
        public void Hear() { }
        public IEnumerator<Wait> Run(T _) { yield break; }
    }

    // In the order the type's own methods come before its base classes'.
    static MethodInfo[] Named(Type type, string name) =>
        ByName(type).TryGetValue(name, out var methods) ? methods : [];

    /// <summary>A parameterless operation returning nothing (its result, if any, is dropped).</summary>
    public static Action<Component>? Action(Type type, string name) =>
        actions.GetOrAdd((type, name), static k =>
        {
            var m = Named(k.Item1, k.Item2).FirstOrDefault(m => m.GetParameters().Length == 0 && !ReturnsRoutine(m));
            if (m == null) return null;
            if (Direct(nameof(DirectAction), m, m.ReturnType == typeof(void)) is Action<Component> direct) return direct;
            var c = Expression.Parameter(typeof(Component), "c");
            Expression call = Expression.Call(Expression.Convert(c, m.DeclaringType!), m);
            return Expression.Lambda<Action<Component>>(call, c).Compile();
        });

    /// <summary>An operation taking one argument of type <typeparamref name="T"/>, converting numbers where needed.</summary>
    public static Action<Component, T>? Action<T>(Type type, string name) =>
        (Action<Component, T>?)actionsWithArg.GetOrAdd((type, name, typeof(T)), static k =>
        {
            var m = PickOneArg(Named(k.Item1, k.Item2).Where(m => !ReturnsRoutine(m)), k.Item3);
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(k.Item3, "a");
            if (m == null)
            {
                var none = Named(k.Item1, k.Item2).FirstOrDefault(m => m.GetParameters().Length == 0 && !ReturnsRoutine(m));
                if (none == null) return null;
                if (Direct(nameof(DirectActionDroppingArgument), none, none.ReturnType == typeof(void), k.Item3) is { } dropping) return dropping;
                // A receiver without a parameter still hears the message; the argument is dropped.
                return Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(Component), k.Item3),
                    Expression.Call(Expression.Convert(c, none.DeclaringType!), none), c, a).Compile();
            }
            var p = m.GetParameters()[0].ParameterType;
            if (Direct(nameof(DirectActionWithArgument), m, p == k.Item3 && m.ReturnType == typeof(void), k.Item3) is { } direct) return direct;
            return Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(Component), k.Item3),
                Expression.Call(Expression.Convert(c, m.DeclaringType!), m, Expression.Convert(a, p)), c, a).Compile();
        });

    public static Func<Component, IEnumerator<Wait>>? Routine(Type type, string name) =>
        routines.GetOrAdd((type, name), static k =>
        {
            var m = Named(k.Item1, k.Item2).FirstOrDefault(m => m.GetParameters().Length == 0 && ReturnsRoutine(m));
            if (m == null) return null;
            if (Direct(nameof(DirectRoutine), m, m.ReturnType == typeof(IEnumerator<Wait>)) is Func<Component, IEnumerator<Wait>> direct) return direct;
            var c = Expression.Parameter(typeof(Component), "c");
            return Expression.Lambda<Func<Component, IEnumerator<Wait>>>(
                Expression.Call(Expression.Convert(c, m.DeclaringType!), m), c).Compile();
        });

    public static Func<Component, T, IEnumerator<Wait>>? Routine<T>(Type type, string name) =>
        (Func<Component, T, IEnumerator<Wait>>?)routinesWithArg.GetOrAdd((type, name, typeof(T)), static k =>
        {
            var m = PickOneArg(Named(k.Item1, k.Item2).Where(ReturnsRoutine), k.Item3);
            if (m == null) return null;
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(k.Item3, "a");
            var p = m.GetParameters()[0].ParameterType;
            if (Direct(nameof(DirectRoutineWithArgument), m, p == k.Item3 && m.ReturnType == typeof(IEnumerator<Wait>), k.Item3) is { } direct) return direct;
            return Expression.Lambda(typeof(Func<,,>).MakeGenericType(typeof(Component), k.Item3, typeof(IEnumerator<Wait>)),
                Expression.Call(Expression.Convert(c, m.DeclaringType!), m, Expression.Convert(a, p)), c, a).Compile();
        });

    /// <summary>The method bound as a delegate through one of the Direct helpers, when <paramref name="fits"/>; null otherwise.</summary>
    static Delegate? Direct(string helper, MethodInfo m, bool fits, Type? argument = null)
    {
        if (!fits || m.DeclaringType is not { IsValueType: false } owner) return null;
        var types = argument == null ? new[] { owner } : new[] { owner, argument };
        // Called by a delegate, not by Invoke, whose second call of a helper would emit code of its own.
        return typeof(Operations).GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(types).CreateDelegate<Func<MethodInfo, Delegate>>()(m);
    }

    static Action<Component> DirectAction<TOwner>(MethodInfo m) where TOwner : class
    {
        var d = m.CreateDelegate<Action<TOwner>>();
        return c => d((TOwner)(object)c);
    }

    static Action<Component, TArg> DirectActionWithArgument<TOwner, TArg>(MethodInfo m) where TOwner : class
    {
        var d = m.CreateDelegate<Action<TOwner, TArg>>();
        return (c, a) => d((TOwner)(object)c, a);
    }

    static Action<Component, TArg> DirectActionDroppingArgument<TOwner, TArg>(MethodInfo m) where TOwner : class
    {
        var d = m.CreateDelegate<Action<TOwner>>();
        return (c, _) => d((TOwner)(object)c);
    }

    static Func<Component, IEnumerator<Wait>> DirectRoutine<TOwner>(MethodInfo m) where TOwner : class
    {
        var d = m.CreateDelegate<Func<TOwner, IEnumerator<Wait>>>();
        return c => d((TOwner)(object)c);
    }

    static Func<Component, TArg, IEnumerator<Wait>> DirectRoutineWithArgument<TOwner, TArg>(MethodInfo m) where TOwner : class
    {
        var d = m.CreateDelegate<Func<TOwner, TArg, IEnumerator<Wait>>>();
        return (c, a) => d((TOwner)(object)c, a);
    }

    static bool ReturnsRoutine(MethodInfo m) => typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType);

    static MethodInfo? PickOneArg(IEnumerable<MethodInfo> candidates, Type arg)
    {
        MethodInfo? convertible = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length != 1) continue;
            var p = ps[0].ParameterType;
            if (p == arg) return m;
            if (p.IsAssignableFrom(arg)) convertible ??= m;
            else if (IsNumber(p) && IsNumber(arg)) convertible ??= m;
        }
        return convertible;
    }

    static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) || t == typeof(byte);
}
