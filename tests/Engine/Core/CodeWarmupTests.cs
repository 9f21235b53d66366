using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Host;
using Xunit;

namespace Tests.Engine.Core;

public sealed class CodeWarmupTests
{
    // A static constructor of its own says its set-up runs at first use; compiling ahead must not run it.
    static bool tripped;

    /// <summary>
    /// The explicit static constructor ties initialisation to the first access of a member, so
    /// reading Value through Read sets the flag.
    /// </summary>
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
        // Only methods that can be compiled as they stand are counted: open generics, abstract
        // methods and methods without a body are left out. DeclaredOnly keeps an inherited method
        // from being counted again for each derived type.
        var bodies = assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Count(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null);

        var compiled = CodeWarmup.Compile(assemblies);

        // Constructors count too, so nearly every method with a body must have been compiled.
        Assert.True(compiled >= bodies * 0.95, $"compiled {compiled} of {bodies} method bodies");
        // This must come before Read, which runs the static constructor and sets the flag for the
        // rest of the process.
        Assert.False(tripped);
        Assert.Equal(1, Tripwire.Read());
    }

    [Fact]
    public void Starts_on_a_background_thread_that_ends_by_itself()
    {
        // Asked before it starts: a finished thread no longer answers.
        Assert.True(CodeWarmup.Prepare(typeof(CodeWarmup).Assembly).IsBackground);
        var t = CodeWarmup.Start(typeof(CodeWarmup).Assembly);
        // Join returns false on a timeout, so a thread that never ends fails the test instead of
        // hanging it.
        Assert.True(t.Join(TimeSpan.FromMinutes(2)));
    }
}

public sealed class CodeWarmupHeldTypesTests
{
    readonly record struct Pair(int A, int B);

    /// <summary>
    /// Mixes element types on purpose. The runtime compiles generic code separately for each value
    /// type but shares it among reference types, so the string collections should not be reported,
    /// nor should the lone Pair.
    /// </summary>
    sealed class Holder
    {
#pragma warning disable CS0169, CS0649 // only their types are read
        readonly List<Pair> pairs = new();
        static Dictionary<Pair, float>? table;
        List<string>? names;
        Pair single;
        Pair[]? many;
        string[]? words;
#pragma warning restore CS0169, CS0649
    }

    [Fact]
    public void The_collections_a_type_holds_by_value_are_found_for_compiling_ahead()
    {
        var held = CodeWarmup.HeldByValue(typeof(Holder)).ToHashSet();
        // A Pair array is expected as its two span types, not as an array. Comparing sets ignores
        // order and repeats.
        Assert.Equal(new HashSet<Type> { typeof(List<Pair>), typeof(Dictionary<Pair, float>), typeof(Span<Pair>), typeof(ReadOnlySpan<Pair>) }, held);
    }
}

public sealed class CodeWarmupBlankTests
{
    /// <summary>
    /// Shared by the blank run and the real run, so the test sets them to zero first.
    /// </summary>
    static int stepped, finished, told;

    interface IGauge { int Level { get; set; } void Tell(); }

    /// <summary>
    /// Each member that holds hand-written code leaves a mark: Tell raises told, and Steps raises
    /// stepped and finished.
    /// </summary>
    sealed class Gauge : IGauge
    {
        public int Level { get; set; }
        public void Tell() => told++;

        public static IEnumerator<int> Steps()
        {
            try
            {
                stepped++;
                yield return 1;
                stepped++;
                yield return 2;
            }
            finally { finished++; }
        }
    }

