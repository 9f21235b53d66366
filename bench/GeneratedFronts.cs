using System.Diagnostics;
using Engine;
using Engine.Storage;
using Game.Core;
using Game.DevTools;
using Game.Maps;
using Game.Missions;
using Game.Scenes;

namespace Bench;

/// <summary>Fronts drawn from seeds: how long one takes to draw, and how many of them, read back from their files, autoplay wins at level 1.</summary>
public static class GeneratedFronts
{
    const int Seeds = 200;
    const float Dt = 1f / 60f;
    /// <summary>The mission clock and the seconds of the win's panels after it.</summary>
    const int MaxFrames = 490 * 60;

    public static void Run()
    {
        MapGenerator.Generate(-1);
        var times = new double[Seeds];
        for (var seed = 0; seed < Seeds; seed++)
        {
            var sw = Stopwatch.StartNew();
            MapGenerator.Generate(seed);
            times[seed] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        Program.Report("maps.generate_ms", times[Seeds / 2]);
        Program.Report("maps.generate_ms_max", times[^1]);

        // Each played as its map file reads back, the way a written front comes to be played.
        var won = 0;
        for (var seed = 0; seed < Seeds; seed++)
        {
            var reading = MapFile.Read(MapFile.Write(MapGenerator.Generate(seed)), $"{MapGenerator.Id(seed)}.map");
            if (reading.Draft is { } draft && reading.Sound && Won(draft)) won++;
            else Console.Error.WriteLine($"autoplay did not win level 1 of the front of seed {seed}" + (reading.Sound ? "" : $": {reading.Problems[0]}"));
        }
        Console.WriteLine($"maps.generated_won: {won}/{Seeds}");
        if (won < Seeds) Environment.ExitCode = 1;
    }

    static bool Won(MapDraft draft)
    {
        FreshGame.Start();
        var info = draft.ToInfo();
        GameScenes.RegisterAll([.. MapInfo.All, info]);
        Prefs.SetInt(SaveKeys.SelectLevel, 0);
        Autoplay.Map = info;
        Autoplay.Enable();
        try
        {
            Runtime.OpenNow(info.Scene);
            for (var i = 0; i < MaxFrames && Runtime.Current!.Find(Tags.MissionCompletePanel) == null && !GuiController.gameOver; i++)
                Runtime.Step(Dt);
            return Runtime.Current!.Find(Tags.MissionCompletePanel) != null && !GuiController.gameOver;
        }
        finally
        {
            Autoplay.Disable();
            Autoplay.Map = MapInfo.Dust;
            Runtime.Reset();
        }
    }
}
