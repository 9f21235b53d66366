/*
 * Checks that ShapedCall.TryCall runs a reflected method when its parameter shape is supported,
 * and otherwise returns false without calling it. Each test picks a method of Probe through Of,
 * passes a target and boxed arguments, and reads what the method recorded.
 */
using System.Reflection;
using Engine.Host;
using Xunit;

namespace Tests.Engine.Core;

public sealed class ShapedCallTests
{
    sealed class Probe
    {
        public readonly List<string> Heard = new();
        public void None() => Heard.Add("none");
        public void One(int a) => Heard.Add($"one {a}");
        public void Two(string? a, float b) => Heard.Add($"two {a ?? "null"} {b}");
        public void Three(int a, int b, int c) => Heard.Add($"three {a + b + c}");
        public int Answer() { Heard.Add("answer"); return 42; }
        public bool Look(int key, out string found) { Heard.Add($"look {key}"); found = "x"; return true; }
        public void Four(int a, int b, int c, int d) => Heard.Add("four");
        public void Spanned(ReadOnlySpan<int> s) => Heard.Add("span");
        public void Fails() => throw new InvalidOperationException("from the callee");
        /// <summary>
        /// Shared by the whole process, unlike Heard. The test of the static call compares the full
        /// contents, so another caller of Shared would break it.
        /// </summary>
        public static readonly List<string> Static = new();
        public static void Shared(string s) => Static.Add(s);
    }

    /// <summary>
    /// Finds public methods only, and the name must stay unique: an overload in Probe would make
    /// GetMethod throw.
    /// </summary>
    static MethodInfo Of(string name) => typeof(Probe).GetMethod(name)!;

    public static TheoryData<string, object?[], string> Calls => new()
    {
        { nameof(Probe.None), [], "none" },
        { nameof(Probe.One), [3], "one 3" },
        { nameof(Probe.Two), [null, 1.5f], "two null 1.5" },
        { nameof(Probe.Three), [1, 2, 3], "three 6" },
        { nameof(Probe.Answer), [], "answer" },
        { nameof(Probe.Look), [7, null], "look 7" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Calls_a_method_of_each_shape_it_has_a_delegate_for(string method, object?[] args, string heard)
    {
        var p = new Probe();
        Assert.True(ShapedCall.TryCall(Of(method), p, args));
        Assert.Equal([heard], p.Heard);
    }

    /// <summary>
    /// Four has one parameter more than the longest shape called above, and a span cannot be boxed
    /// into an object array.
    /// </summary>
    [Theory]
    [InlineData(nameof(Probe.Four), 4)]
    [InlineData(nameof(Probe.Spanned), 1)]
    public void Leaves_a_shape_it_has_no_delegate_for_uncalled(string method, int parameters)
    {
        var p = new Probe();
        // The array has the method's own length, so a refusal comes from the shape and not from a
        // wrong argument count.
        Assert.False(ShapedCall.TryCall(Of(method), p, new object?[parameters]));
        Assert.Empty(p.Heard);
    }

    [Fact]
    public void The_callees_exception_comes_out_as_itself()
    {
        // Through Invoke it would be wrapped, and under Wine the second one on a thread overflows the stack.
        for (var i = 0; i < 3; i++)
        {
            // Assert.Throws accepts the exact type only, so an exception wrapped in
            // TargetInvocationException would fail here.
            var e = Assert.Throws<InvalidOperationException>(() => ShapedCall.TryCall(Of(nameof(Probe.Fails)), new Probe(), []));
            Assert.Equal("from the callee", e.Message);
        }
    }

    [Fact]
    public void Calls_a_library_structs_method_on_its_box_and_a_static_one()
    {
        var list = new List<int> { 5 };
        object boxed = list.GetEnumerator();
        // MoveNext must change the boxed struct itself. Run on an unboxed copy, it would leave
        // Current in the box at 0 instead of 5.
        Assert.True(ShapedCall.TryCall(typeof(List<int>.Enumerator).GetMethod(nameof(List<int>.Enumerator.MoveNext))!, boxed, []));
        Assert.Equal(5, ((List<int>.Enumerator)boxed).Current);

        Assert.True(ShapedCall.TryCall(Of(nameof(Probe.Shared)), null, ["static"]));
        Assert.Equal(["static"], Probe.Static);
    }
}
