/*
 * Turns a car along the axis with more open neighbour cells, then adds its prop and three meshes
 * at the same centre and yaw.
 */
using System.Numerics;

namespace Game.World;

/// <summary>A parked car, lined up with the street it stands in.</summary>
public static class CarPiece
{
    public static void Build(MapSite site, int col, int row, Vector3 centre)
    {
        var openAlongX = (site.Open(col - 1, row) ? 1 : 0) + (site.Open(col + 1, row) ? 1 : 0);
        var openAlongZ = (site.Open(col, row - 1) ? 1 : 0) + (site.Open(col, row + 1) ? 1 : 0);
        // A tie keeps yaw 0. Open cells only along Z give 90 or 270 degrees, give or take 4.
        var yaw = (openAlongZ > openAlongX ? 90f : 0f) + site.Random.Next(2) * 180f + site.Range(-4f, 4f);
        site.Prop("Car", centre, yaw, MapKit.CarSize, Surface.Paint);
        var pose = MapSite.Pose(centre, yaw);
        site.Batches.Add(Surface.Paint, MapKit.CarBody, pose, site.AnyPaint());
        site.Batches.Add(Surface.Glass, MapKit.CarGlass, pose);
        site.Batches.Add(Surface.Opening, MapKit.CarDark, pose);
    }
}
