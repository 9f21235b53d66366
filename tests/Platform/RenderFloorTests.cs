using System.Text.Json;
using Xunit;

namespace Tests.Platform;

/// <summary>The renderer's floor: the run's own frames replayed with the plain shader, taken in turns with the game's.</summary>
public sealed class RenderFloorTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ironclock-floor-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_floor_replays_the_last_frame_with_its_draw_calls_and_triangles()
    {
        var json = Path.Combine(dir, "report.json");
        // 60 frames: the floor records frames 30 and 60, so its last recording is the run's last frame.
        var (code, output) = RenderDisplay.RunApp(
            $"--scene Only_de_dust --frames 60 --floor-frames 45 --no-vsync --fixed-step --data-dir \"{dir}\" --report \"{json}\"");
        Assert.True(code == 0, output);

        using var report = JsonDocument.Parse(File.ReadAllText(json));
        var r = report.RootElement;
        var draws = r.GetProperty("draw_calls").GetInt32();
        Assert.True(draws > r.GetProperty("shadow_draw_calls").GetInt32(), output);
        Assert.Equal(draws, r.GetProperty("floor_draw_calls").GetInt32());
        // The floor's count adds the interface's quads, drawn after the scene, to the scene's triangles.
        Assert.InRange(r.GetProperty("floor_triangles").GetInt32(), r.GetProperty("triangles").GetInt32() + 2, int.MaxValue);
        Assert.True(r.GetProperty("triangles").GetInt32() > 1000, output);
        // 30 after the first block, the 15 left after the second.
        FrameFigures.Hold(r, "floor_frames", 45, "floor_ms_median", "floor_ms_p99");
        // The game's own frames are still all counted, the floor's kept apart.
        Assert.Equal(60, r.GetProperty("frames").GetInt64());
        // Timed: all but the loading frame and the two that wrote down their draws for the floor.
        FrameFigures.Hold(r, "frames_timed", 57, "frame_ms_median", "frame_ms_p99");
    }

    [WindowFact]
    public void What_the_first_shots_draw_is_ready_before_play()
    {
        // The driver builds a program's code, and a picture its smaller copies, at first use: 10-35 ms that must
        // not fall on the first shot. Dust has sun shadows, so a frame draws with the still world's, the soldiers'
        // and the rest's programs, each with and without a flash's light, whether a soldier is in view or not (the
        // camera looks at the ground); the shots at the ground leave the first bullet hole.
        var json = Path.Combine(dir, "report.json");
        var script = Path.Combine(dir, "fire.txt");
        File.WriteAllText(script, "0.3 hold Fire 1.2\n");
        var (code, output) = RenderDisplay.RunApp(
            $"--scene Only_de_dust --frames 120 --no-vsync --fixed-step --width 640 --height 360 --view -50,-50,90,-25 --ads off " +
            $"--script \"{script}\" --data-dir \"{dir}\" --report \"{json}\"");
        Assert.True(code == 0, output);
        using var report = JsonDocument.Parse(File.ReadAllText(json));
        Assert.Equal(6, report.RootElement.GetProperty("lit_programs_at_load").GetInt32());
        // Nothing uploaded in play means something only once a shot has left its hole.
        Assert.True(report.RootElement.GetProperty("decals").GetInt32() > 0, output);
        Assert.Equal(0, report.RootElement.GetProperty("textures_uploaded_in_play").GetInt32());
    }

    [WindowFact]
    public void Without_the_option_the_report_has_no_floor()
    {
        var json = Path.Combine(dir, "report.json");
        var (code, output) = RenderDisplay.RunApp(
            $"--scene Only_de_dust --frames 40 --no-vsync --fixed-step --data-dir \"{dir}\" --report \"{json}\"");
        Assert.True(code == 0, output);
        using var report = JsonDocument.Parse(File.ReadAllText(json));
        Assert.False(report.RootElement.TryGetProperty("floor_ms_median", out _));
        Assert.True(report.RootElement.GetProperty("draw_calls").GetInt32() > 0);
    }
}
