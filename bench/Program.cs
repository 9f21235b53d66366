/*
 * Runs the benchmark groups named on the command line one after another in a single process, and
 * gives them Report to print their figures.
 */
namespace Bench;

/// <summary>Benchmarks print one "name: value" line per figure. Usage: bench [group...]</summary>
public static class Program
{
    /// <summary>
    /// Names match case-sensitively, and "engine" also runs PrefsBench, which has no name of its
    /// own.
    /// </summary>
    static readonly Dictionary<string, Action> groups = new()
    {
        ["flow"] = FlowBench.Run,
        ["engine"] = () => { EngineBench.Run(); PrefsBench.Run(); },
        ["platform"] = PlatformBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["maps"] = MapBench.Run,
        ["level"] = LevelBench.Run,
        ["store"] = StoreBench.Run,
        ["airraid"] = AirRaidBench.Run,
        ["hud"] = HudBench.Run,
        ["audio"] = AudioBench.Run,
        ["release"] = ReleaseBench.Run,
        ["ads"] = AdsBench.Run,
    };

    public static int Main(string[] args)
    {
        Engine.Log.EchoToStderr = false;
        var wanted = args.Length == 0 ? groups.Keys.ToArray() : args;
        // Each name is looked up only when its turn comes: "maps foo" runs maps in full before foo
        // ends the run with code 2.
        foreach (var g in wanted)
        {
            if (!groups.TryGetValue(g, out var run))
            {
                Console.Error.WriteLine($"unknown group '{g}'; known: {string.Join(", ", groups.Keys)}");
                return 2;
            }
            run();
        }
        // A group whose check failed has said so and set the code.
        return Environment.ExitCode;
    }

    /// <summary>
    /// Rounds to at most three decimals, so 0.0004 prints as 0; the invariant culture keeps the
    /// decimal point whatever the locale.
    /// </summary>
    public static void Report(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
}
