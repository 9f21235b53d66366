using System.Diagnostics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Maps;
using Game.World;

namespace Bench;

/// <summary>How long each map takes to read from its file and to build, and how much it hands the renderer and physics.</summary>
public static class MapBench
{
    static readonly (string name, MapLayout layout, MapPalette palette, MapTheme theme)[] maps =
        MapInfo.All.Select((m, i) => (ShippedMaps.Ids[i], m.Layout, m.Palette, m.Theme)).ToArray();

    public static void Run()
    {
        LoadFiles();
        // The first build of each also paints its textures and makes the kit's shared meshes, as a first load does.
        foreach (var (name, layout, palette, theme) in maps)
        {
            var cold = Stopwatch.StartNew();
            MapBuilder.Build(new Scene(name), layout, palette, theme);
            Program.Report($"maps.{name}.first_build_ms", cold.Elapsed.TotalMilliseconds);
        }
        foreach (var (name, layout, palette, theme) in maps)
        {
            const int runs = 10;
            var best = double.MaxValue;
            Scene scene = null!;
            for (var i = 0; i < runs; i++)
            {
                scene = new Scene(name);
                var sw = Stopwatch.StartNew();
                MapBuilder.Build(scene, layout, palette, theme);
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            }
            var renderers = new List<MeshRenderer>();
            scene.FindComponents(renderers, activeOnly: false);
            var colliders = new List<Collider>();
            scene.FindComponents(colliders, activeOnly: false);
            Program.Report($"maps.{name}.build_ms", best);
            Program.Report($"maps.{name}.static_draws", renderers.Count);
            Program.Report($"maps.{name}.vertices", renderers.Sum(r => r.Mesh!.VertexCount));
            Program.Report($"maps.{name}.triangles", renderers.Sum(r => r.Mesh!.TriangleCount));
            Program.Report($"maps.{name}.colliders", colliders.Count);
        }
    }

    /// <summary>Reading a shipped file as a player's own is read, every check included, to the draft; the median of several runs.</summary>
    static void LoadFiles()
    {
        const int runs = 15;
        foreach (var id in ShippedMaps.Ids)
        {
            var text = ShippedMaps.Text(id);
            var levels = MapInfo.All[Array.IndexOf(ShippedMaps.Ids, id)].Keys.GridLevels;
            var times = new double[runs];
            for (var i = 0; i < runs; i++)
            {
                var sw = Stopwatch.StartNew();
                var reading = MapFile.Read(text, ShippedMaps.FileName(id), levels);
                times[i] = sw.Elapsed.TotalMilliseconds;
                if (!reading.Sound) throw new InvalidOperationException(string.Join('\n', reading.Problems));
            }
            Array.Sort(times);
            Program.Report($"maps.load_file_ms.{id}", times[runs / 2]);
        }
    }
}
