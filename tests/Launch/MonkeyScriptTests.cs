using System.Globalization;
using System.Text;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Platform;
using Game.Scenes;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Launch;

/// <summary>
/// A few thousand random script lines fed to a headless run: buttons of every screen by name, held buttons,
/// axes, keys, and lines that make no sense. Nothing of it may crash the game or put an error in its log.
/// </summary>
public sealed class MonkeyScriptTests : EngineFixture
{
    const int Lines = 3000;
    const float Seconds = 90f;

    // It ends the run early, and the monkey is meant to keep pressing.
    static readonly string[] Enders = { "Exit" };

    readonly TempFolder folder = new();

    public override void Dispose()
    {
        Log.CloseFile();
        Prefs.UseMemory();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>The name of every button that any scene of the build list holds, shown or hidden.</summary>
    static List<string> ButtonNames()
    {
        GameScenes.RegisterAll();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var buttons = new List<Button>();
        foreach (var scene in Runtime.BuildList.ToArray())
        {
            buttons.Clear();
            Runtime.OpenNow(scene).FindComponents(buttons, activeOnly: false);
            foreach (var b in buttons) names.Add(b.GameObject.Name);
        }
        Runtime.Reset();
        Runtime.ClearBuildList();
        names.ExceptWith(Enders);
        return names.ToList();
    }

    static string Script(int seed, List<string> buttons)
    {
        var rng = new Random(seed);
        string Pick(IReadOnlyList<string> from) => from[rng.Next(from.Count)];
        string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var axes = ControlNames.Axes.Concat(ControlNames.RawAxes).ToArray();
        string[] junk =
        {
            "press", "hold Fire", "axis Mouse X 1", "key", "key 99999", "key -3", "key abc", "quit now", "screenshot",
            "jump Fire 1", "PRESS Play", "hold Fire -1", "axis Joystick Move X abc 1", "axis Joystick Move X 1 -2",
            "press \"", "press \"\"", "hold \"No Such Button\" 1", "axis \"No Such Axis\" 1 1", "press No Such Button",
            "press Play\u001b[2J", "press \u0000\u0007", "hold Fire 1e40", "axis Mouse X NaN 1", "axis Mouse Y 1e39 1",
        };
        var text = new StringBuilder();
        for (var i = 0; i < Lines; i++)
        {
            var at = Num(rng.NextDouble() * Seconds);
            var line = rng.Next(20) switch
            {
                < 8 => $"{at} press {Pick(buttons)}",
                < 11 => $"{at} hold {Pick(ControlNames.Buttons)} {Num(rng.NextDouble() * 2)}",
                < 14 => $"{at} axis {Pick(axes)} {Num(rng.NextDouble() * 4 - 2)} {Num(rng.NextDouble())}",
                < 16 => $"{at} key {rng.Next(global::Engine.Input.Input.KeyCount)}",
                < 19 => $"{at} {Pick(junk)}",
                _ => rng.Next(4) switch
                {
                    0 => $"-{at} press Play",
                    1 => $"NaN press {Pick(buttons)}",
                    2 => new string((char)rng.Next(1, 0x80), rng.Next(1, 30)),
                    _ => $"{at}",
                },
            };
            text.Append(line).Append('\n');
        }
        return text.ToString();
    }

    [Theory]
    [InlineData(1, false)]
    // With the pilot pressing its way into the levels, the monkey's presses meet the level screens too.
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Random_lines_from_every_screen_never_crash_the_game_nor_log_an_error(int seed, bool autoplay)
    {
        var buttons = ButtonNames();
        Assert.Contains("Play", buttons);
        Assert.Contains("Next", buttons);
        var script = folder.File("monkey.txt");
        File.WriteAllText(script, Script(seed, buttons));
        var data = folder.File("data");
        var frames = ((int)(Seconds * 60) + 60).ToString(CultureInfo.InvariantCulture);

        var err = new StringWriter();
        string[] args = ["--headless", "--data-dir", data, "--script", script, "--frames", frames, "--seed", seed.ToString(CultureInfo.InvariantCulture)];
        var code = global::App.Cli.Run(autoplay ? [.. args, "--autoplay"] : args, new StringWriter(), err);
        Log.CloseFile();

        Assert.Equal(0, code);
        Assert.Equal("", err.ToString());
        var log = File.ReadAllLines(Path.Combine(data, "game.log"));
        Assert.DoesNotContain(log, l => l.Contains("[error]", StringComparison.Ordinal));
        // The monkey got somewhere: its bad lines were turned away, and with the pilot it reached a level.
        Assert.Contains(log, l => l.Contains("script line", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("stopped after", StringComparison.Ordinal));
        if (autoplay) Assert.Contains(log, l => l.Contains("scene 'Only_", StringComparison.Ordinal));
        Assert.Equal(log.Length, File.ReadAllText(Path.Combine(data, "game.log")).Count(c => c == '\n'));
    }
}
