using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;
using Game.Maps;

namespace Game.World;

/// <summary>
/// The river and the pools as water: a rippled sheet in the sky's colour that drifts downstream, pale foam
/// where it meets the banks, the splashes, and the service wading and bullets ask where the water is.
/// </summary>
public static class WaterPiece
{
    /// <summary>Metres of one ripple tile: the sheet drifts through one tile and starts over unseen.</summary>
    public const float TileMetres = 2f;
    const float FoamWidth = 0.45f, FoamLift = 0.03f, SkyShare = 0.3f;
    static readonly Rgba Foam = new(230, 236, 232, 150);

    static bool Wet(char c) => c is MapLayout.Water or MapLayout.Bridge;

    public static void Build(MapSite site)
    {
        var layout = site.Layout;
        var mesh = Sheet(layout);
        if (mesh == null) return;
        site.Scene.Service<Waters>().Use(layout);
        Splashes.Build(site.Scene);
        Shore(site);

        var sky = site.Theme.Sky.SkyHorizon;
        var own = Color4.FromBytes(site.Palette.Water.R, site.Palette.Water.G, site.Palette.Water.B);
        var o = site.Scene.Create("Water").At(new Vector3(0f, GroundPiece.WaterLevel, 0f));
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadows = false;
        r.Material = new Material
        {
            Name = "water",
            Color = new Color4(
                own.R + (sky.R - own.R) * SkyShare, own.G + (sky.G - own.G) * SkyShare, own.B + (sky.B - own.B) * SkyShare, 1f),
            Texture = WaterPictures.Ripples,
            Tiling = new Vector2(1f / TileMetres),
            Blend = BlendMode.Transparent,
        };
        o.Add<WaterSurface>().tile = TileMetres;
    }

    /// <summary>
    /// One sheet over every water cell and the cells round it, textured in world metres so neighbouring strips
    /// meet without a seam. The part over dry cells lies under their ground and never shows: it is what the
    /// drifting sheet slides out over the water; null for a map without water.
    /// </summary>
    static MeshData? Sheet(MapLayout layout)
    {
        var positions = new List<Vector3>();
        var half = layout.CellSize * 0.5f;
        for (var row = 0; row < layout.Depth; row++)
        {
            var col = 0;
            while (col < layout.Width)
            {
                if (!Near(layout, col, row)) { col++; continue; }
                var end = col;
                while (end + 1 < layout.Width && Near(layout, end + 1, row)) end++;
                var a = layout.Centre(col, row);
                var b = layout.Centre(end, row);
                positions.Add(new Vector3(a.X - half, 0f, a.Z - half));
                positions.Add(new Vector3(b.X + half, 0f, a.Z - half));
                positions.Add(new Vector3(b.X + half, 0f, a.Z + half));
                positions.Add(new Vector3(a.X - half, 0f, a.Z + half));
                col = end + 1;
            }
        }
        if (positions.Count == 0) return null;
        var quads = positions.Count / 4;
        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            // Wound as the kit winds a face looking up.
            ReadOnlySpan<int> corners = [v, v + 1, v + 2, v, v + 2, v + 3];
            corners.CopyTo(indices.AsSpan(q * 6, 6));
        }
        return new MeshData
        {
            Positions = positions.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray(),
            Uvs = positions.Select(p => new Vector2(p.X, -p.Z)).ToArray(),
            Indices = indices,
        };
    }

    static bool Near(MapLayout layout, int col, int row)
    {
        for (var dr = -1; dr <= 1; dr++)
            for (var dc = -1; dc <= 1; dc++)
                if (Wet(layout.At(col + dc, row + dr))) return true;
        return false;
    }

    // Foam along every side of a water cell that meets a bank, above the sheet at the top of its heave so the water never covers it.
    static void Shore(MapSite site)
    {
        var layout = site.Layout;
        var half = layout.CellSize * 0.5f;
        var y = GroundPiece.WaterLevel + FoamLift;
        foreach (var (col, row, c) in layout.Cells())
        {
            if (!Wet(c)) continue;
            var m = layout.Centre(col, row);
            if (!Wet(layout.At(col - 1, row))) Strip(site, new Vector3(m.X - half, y, m.Z - half), new Vector3(m.X - half + FoamWidth, y, m.Z + half));
            if (!Wet(layout.At(col + 1, row))) Strip(site, new Vector3(m.X + half - FoamWidth, y, m.Z - half), new Vector3(m.X + half, y, m.Z + half));
            // Rows run toward -z.
            if (!Wet(layout.At(col, row - 1))) Strip(site, new Vector3(m.X - half, y, m.Z + half - FoamWidth), new Vector3(m.X + half, y, m.Z + half));
            if (!Wet(layout.At(col, row + 1))) Strip(site, new Vector3(m.X - half, y, m.Z - half), new Vector3(m.X + half, y, m.Z - half + FoamWidth));
        }
    }

    static void Strip(MapSite site, Vector3 min, Vector3 max) =>
        site.Batches.Box(Surface.Shore, min, max with { Y = max.Y + 0.004f }, Foam);
}
