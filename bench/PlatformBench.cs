using Game.Core;

namespace Bench;

/// <summary>
/// The game in a real window (a virtual one when there is no display), vsync off: the showcase, and the
/// heaviest fight of each map and the menu against the renderer's floor, the same frames drawn with the
/// library's plain shader in the same run; and the time from launch to the first picture.
/// </summary>
public static class PlatformBench
{
    const int Frames = 600;

    /// <summary>The scenes measured against the floor: (figure name, scene, "SelectLevel", squad, fight).</summary>
    static readonly (string Name, string Scene, int Level, int Squad, bool Fight)[] Scenes =
    [
        ("dust_level10", SceneNames.Dust, 9, 0, true),
        ("aztec_level16_squad5", SceneNames.Aztec, 15, 5, true),
        ("city_level10", SceneNames.City, 9, 0, true),
        ("nuke_level10", SceneNames.Nuke, 9, 0, true),
        ("menu", SceneNames.Menu, 0, 0, false),
    ];

    public static void Run()
    {
        if (WindowedRun.Run("Showcase", Frames, program: "showcase.dll") is { } r)
        {
            Program.Report("render.frame_ms.showcase_1280x720", r.GetProperty("frame_ms_median").GetDouble());
            Program.Report("render.frame_ms_p99.showcase_1280x720", r.GetProperty("frame_ms_p99").GetDouble());
            Program.Report("render.draw_calls.showcase", r.GetProperty("draw_calls").GetInt32());
            Program.Report("app.start_to_first_frame_ms", r.GetProperty("start_to_first_frame_ms").GetDouble());
        }
        foreach (var s in Scenes) AgainstFloor(s.Name, s.Scene, s.Level, s.Squad, s.Fight);
        // Fifty soldiers who cannot be killed, in front of the player on a long street, firing at him.
        AgainstFloor("dust_soldiers50", SceneNames.Dust, 9, 0, true, $"--soldiers 50 --view {CrowdStreet}");
    }

    /// <summary>Where the player stands for the crowd: the south street of dust, looking east along it.</summary>
    const string CrowdStreet = "-50,-50,90";

    /// <summary>A fight is played by the bot unless <paramref name="stand"/> gives the options that hold the player on one spot.</summary>
    static void AgainstFloor(string name, string scene, int level, int squad, bool fight, string? stand = null)
    {
        var saved = new Dictionary<string, int> { [SaveKeys.SelectLevel] = level, [SaveKeys.Bots] = squad };
        // Enough hit points that the whole run is fighting, not a game-over panel.
        if (fight) saved[SaveKeys.Health] = 1_000_000;
        var play = !fight ? "" : stand != null ? " " + stand : " --autoplay";
        if (WindowedRun.Run(scene, Frames, saved, $"--floor-frames {Frames}" + play) is not { } r) return;
        var frame = r.GetProperty("frame_ms_median").GetDouble();
        var floor = r.GetProperty("floor_ms_median").GetDouble();
        Program.Report("render.frame_ms." + name, frame);
        Program.Report("render.frame_p99_ms." + name, r.GetProperty("frame_ms_p99").GetDouble());
        Program.Report("render.floor_ms." + name, floor);
        Program.Report("render.floor_p99_ms." + name, r.GetProperty("floor_ms_p99").GetDouble());
        Program.Report("render.overhead_ratio." + name, floor > 0 ? frame / floor : 0);
        Program.Report("render.draw_calls." + name, r.GetProperty("floor_draw_calls").GetInt32());
        Program.Report("render.triangles." + name, r.GetProperty("floor_triangles").GetInt32());
    }
}
