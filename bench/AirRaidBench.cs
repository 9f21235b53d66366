using System.Diagnostics;
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Missions;

namespace Bench;

/// <summary>Half an hour of an air raid over dust level 3, headless: the scene's object count and the managed heap must stay flat.</summary>
public static class AirRaidBench
{
    const float Dt = 1f / 60f;
    const int Minute = 3600, Minutes = 30;

    public static void Run()
    {
        FreshGame.Start();
        Prefs.SetInt(SaveKeys.SelectLevel, 2);
        // The player stands and lives, so the raid runs the whole half hour over a mission still going.
        Prefs.SetInt(SaveKeys.Health, 1_000_000);
        var scene = Runtime.OpenNow(SceneNames.Dust);

        var clock = Stopwatch.StartNew();
        long firstHeap = 0;
        int firstObjects = 0, maxObjects = 0, bombs = 0;
        for (var m = 1; m <= Minutes; m++)
        {
            for (var i = 0; i < Minute; i++)
            {
                Runtime.Step(Dt);
                if (scene.Objects.Count > maxObjects) maxObjects = scene.Objects.Count;
            }
            if (m == 1)
            {
                firstObjects = scene.Objects.Count;
                firstHeap = GC.GetTotalMemory(true);
            }
        }
        foreach (var o in scene.Objects) if (o.Name == "Bomb") bombs++;
        var lastHeap = GC.GetTotalMemory(true);
        Program.Report("airraid.objects_after_1_min", firstObjects);
        Program.Report("airraid.objects_after_30_min", scene.Objects.Count);
        Program.Report("airraid.objects_max", maxObjects);
        Program.Report("airraid.bombs_in_flight_at_end", bombs);
        Program.Report("airraid.heap_kb_after_1_min", firstHeap / 1024.0);
        Program.Report("airraid.heap_kb_after_30_min", lastHeap / 1024.0);
        Program.Report("airraid.frame_us", clock.Elapsed.TotalMicroseconds / (Minute * Minutes));
        Runtime.Reset();
    }
}