    /// <summary>
    /// The compiler marks an iterator method with an attribute naming the class it generated; that
    /// class holds the code to compile, not the method itself.
    /// </summary>
    static Type StateMachineOf(Type owner, string method) =>
        owner.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)!
            .GetCustomAttribute<IteratorStateMachineAttribute>()!.StateMachineType;

    [Fact]
    public void A_blank_run_compiles_an_iterator_and_property_accessors_and_leaves_nothing_behind()
    {
        stepped = finished = told = 0;
        // Its step, both current values and its end.
        Assert.Equal(4, CodeWarmup.RunBlank(StateMachineOf(typeof(Gauge), nameof(Gauge.Steps))));
        // The property's two accessors; never a method the compiler did not write.
        Assert.Equal(2, CodeWarmup.RunBlank(typeof(Gauge)));
        Assert.Equal((0, 0, 0), (stepped, finished, told));

        // And the real thing runs as ever.
        var steps = Gauge.Steps();
        // The third MoveNext runs the finally block and returns false, so finished is already 1
        // and Dispose adds nothing.
        var seen = new List<int>();
        while (steps.MoveNext()) seen.Add(steps.Current);
        steps.Dispose();
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.Equal((2, 1), (stepped, finished));
    }

    /// <summary>
    /// The method names are plain strings, so the compiler does not notice a rename; GetMethod
    /// would then return null and the case would fail.
    /// </summary>
    public static TheoryData<Type, string> Sequences => new()
    {
        { typeof(global::Game.Combat.AI), "AttackPlayer" },
        { typeof(global::Game.Combat.AI), "Shoot" },
        { typeof(global::Game.Combat.AI), "SearchPlayer" },
        { typeof(global::Game.Player.Weapon), "Reload" },
        { typeof(global::Game.Combat.spawner), "dropBomb" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_sequences_first_started_in_a_fight_are_compiled_ahead(Type owner, string sequence) =>
        Assert.Equal(4, CodeWarmup.RunBlank(StateMachineOf(owner, sequence)));
}

/// <summary>
/// Neither the warm-up, nor the binding of operations, nor copying an object emits dynamic methods: Wine's
/// runtime fails when one is collected, and a reflected call makes one at its second call of a method. Seen in
/// the runtime's own events.
/// </summary>
public sealed class CodeWarmupEmitsNothingTests : EngineFixture
{
    sealed class Emitted : System.Diagnostics.Tracing.EventListener
    {
        public readonly List<string> Names = new();
        public const string Marker = "warmup_test_marker";

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            // The runtime's compiler events, among them each method it loads.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) != true || e.Payload == null) return;
            var i = e.PayloadNames!.IndexOf("MethodName");
            if (i >= 0 && e.Payload[i] is string name) lock (Names) Names.Add(name);
        }

        /// <summary>Makes a dynamic method of its own and waits for its event: those before it on this thread are in by then.</summary>
        public void Flush()
        {
            var dm = new System.Reflection.Emit.DynamicMethod(Marker, typeof(int), Type.EmptyTypes);
            var il = dm.GetILGenerator();
            il.Emit(System.Reflection.Emit.OpCodes.Ldc_I4_1);
            il.Emit(System.Reflection.Emit.OpCodes.Ret);
            dm.CreateDelegate<Func<int>>()();
            var until = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < until)
            {
                lock (Names) if (Names.Contains(Marker)) return;
                Thread.Sleep(20);
            }
        }
    }

    sealed class Twin : global::Engine.Component
    {
        public void Left() { }
        public void Right() { }
    }

    sealed class Holder : global::Engine.Component
    {
        public List<int> Marks = [1, 2, 3];
    }

    static List<string> Stubs(Emitted emitted, params string[] of)
    {
        emitted.Flush();
        lock (emitted.Names)
        {
            Assert.Contains(Emitted.Marker, emitted.Names);
            return emitted.Names.Where(n => of.Any(o => n.StartsWith(o, StringComparison.Ordinal))).ToList();
        }
    }

    [Fact]
    public void Copying_an_object_that_holds_a_list_emits_no_invoke_stub()
    {
        using var emitted = new Emitted();
        var s = Open(s => s.Create("original").Add<Holder>());
        var original = s.Find("original")!;
        var copies = Enumerable.Range(0, 3).Select(_ => s.Copy(original, default, System.Numerics.Quaternion.Identity)).ToList();

        Assert.All(copies, c => Assert.Equal([1, 2, 3], c.Get<Holder>()!.Marks));
        Assert.NotSame(original.Get<Holder>()!.Marks, copies[0].Get<Holder>()!.Marks);
        Assert.Empty(Stubs(emitted, "InvokeStub_List`1."));
    }

    [Fact]
    public void Compiling_ahead_and_binding_operations_emit_no_invoke_stub()
    {
        using var emitted = new Emitted();
        CodeWarmup.Compile([typeof(CodeWarmup).Assembly, typeof(global::Game.Scenes.GameScenes).Assembly]);
        // Two operations of one type: the second bound through Invoke would have emitted its helper's stub.
        Assert.NotNull(global::Engine.Operations.Action(typeof(Twin), nameof(Twin.Left)));
        Assert.NotNull(global::Engine.Operations.Action(typeof(Twin), nameof(Twin.Right)));
        // The test runner calls tests through Invoke too; only stubs of what the warm-up and the binding call count.
        Assert.Empty(Stubs(emitted, "InvokeStub_List`1.", "InvokeStub_Dictionary`2.", "InvokeStub_HashSet`1.", "InvokeStub_EqualityComparer`1.", "InvokeStub_Operations."));
    }
}
