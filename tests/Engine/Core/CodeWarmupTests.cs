using System.Reflection;
using Engine.Host;
using Xunit;

namespace Tests.Engine.Core;

public sealed class CodeWarmupTests
{
    // A static constructor of its own says its set-up runs at first use; compiling ahead must not run it.
    static bool tripped;

    static class Tripwire
    {
        static readonly int Value;
        static Tripwire() { tripped = true; Value = 1; }
        public static int Read() => Value;
    }

    [Fact]
    public void Compiles_the_engine_the_physics_and_the_game_without_running_their_static_setup()
    {
        var assemblies = new[] { typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly, typeof(global::Game.Scenes.GameScenes).Assembly, typeof(CodeWarmupTests).Assembly };
        var bodies = assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Count(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null);

        var compiled = CodeWarmup.Compile(assemblies);

        // Constructors count too, so nearly every method with a body must have been compiled.
        Assert.True(compiled >= bodies * 0.95, $"compiled {compiled} of {bodies} method bodies");
        Assert.False(tripped);
        Assert.Equal(1, Tripwire.Read());
    }

    [Fact]
    public void Starts_on_a_background_thread_that_ends_by_itself()
    {
        // Asked before it starts: a finished thread no longer answers.
        Assert.True(CodeWarmup.Prepare(typeof(CodeWarmup).Assembly).IsBackground);
        var t = CodeWarmup.Start(typeof(CodeWarmup).Assembly);
        Assert.True(t.Join(TimeSpan.FromMinutes(2)));
    }
}

public sealed class CodeWarmupHeldTypesTests
{
    readonly record struct Pair(int A, int B);

    sealed class Holder
    {
#pragma warning disable CS0169, CS0649 // only their types are read
        readonly List<Pair> pairs = new();
        static Dictionary<Pair, float>? table;
        List<string>? names;
        Pair single;
#pragma warning restore CS0169, CS0649
    }

    [Fact]
    public void The_collections_a_type_holds_by_value_are_found_for_compiling_ahead()
    {
        var held = CodeWarmup.HeldByValue(typeof(Holder)).ToHashSet();
        Assert.Equal(new HashSet<Type> { typeof(List<Pair>), typeof(Dictionary<Pair, float>) }, held);
    }
}
