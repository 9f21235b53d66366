using System.Diagnostics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Maps;
using Game.World;

namespace Bench;

/// <summary>How long each map takes to build, and how much it hands the renderer and physics.</summary>
public static class MapBench
{
    static readonly (string name, MapLayout layout, MapPalette palette, MapTheme theme)[] maps =
    {
        ("aztec", AztecLayout.Layout, MapPalette.Aztec, AztecTheme.Theme),
        ("dust", DustLayout.Layout, MapPalette.Dust, DustTheme.Theme),
        ("city", CityLayout.Layout, MapPalette.City, CityTheme.Theme),
        ("nuke", NukeLayout.Layout, MapPalette.Nuke, NukeTheme.Theme),
    };

    public static void Run()
    {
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
        GeneratedFronts.Run();
    }
}
