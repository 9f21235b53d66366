using System.Reflection;

// Each case prints what it did and ends with "done"; under Wine 8 "invoke" and "collect" never get there.
var cases = new Dictionary<string, Action>
{
    // An exception thrown by a method called through MethodInfo.Invoke, caught three times on one thread.
    ["invoke"] = () => ThreeTimes(() => Thrower.Invoke(null, null)),
    // The same through a delegate: the control case.
    ["delegate"] = () => ThreeTimes(Thrower.CreateDelegate<Action>()),
    // Reading the same named argument of an attribute twice makes the runtime call its setter through Invoke
    // twice, and the second call emits a dynamic method; collected, its clean-up fails.
    ["collect"] = () =>
    {
        for (var i = 0; i < 3; i++) Console.WriteLine($"read {typeof(First).GetCustomAttribute<TagAttribute>()!.Name} and {typeof(Second).GetCustomAttribute<TagAttribute>()!.Name}");
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Console.WriteLine("collected");
    },
};
var name = args.Length == 1 ? args[0] : "";
if (!cases.TryGetValue(name, out var run))
{
    Console.Error.WriteLine($"usage: WineCases {string.Join('|', cases.Keys)}");
    return 2;
}
run();
Console.WriteLine($"done {name}");
return 0;

static void ThreeTimes(Action call)
{
    for (var i = 0; i < 3; i++)
    {
        try { call(); }
        catch (Exception e) { Console.WriteLine($"caught {i + 1}: {e.GetType().Name}"); }
    }
}

partial class Program
{
    static readonly MethodInfo Thrower = typeof(Program).GetMethod(nameof(Throw), BindingFlags.NonPublic | BindingFlags.Static)!;

    static void Throw() => throw new InvalidOperationException("thrown on purpose");
}

[AttributeUsage(AttributeTargets.Class)]
sealed class TagAttribute : Attribute
{
    public string? Name { get; set; }
}

[Tag(Name = "first")]
sealed class First;

[Tag(Name = "second")]
sealed class Second;
