using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>
/// Street lamps on the pavements, reaching out over the road, or floodlight masts along the perimeter wall
/// leaning into the yard. Lamps stand on building cells and masts against the wall, never in a street.
/// </summary>
public static class LightPiece
{
    const float LampSpacing = 12f;
    const int MastEvery = 5;

    public static void Build(MapSite site)
    {
        switch (site.Theme.Lights)
        {
            case StreetLights.Lamps: Lamps(site); break;
            case StreetLights.Floodlights: Masts(site); break;
        }
    }

    static void Lamps(MapSite site)
    {
        var kerb = new Vector3(0, GroundPiece.KerbHeight, 0);
        var back = site.Theme.PavementWidth * 0.5f;
        foreach (var c in new[] { MapLayout.Building, MapLayout.TallBuilding })
            foreach (var rect in CellRect.Cover(site.Layout, x => x == c))
            {
                var block = new BuildingBlock(site, rect, c, Surface.Wall, 0f);
                foreach (var f in block.Faces)
                {
                    // One lamp every few faces along a street side, not at every cell.
                    if (!f.ToOpen || Hash(f.Centre) % (int)(LampSpacing / site.Cell) != 0) continue;
                    var at = f.Centre + f.Normal * (back + 0.1f) + kerb;
                    var yaw = MathF.Atan2(f.Normal.Z, f.Normal.X) * -Engine.MathX.Rad2Deg;
                    Place(site, at, yaw, MapKit.LampPole, MapKit.LampHead, MapKit.LampHeadOffset);
                    site.Solid(at - new Vector3(0.1f, kerb.Y, 0.1f), at + new Vector3(0.1f, MapKit.LampHeight, 0.1f), Surface.Paint);
                }
            }
    }

    static void Masts(MapSite site)
    {
        var layout = site.Layout;
        var half = layout.CellSize * 0.5f;
        // Inner face of the wall on each side, and the direction into the yard.
        for (var col = 2; col < layout.Width - 2; col += MastEvery)
        {
            Mast(site, layout.Centre(col, 0) - new Vector3(0, 0, half), 90f);
            Mast(site, layout.Centre(col, layout.Depth - 1) + new Vector3(0, 0, half), -90f);
        }
        for (var row = 2; row < layout.Depth - 2; row += MastEvery)
        {
            Mast(site, layout.Centre(0, row) + new Vector3(half, 0, 0), 0f);
            Mast(site, layout.Centre(layout.Width - 1, row) - new Vector3(half, 0, 0), 180f);
        }
    }

    static void Mast(MapSite site, Vector3 at, float yaw) =>
        Place(site, at, yaw, MapKit.FloodMast, MapKit.FloodHeads, Vector3.Zero);

    static void Place(MapSite site, Vector3 at, float yaw, Engine.Assets.MeshData pole, Engine.Assets.MeshData head, Vector3 headOffset)
    {
        var pose = MapSite.Pose(at, yaw);
        site.Batches.Add(Surface.Paint, pole, pose, site.Palette.Roof);
        site.Batches.Add(Surface.Glow, head, Matrix4x4.CreateTranslation(headOffset) * pose);
    }

    static int Hash(Vector3 p) => Math.Abs((int)MathF.Round(p.X) * 7 + (int)MathF.Round(p.Z) * 13);
}
