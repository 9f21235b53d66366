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
        GridCheck();
        GeneratedFronts.Run();
    }

    /// <summary>The strict reader's grid checks on the largest town a file may hold: blocks on a street grid, a waypoint at most crossings.</summary>
    static void GridCheck()
    {
        var size = MapGridChecks.MaxCells;
        var rows = new char[size][];
        for (var r = 0; r < size; r++)
        {
            rows[r] = new char[size];
            for (var c = 0; c < size; c++)
                rows[r][c] = r == 0 || c == 0 || r == size - 1 || c == size - 1 ? 'X' : r % 9 > 1 && c % 9 > 1 ? '#' : r % 9 == 1 && c % 9 == 1 ? 'W' : '.';
        }
        for (var i = 0; i < MapGridChecks.SpawnsNeeded(16); i++) rows[1][2 + i * 3] = 'S';
        rows[size / 2 - size / 2 % 9][size / 2] = 'P';
        var grid = rows.Select(r => new string(r)).ToArray();
        var best = double.MaxValue;
        var problems = new List<MapProblem>();
        for (var i = 0; i < 10; i++)
        {
            problems.Clear();
            var sw = Stopwatch.StartNew();
            MapGridChecks.Check("bench", 1, 1, grid, 16, problems);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        if (problems.Count > 0) Console.Error.WriteLine($"the bench grid is not sound: {problems[0]}");
        Program.Report("maps.grid_check_ms", best);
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
