using System.CommandLine;

namespace App;

/// <summary>The command line: the game's automation surface for tests, benchmarks and bug reports.</summary>
public static class Cli
{
    public const int BadUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, at a fixed frame delta" };
        var frames = new Option<long>("--frames") { Description = "Stop after this many frames (0: run until quit)" };
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder for saves and logs (also {Game.GameInfo.DataDirVariable})" };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source, for repeatable runs", DefaultValueFactory = _ => 1 };

        var root = new RootCommand($"{Game.GameInfo.Title}: a first-person military shooter.")
        {
            headless, frames, dataDir, seed,
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<long>() < 0) r.AddError("--frames must be 0 or more");
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) errors.WriteLine($"error: {e.Message}");
            errors.WriteLine("Try --help for the options.");
            return BadUsage;
        }
        // Help and version are answered by the parser's own actions.
        if (parsed.Action is not null)
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });

        var options = new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            DataDir = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
        };
        return Launcher.Run(options);
    }
}
