using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.DevTools;
using Game.Missions;
using Game.Player;

namespace Bench;

/// <summary>
/// A full level under fire: the bot, alone and with the five-soldier squad, against the seventeen soldiers of dust
/// level 10, its load, and the same fights in a window; and how much of the killing the squad does for the player.
/// </summary>
public static class LevelBench
{
    const float Dt = 1f / 60f;
    const int Minute = 3600;

    public static void Run()
    {
        SquadShareStill();
        SquadShareAutoplay();
        Fight("dust_level10", 0);
        Fight("dust_level10_squad5", 5);
        Growth();
        Load();
        var windowed = WindowedRun.Run(SceneNames.Dust, 600, new Dictionary<string, int> { [SaveKeys.SelectLevel] = 9 }, "--autoplay");
        if (windowed is { } w) Program.Report("render.frame_ms.dust_level10_1280x720", w.GetProperty("frame_ms_median").GetDouble());
        var withSquad = WindowedRun.Run(SceneNames.Dust, 600, new Dictionary<string, int> { [SaveKeys.SelectLevel] = 9, [SaveKeys.Bots] = 5 }, "--autoplay");
        if (withSquad is { } q) Program.Report("render.frame_ms.dust_level10_squad5_1280x720", q.GetProperty("frame_ms_median").GetDouble());
    }


    /// <summary>
    /// Dust level 2 with the five-soldier squad and a player who stands at his start for three minutes, never
    /// firing and never falling: the share of the level's soldiers the squad kills on its own.
    /// </summary>
    static void SquadShareStill()
    {
        FreshGame.Start();
        Prefs.SetInt(SaveKeys.SelectLevel, 1);
        Prefs.SetInt(SaveKeys.Bots, 5);
        Prefs.SetInt(SaveKeys.Health, 1_000_000);
        var scene = Runtime.OpenNow(SceneNames.Dust);
        Runtime.Step(Dt);
        var soldiers = scene.CountWithTag(Tags.Flesh);
        var kills = FriendlySoldier.Kills;
        for (var i = 0; i < 3 * Minute && !GuiController.gameOver; i++) Runtime.Step(Dt);
        if (GuiController.gameOver) Console.Error.WriteLine("the player fell on dust level 2");
        Program.Report("squad.kills_share.dust_level2_player_still", soldiers > 0 ? (double)(FriendlySoldier.Kills - kills) / soldiers : 0);
        Runtime.Reset();
    }

    /// <summary>
    /// Autoplay from the menu with the five-soldier squad in the field, until ten levels are won: of the soldiers
    /// killed in the won levels, the share the squad killed.
    /// </summary>
    static void SquadShareAutoplay()
    {
        const int Wins = 10;
        FreshGame.Start();
        for (var n = 1; n <= 3; n++) Prefs.SetInt(SaveKeys.BoughtBot(n), 1);
        Prefs.SetInt(SaveKeys.Bots, 5);
        int levelKills = 0, levelSquadKills = 0, kills = 0, squadKills = 0, wins = 0;
        Scene? counted = null;
        var won = false;
        Runtime.OpenNow(SceneNames.Menu);
        Autoplay.Enable();
        // An hour of play is far more than ten wins need: only a run that stopped winning meets the cap.
        for (var i = 0; i < 60 * Minute && wins < Wins; i++)
        {
            Runtime.Step(Dt);
            var scene = Runtime.Current;
            if (scene == null || scene.Name == SceneNames.Menu) continue;
            if (scene != counted)
            {
                counted = scene;
                won = false;
                levelKills = levelSquadKills = 0;
                scene.Service<KillFeed>().Killed += k =>
                {
                    levelKills++;
                    if (k.Attacker?.Get<FriendlySoldier>() != null) levelSquadKills++;
                };
                scene.Service<Mission>().Changed += m =>
                {
                    if (!m.Won || won || counted != scene) return;
                    won = true;
                    wins++;
                    kills += levelKills;
                    squadKills += levelSquadKills;
                };
            }
        }
        Autoplay.Disable();
        if (wins < Wins) Console.Error.WriteLine($"autoplay won {wins} levels of {Wins} in an hour of play");
        Program.Report("squad.kills_share.autoplay", kills > 0 ? (double)squadKills / kills : 0);
        Runtime.Reset();
    }

