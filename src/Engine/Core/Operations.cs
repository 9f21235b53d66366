using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Turns an operation name into a callable delegate once per component type and name, so that
/// schedules, sequences and messages never reflect on a call.
/// </summary>
internal static class Operations
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> actions = new();
    static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> routines = new();
    static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> routinesWithArg = new();
    static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> actionsWithArg = new();

    static IEnumerable<MethodInfo> Named(Type type, string name)
    {
        // The engine's own methods on Component (Remove, Schedule, ...) are not operations of the game.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition) yield return m;
    }

    /// <summary>A parameterless operation returning nothing (its result, if any, is dropped).</summary>
    public static Action<Component>? Action(Type type, string name) =>
        actions.GetOrAdd((type, name), static k =>
        {
            var m = Named(k.Item1, k.Item2).FirstOrDefault(m => m.GetParameters().Length == 0 && !ReturnsRoutine(m));
            if (m == null) return null;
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
                // A receiver without a parameter still hears the message; the argument is dropped.
                return Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(Component), k.Item3),
                    Expression.Call(Expression.Convert(c, none.DeclaringType!), none), c, a).Compile();
            }
            var p = m.GetParameters()[0].ParameterType;
            return Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(Component), k.Item3),
                Expression.Call(Expression.Convert(c, m.DeclaringType!), m, Expression.Convert(a, p)), c, a).Compile();
        });

    public static Func<Component, IEnumerator<Wait>>? Routine(Type type, string name) =>
        routines.GetOrAdd((type, name), static k =>
        {
            var m = Named(k.Item1, k.Item2).FirstOrDefault(m => m.GetParameters().Length == 0 && ReturnsRoutine(m));
            if (m == null) return null;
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
            return Expression.Lambda(typeof(Func<,,>).MakeGenericType(typeof(Component), k.Item3, typeof(IEnumerator<Wait>)),
                Expression.Call(Expression.Convert(c, m.DeclaringType!), m, Expression.Convert(a, p)), c, a).Compile();
        });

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
