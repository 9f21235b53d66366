/*
 * Measures what the game's own drawing code costs, with no real renderer behind it. Run opens the
 * aztec level, shows the map, steps a few frames, then swaps in a backend that only counts calls
 * and repeats the draw pass. No game step runs between passes, so they all draw the same moment.
 * Draw.Backend is shared static state, so the finally block clears it even when a pass throws.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Storage;
using Game.Core;
using Game.Hud;
using Game.Missions;
using Game.Scenes;

namespace Bench;

/// <summary>The drawing pass of the busiest level with the radar and the map up: its cost and what it allocates.</summary>
public static class HudBench
{
    const int Passes = 20_000;

    public static void Run()
    {
        FreshGame.Start();
        Prefs.SetInt(SaveKeys.SelectLevel, 15);
        var scene = Runtime.OpenNow(SceneNames.Aztec);
        scene.Find(Tags.PlayerObject)!.Get<navigation>()!.ShowNavigator(true);
        for (var i = 0; i < 3; i++) Runtime.Step(1f / 60f);

        var backend = new CountingBackend();
        Draw.Backend = backend;
        try
        {
            // Warm-up passes stay out of the time and byte figures, but the backend counts their
            // calls, so calls are divided by 21,000 and the rest by 20,000.
            for (var i = 0; i < 1000; i++) scene.RunDrawPass();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Passes; i++) scene.RunDrawPass();
            // Read before the allocation count, so that query is not timed.
            var elapsed = clock.Elapsed.TotalMicroseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Program.Report("hud.draw_pass_us.aztec_level16_map_shown", elapsed / Passes);
            Program.Report("hud.draw_alloc_bytes_per_pass.aztec_level16_map_shown", (double)allocated / Passes);
            Program.Report("hud.radar_blips.aztec_level16", scene.Find(NavigationAidsBuilder.ObjectName)!.Get<Radar>()!.BlipsDrawn);
            Program.Report("hud.draw_calls_per_pass.aztec_level16_map_shown", (double)backend.Calls / (Passes + 1000));
        }
        finally
        {
            Draw.Backend = null;
            Runtime.Reset();
        }
    }

    /// <summary>Takes the calls and keeps only their number, so the figure is the game's own cost.</summary>
    sealed class CountingBackend : IDrawBackend
    {
        public long Calls;
        public void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform) => Calls++;
        public void TexturePart(RectF rect, TextureData texture, RectF source, Color4 color, Matrix3x2 transform) => Calls++;
        public void Rect(RectF rect, Color4 color, Matrix3x2 transform) => Calls++;
        public void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform) => Calls++;
        /// <summary>
        /// Draws nothing and so is not counted; callers that lay out text by its size get zero
        /// width and height.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    }
}
