using System.Diagnostics;
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Missions;
using Game.Player;
using Game.Scenes;
using Game.Controls;

namespace Bench;

/// <summary>A full level under fire: the bot, alone and with the five-soldier squad, against the seventeen soldiers of dust level 10, its load, and the same fights in a window.</summary>
public static class LevelBench
{
    const float Dt = 1f / 60f;
    const int Minute = 3600;

    public static void Run()
    {
        Fight("dust_level10", 0);
        Fight("dust_level10_squad5", 5);
        Load();
        var windowed = WindowedRun.Run(SceneNames.Dust, 600, new Dictionary<string, int> { [SaveKeys.SelectLevel] = 9 }, "--autoplay");
        if (windowed is { } w) Program.Report("render.frame_ms.dust_level10_1280x720", w.GetProperty("frame_ms_median").GetDouble());
        var withSquad = WindowedRun.Run(SceneNames.Dust, 600, new Dictionary<string, int> { [SaveKeys.SelectLevel] = 9, [SaveKeys.Bots] = 5 }, "--autoplay");
        if (withSquad is { } q) Program.Report("render.frame_ms.dust_level10_squad5_1280x720", q.GetProperty("frame_ms_median").GetDouble());
    }

    static void Fresh()
    {
        Runtime.Reset();
        Runtime.ClearBuildList();
        Prefs.UseMemory();
        Rng.Reseed(1);
        MissionState.Reset();
        GameScenes.RegisterAll();
        Bindings.Apply();
    }

    /// <summary>A minute of the bot's fight, with the squad of that many soldiers beside him.</summary>
    static void Fight(string name, int squad)
    {
        Fresh();
        Prefs.SetInt(SaveKeys.SelectLevel, 9);
        Prefs.SetInt(SaveKeys.Bots, squad);
        // Enough hit points and rounds that the whole minute is fighting, not a game-over panel or an empty gun.
        Prefs.SetInt(SaveKeys.Health, 1_000_000);
        var scene = Runtime.OpenNow(SceneNames.Dust);
        var player = scene.Find(Tags.PlayerObject)!;
        player.Get<BotBrain>()!.Enabled = true;
        Runtime.Step(Dt);
        var weapons = new List<Weapon>();
        player.GetAllInChildren(weapons);
        foreach (var weapon in weapons) weapon.ammo = 1_000_000;
        for (var i = 0; i < 120; i++) Runtime.Step(Dt);

        var soldiers = scene.CountWithTag(Tags.Flesh);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Minute; i++) Runtime.Step(Dt);
        var elapsed = clock.Elapsed.TotalMicroseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Program.Report("level.frame_us." + name, elapsed / Minute);
        Program.Report("level.alloc_bytes_per_frame." + name, (double)allocated / Minute);
        Program.Report("level.soldiers_killed_in_minute." + name, soldiers - scene.CountWithTag(Tags.Flesh));
        Runtime.Reset();
    }

    static void Load()
    {
        var best = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            Fresh();
            var clock = Stopwatch.StartNew();
            Runtime.OpenNow(SceneNames.Dust);
            Runtime.Step(Dt);
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        Program.Report("level.load_ms.dust", best);
        Runtime.Reset();
    }
}
