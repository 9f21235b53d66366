using System.Reflection;

namespace Engine.Host;

/// <summary>
/// Calls a method found by reflection through a delegate of its own shape, never through <c>MethodInfo.Invoke</c>.
/// Under Wine an exception thrown through Invoke and caught, the second time on a thread, overflows the stack;
/// and Invoke's second call of a method emits a dynamic method, which Wine's runtime fails to clean up when it is
/// collected. A delegate does neither, and the callee's exception comes out as itself, not wrapped.
/// </summary>
internal static class ShapedCall
{
    const BindingFlags Helpers = BindingFlags.NonPublic | BindingFlags.Static;

    delegate TR RefFunc<T1, T2, TR>(T1 a, ref T2 b);

    /// <summary>
    /// Calls <paramref name="m"/> on <paramref name="target"/> (null for a static method) with <paramref name="args"/>;
    /// false, without calling, when its shape has no delegate here (more than three parameters, a pointer, a span,
    /// a by-reference result, or a by-reference parameter anywhere but the second of two with a result).
    /// What the method throws is thrown on.
    /// </summary>
    public static bool TryCall(MethodInfo m, object? target, object?[] args)
    {
        var ps = m.GetParameters();
        if (ps.Length != args.Length || ps.Length > 3 || m.ReturnType.IsByRef || !Fits(m.ReturnType)) return false;
        var types = new Type[ps.Length];
        var byRef = -1;
        for (var i = 0; i < ps.Length; i++)
        {
            var t = ps[i].ParameterType;
            if (t.IsByRef) { byRef = i; t = t.GetElementType()!; }
            if (!Fits(t)) return false;
            types[i] = t;
        }
        var returns = m.ReturnType != typeof(void);
        Type shape;
        string helper;
        Type[] generics = returns ? [.. types, m.ReturnType] : types;
        if (byRef >= 0)
        {
            if (byRef != 1 || ps.Length != 2 || !returns) return false;
            (shape, helper) = (typeof(RefFunc<,,>), nameof(CallRefFunc));
        }
        else if (returns) (shape, helper) = Funcs[ps.Length];
        else (shape, helper) = Actions[ps.Length];

        var closed = shape.IsGenericTypeDefinition ? shape.MakeGenericType(generics) : shape;
        var d = m.IsStatic ? Delegate.CreateDelegate(closed, m, throwOnBindFailure: false)
            : Delegate.CreateDelegate(closed, target, m, throwOnBindFailure: false);
        if (d == null) return false;
        var call = typeof(ShapedCall).GetMethod(helper, Helpers)!;
        if (call.IsGenericMethodDefinition) call = call.MakeGenericMethod(generics);
        call.CreateDelegate<Action<Delegate, object?[]>>()(d, args);
        return true;
    }

    static bool Fits(Type t) => !t.IsPointer && !t.IsByRefLike && !t.ContainsGenericParameters && !t.IsByRef;

    // By the number of parameters: the delegate's shape and the helper that calls one of that shape.
    static readonly (Type, string)[] Actions =
    [
        (typeof(Action), nameof(CallAction0)), (typeof(Action<>), nameof(CallAction1)),
        (typeof(Action<,>), nameof(CallAction2)), (typeof(Action<,,>), nameof(CallAction3)),
    ];
    static readonly (Type, string)[] Funcs =
    [
        (typeof(Func<>), nameof(CallFunc0)), (typeof(Func<,>), nameof(CallFunc1)),
        (typeof(Func<,,>), nameof(CallFunc2)), (typeof(Func<,,,>), nameof(CallFunc3)),
    ];

    static void CallAction0(Delegate d, object?[] a) => ((Action)d)();
    static void CallAction1<T1>(Delegate d, object?[] a) => ((Action<T1>)d)((T1)a[0]!);
    static void CallAction2<T1, T2>(Delegate d, object?[] a) => ((Action<T1, T2>)d)((T1)a[0]!, (T2)a[1]!);
    static void CallAction3<T1, T2, T3>(Delegate d, object?[] a) => ((Action<T1, T2, T3>)d)((T1)a[0]!, (T2)a[1]!, (T3)a[2]!);
    static void CallFunc0<TR>(Delegate d, object?[] a) => ((Func<TR>)d)();
    static void CallFunc1<T1, TR>(Delegate d, object?[] a) => ((Func<T1, TR>)d)((T1)a[0]!);
    static void CallFunc2<T1, T2, TR>(Delegate d, object?[] a) => ((Func<T1, T2, TR>)d)((T1)a[0]!, (T2)a[1]!);
    static void CallFunc3<T1, T2, T3, TR>(Delegate d, object?[] a) => ((Func<T1, T2, T3, TR>)d)((T1)a[0]!, (T2)a[1]!, (T3)a[2]!);

    static void CallRefFunc<T1, T2, TR>(Delegate d, object?[] a)
    {
        var b = (T2)a[1]!;
        ((RefFunc<T1, T2, TR>)d)((T1)a[0]!, ref b);
    }
}
