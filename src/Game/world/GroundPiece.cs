using System.Numerics;
using Engine.Assets;
using Game.Maps;

namespace Game.World;

/// <summary>The ground, the river's bed and its water, pavements round the blocks, a paved square and the painted lines.</summary>
public static class GroundPiece
{
    const float Thickness = 1f;
    /// <summary>Shallow enough to wade: the bed is one step below the banks.</summary>
    public const float WaterLevel = -0.14f;
    public const float BedLevel = -0.34f;
    public const float KerbHeight = 0.15f;
    const float LineWidth = 0.15f;
    const float LineHeight = 0.02f;

    static bool Wet(char c) => c is MapLayout.Water or MapLayout.Bridge;

    public static void Build(MapSite site)
    {
        var layout = site.Layout;
        foreach (var rect in CellRect.Cover(layout, c => !Wet(c)))
            Slab(site, Surface.Ground, rect, 0f);
        foreach (var rect in CellRect.Cover(layout, Wet))
            Slab(site, Surface.Bed, rect, BedLevel);
        WaterPiece.Build(site);
        if (site.Theme.PavementWidth > 0)
            foreach (var rect in CellRect.Cover(layout, c => c is MapLayout.Building or MapLayout.TallBuilding))
                Pavement(site, rect);
        if (site.Theme.Plaza is { } plaza)
        {
            var (min, max) = plaza.Extent(layout);
            site.Batches.Box(Surface.Pavement, min, max with { Y = LineHeight * 0.5f }, new Rgba(235, 230, 220));
        }
        if (site.Theme.GroundMarkings) Markings(site);
    }

    static void Slab(MapSite site, Surface surface, CellRect rect, float top)
    {
        var (min, max) = rect.Extent(site.Layout);
        min.Y = top - Thickness;
        max.Y = top;
        site.Batches.Box(surface, min, max);
        site.Ground(min, max, surface);
    }

    static void Pavement(MapSite site, CellRect rect)
    {
        var (min, max) = rect.Extent(site.Layout);
        max.Y = KerbHeight;
        site.Batches.Box(Surface.Pavement, min, max);
        site.Ground(min, max, Surface.Pavement);
        // A paler kerb stone along the street edge.
        var k = 0.25f;
        var kerb = new Rgba(220, 218, 210);
        site.Batches.Box(Surface.Pavement, min, new Vector3(max.X, KerbHeight + 0.01f, min.Z + k), kerb);
        site.Batches.Box(Surface.Pavement, new Vector3(min.X, 0, max.Z - k), max with { Y = KerbHeight + 0.01f }, kerb);
        site.Batches.Box(Surface.Pavement, min, new Vector3(min.X + k, KerbHeight + 0.01f, max.Z), kerb);
        site.Batches.Box(Surface.Pavement, new Vector3(max.X - k, 0, min.Z), max with { Y = KerbHeight + 0.01f }, kerb);
    }

    /// <summary>
    /// Lane dashes down the middle of streets one or two cells wide, and yard lines a metre out from sheds and
    /// container stacks where there is no pavement to mark the edge.
    /// </summary>
    static void Markings(MapSite site)
    {
        var layout = site.Layout;
        var cell = layout.CellSize;
        if (site.Theme.PavementWidth > 0)
        {
            foreach (var (col, row, c) in layout.Cells())
            {
                if (!Street(c)) continue;
                if (RunStart(layout, col, row, 0, 1) is { } down)
                    Dashes(site, layout.Centre(col, row) - new Vector3(0, 0, (down - 1) * cell * 0.5f), Vector3.UnitX, cell);
                if (RunStart(layout, col, row, 1, 0) is { } across)
                    Dashes(site, layout.Centre(col, row) + new Vector3((across - 1) * cell * 0.5f, 0, 0), Vector3.UnitZ, cell);
            }
            return;
        }
        foreach (var rect in CellRect.Cover(layout, c => c is MapLayout.Building or MapLayout.TallBuilding)
                     .Concat(CellRect.Cover(layout, c => c == MapLayout.Container)))
        {
            var (min, max) = rect.Extent(layout);
            Outline(site, min - new Vector3(1, 0, 1), max + new Vector3(1, 0, 1));
        }
    }

    static bool Street(char c) => MapLayout.IsOpen(c) && c is not (MapLayout.Water or MapLayout.Bridge);

    /// <summary>
    /// When this cell starts a street run one or two cells across (walking from it by the step), its width;
    /// null inside wider open ground, at crossings, or further along the run.
    /// </summary>
    static int? RunStart(MapLayout layout, int col, int row, int dc, int dr)
    {
        if (Street(layout.At(col - dc, row - dr))) return null;
        var n = 1;
        while (Street(layout.At(col + dc * n, row + dr * n))) n++;
        return n <= 2 ? n : null;
    }

    static void Dashes(MapSite site, Vector3 centre, Vector3 along, float cell)
    {
        var size = along.X != 0 ? new Vector3(1.2f, LineHeight, LineWidth) : new Vector3(LineWidth, LineHeight, 1.2f);
        foreach (var o in new[] { -cell * 0.25f, cell * 0.25f })
            site.Batches.Box(Surface.Marking, Matrix4x4.CreateTranslation(centre + along * o + new Vector3(0, LineHeight * 0.5f, 0)), size);
    }

    static void Outline(MapSite site, Vector3 min, Vector3 max)
    {
        var h = new Vector3(0, LineHeight, 0);
        var w = LineWidth;
        site.Batches.Box(Surface.Marking, min, new Vector3(max.X, 0, min.Z + w) + h);
        site.Batches.Box(Surface.Marking, new Vector3(min.X, 0, max.Z - w), max + h);
        site.Batches.Box(Surface.Marking, min, new Vector3(min.X + w, 0, max.Z) + h);
        site.Batches.Box(Surface.Marking, new Vector3(max.X - w, 0, min.Z), max + h);
    }
}