    /// <summary>A minute of the bot's fight, with the squad of that many soldiers beside him.</summary>
    static void Fight(string name, int squad)
    {
        FreshGame.Start();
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

    static readonly int[] Crowds = [18, 50, 100, 200];
    // A run of every crowd lasts a few seconds; on a shared machine one or two of them fall in a busy spell.
    const int Rounds = 5;

    /// <summary>
    /// The same fight with more and more soldiers: the map's own first, then the rest spread round its
    /// waypoints on open ground. Nobody dies, so each crowd keeps its size for the whole measure.
    /// </summary>
    static void Growth()
    {
        // One unmeasured stretch of every crowd first, so none is measured in code still being compiled; then every
        // crowd once a round, smallest to largest, and the quickest of its rounds. Each crowd's rounds lie a whole
        // round apart, so a spell when the shared machine is busy falls on one round of several crowds, not on
        // every round of one crowd (measured there and back, the end crowds' rounds came back to back).
        foreach (var n in Crowds) CrowdFrameUs(n, 1);
        var us = new double[Crowds.Length];
        Array.Fill(us, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
            for (var c = 0; c < Crowds.Length; c++)
                us[c] = Math.Min(us[c], CrowdFrameUs(Crowds[c], 4));
        for (var c = 0; c < Crowds.Length; c++) Program.Report($"level.frame_us.dust_soldiers_{Crowds[c]}", us[c]);
        // What one more soldier costs in a big crowd, against what it costs in a small one: 1 is straight growth.
        var small = (us[1] - us[0]) / (Crowds[1] - Crowds[0]);
        var big = (us[3] - us[2]) / (Crowds[3] - Crowds[2]);
        Program.Report("level.soldier_us.dust_18_to_50", small);
        Program.Report("level.soldier_us.dust_100_to_200", big);
        Program.Report("level.growth_ratio.dust_soldiers", small > 0 ? big / small : 0);
        Runtime.Reset();
    }

    /// <summary>A frame of the fight on dust with <paramref name="n"/> soldiers, the quickest of that many stretches.</summary>
    static double CrowdFrameUs(int n, int stretches)
    {
        FreshGame.Start();
        Prefs.SetInt(SaveKeys.SelectLevel, n - 8);
        Prefs.SetInt(SaveKeys.Health, 1_000_000);
        var scene = Runtime.OpenNow(SceneNames.Dust);
        var extra = n - scene.CountWithTag(Tags.Flesh);
        if (Crowd.Add(scene, extra, Crowd.RoundWaypoints()) < extra)
            Console.Error.WriteLine($"dust has room for fewer than {n} soldiers round its waypoints");
        Runtime.Step(Dt);
        foreach (var soldier in scene.FindAllWithTag(Tags.Flesh)) soldier.Get<Game.Combat.SoldierHealth>()!.hitPoints = Crowd.Hardened;
        var player = scene.Find(Tags.PlayerObject)!;
        player.Get<BotBrain>()!.Enabled = true;
        var weapons = new List<Weapon>();
        player.GetAllInChildren(weapons);
        foreach (var weapon in weapons) weapon.ammo = 1_000_000;
        for (var i = 0; i < 120; i++) Runtime.Step(Dt);

        var alive = scene.CountWithTag(Tags.Flesh);
        // The quickest of a few stretches of the fight, in the time the game's thread itself ran: on a shared
        // machine the wall clock also counts the moments other programs had the core, and they fall at random
        // on one crowd or another, where the small crowds' few microseconds a soldier cannot stand it.
        const int frames = 400;
        var best = double.MaxValue;
        for (var k = 0; k < stretches; k++)
        {
            var start = ThreadClock.Microseconds();
            for (var i = 0; i < frames; i++) Runtime.Step(Dt);
            best = Math.Min(best, (ThreadClock.Microseconds() - start) / frames);
        }
        if (alive != n || scene.CountWithTag(Tags.Flesh) != n)
            Console.Error.WriteLine($"dust with {n} soldiers had {alive} at the start of the measure and {scene.CountWithTag(Tags.Flesh)} at its end");
        return best;
    }

    /// <summary>The processor time the calling thread has used; the wall clock where the system offers no such clock.</summary>
    static class ThreadClock
    {
        [StructLayout(LayoutKind.Sequential)]
        struct ThreadTime
        {
            public long Seconds, Nanoseconds;
        }

        const int ThreadCpuTime = 3;

        [DllImport("libc", EntryPoint = "clock_gettime")]
        static extern int ClockGetTime(int clock, out ThreadTime time);

        static readonly bool Available = OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out _) == 0;

        public static double Microseconds()
        {
            if (!Available) return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
            ClockGetTime(ThreadCpuTime, out var t);
            return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
        }
    }

    static void Load()
    {
        var best = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            FreshGame.Start();
            var clock = Stopwatch.StartNew();
            Runtime.OpenNow(SceneNames.Dust);
            Runtime.Step(Dt);
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        Program.Report("level.load_ms.dust", best);
        Runtime.Reset();
    }
}
