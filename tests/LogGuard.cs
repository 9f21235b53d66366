using System.Reflection;
using Engine;
using Xunit.Sdk;

namespace Tests;

/// <summary>
/// Fails any test that leaves an error line in the log, unless the test named the line it expects with
/// <see cref="ExpectsLogErrorAttribute"/> or <see cref="ExpectedLogErrors.Allow"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLogErrorsAttribute : BeforeAfterTestAttribute
{
    // Nothing is cleared here: the test class is built before this runs, and what its constructor logs counts too.
    public override void Before(MethodInfo methodUnderTest)
    {
        ExpectedLogErrors.Reset();
        foreach (var a in methodUnderTest.GetCustomAttributes<ExpectsLogErrorAttribute>())
            ExpectedLogErrors.Allow(a.Fragment);
        foreach (var a in methodUnderTest.DeclaringType!.GetCustomAttributes<ExpectsLogErrorAttribute>())
            ExpectedLogErrors.Allow(a.Fragment);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        string[] unexpected;
        lock (Log.Errors) unexpected = Log.Errors.Where(l => !ExpectedLogErrors.Covers(l)).ToArray();
        Log.ClearRecent();
        if (unexpected.Length > 0)
            throw new XunitException($"the test logged {unexpected.Length} unexpected error line(s):\n" + string.Join("\n", unexpected.Take(5)));
    }
}

/// <summary>Names an error line (by a fragment of its text) that a test provokes on purpose.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = true)]
public sealed class ExpectsLogErrorAttribute(string fragment) : Attribute
{
    public string Fragment { get; } = fragment;
}

public static class ExpectedLogErrors
{
    static readonly List<string> fragments = new();

    public static void Reset() => fragments.Clear();

    /// <summary>For a test that learns what it expects only as it runs (a theory row, a child process).</summary>
    public static void Allow(string fragment) => fragments.Add(fragment);

    public static bool Covers(string line) => fragments.Exists(f => line.Contains(f, StringComparison.Ordinal));
}
