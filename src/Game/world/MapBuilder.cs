/*
 * Runs the piece builders over one shared MapSite, which holds the random sequence, the mesh
 * batches and the running extent of solids. Build calls them in a fixed order, because pieces that
 * draw from the site's Random shift the result of those after them. Geometry only gathers in the
 * batches until Emit merges it, so a piece that adds geometry must run before that. Markers comes
 * last and reads back the extent that the solids have left on the site.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Maps;

namespace Game.World;

/// <summary>
/// Builds a map scene's world from its layout: ground, perimeter, buildings, props and light, then the player
/// start, the soldiers' posts and the patrol points. It runs on the frame thread like every scene build (a
/// background load builds at the end of a frame); the same map comes out the same every time.
/// </summary>
public static class MapBuilder
{
    public const float WaypointHeight = 1f;

    public static MapWorld Build(Scene scene, MapLayout layout, MapPalette palette, MapTheme theme)
    {
        // Checked before anything is created, so a refused build leaves the scene untouched.
        if (scene == null || layout == null || palette == null || theme == null)
        {
            Log.Error("a map needs a scene, a layout, a palette and a theme; nothing was built");
            return MapWorld.Empty;
        }
        // MapSite.AnyPaint indexes this array with a random number, which would throw on an empty
        // one. The record is copied, so the caller's theme keeps its empty array, and this must
        // happen before the site takes the theme.
        if (theme.PaintColors.Length == 0)
        {
            Log.Warn("map theme has no paint colours; props are painted white");
            theme = theme with { PaintColors = new[] { Engine.Assets.Rgba.White } };
        }
        ReportStrangeCells(layout);

        var site = new MapSite(scene, layout, palette, theme);
        GroundPiece.Build(site);
        WallPiece.Boundary(site);
        WallPiece.LowWalls(site);
        BuildingPiece.Build(site);
        BridgePiece.Build(site);
        ContainerPiece.Build(site);
        PipePiece.Build(site);
        // A character with no legend entry, or whose entry has no Place, is skipped here.
        foreach (var (col, row, c) in layout.Cells()) MapCells.Of(c)?.Place?.Invoke(site, col, row);
        LightPiece.Build(site);
        var materials = MapMaterials.Create(palette, theme);
        var surfaces = scene.Service<StruckSurfaces>();
        // Bullet effects look colours up by surface, so each surface's averaged material colour is
        // stored with the colliders' notes.
        foreach (var (surface, m) in materials) surfaces.Colour(surface, StruckSurfaces.Seen(m));
        site.Batches.Emit(scene, materials);
        var lighting = scene.Create("Lighting").Add<SceneLighting>();
        theme.Sky.ApplyTo(lighting);
        lighting.Grade = theme.Grade;
        return Markers(site);
    }

    static MapWorld Markers(MapSite site)
    {
        var layout = site.Layout;
        var start = Vector3.Zero;
        var starts = layout.Cells().Where(x => x.c == MapLayout.PlayerStart).ToList();
        if (starts.Count == 0) Log.Warn("map layout has no player start 'P'; the player starts at the centre");
        else start = layout.Centre(starts[0].col, starts[0].row);
        if (starts.Count > 1) Log.Warn($"map layout has {starts.Count} player starts; the first one is used");

        // Sorting comes before numbering, so with posts 10 and 30 metres from the start, the one
        // at 30 becomes "Spawn 1". Row and column settle equal distances. ToList matters:
        // enumerating the query again would create the objects again.
        var posts = layout.Cells()
            .Where(x => x.c is MapLayout.PatrolSpawn or MapLayout.GuardSpawn)
            .OrderByDescending(x => Vector3.DistanceSquared(layout.Centre(x.col, x.row), start))
            .ThenBy(x => x.row).ThenBy(x => x.col)
            .Select((x, i) =>
            {
                var o = site.Scene.Create($"Spawn {i + 1}").At(layout.Centre(x.col, x.row));
                o.Add<SpawnPost>().standWatch = x.c == MapLayout.GuardSpawn;
                return o;
            })
            .ToList();
        var waypoints = layout.Cells()
            .Where(x => x.c == MapLayout.Waypoint)
            .Select((x, i) => site.Scene.Create($"Waypoint {i + 1}").At(layout.Centre(x.col, x.row) + new Vector3(0, WaypointHeight, 0)))
            .ToList();

        // Facing the middle of the map; from the very middle, facing north.
        var toCentre = -start;
        // Atan2 takes X first so that 0 points along +z. A start at (10, 0, 0) looks along -x,
        // giving -90, which the wrap below turns into 270.
        var yaw = toCentre.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(toCentre.X, toCentre.Z) * MathX.Rad2Deg;
        var (min, max) = site.SolidExtent;
        return new MapWorld
        {
            PlayerStart = start,
            PlayerYaw = (yaw + 360f) % 360f,
            SpawnPoints = posts,
            Waypoints = waypoints,
            BoundsMin = min,
            BoundsMax = max,
        };
    }

    static void ReportStrangeCells(MapLayout layout)
    {
        // Grouped by character, so forty stray cells of one kind give one warning.
        foreach (var group in layout.Cells().Where(x => MapCells.Of(x.c) == null).GroupBy(x => x.c))
        {
            var first = group.First();
            Log.Warn($"map layout has {group.Count()} cells of '{group.Key}', which is not in the legend (first at column {first.col}, row {first.row}); they are built as ground");
        }
    }
}
