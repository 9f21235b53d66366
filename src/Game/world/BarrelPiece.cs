/*
 * Places one to three drums around a point, each as a prop and a batched mesh, sharing one paint.
 */
using System.Numerics;

namespace Game.World;

/// <summary>A cluster of one to three painted drums.</summary>
public static class BarrelPiece
{
    public static void Build(MapSite site, Vector3 centre)
    {
        var count = site.Random.Next(1, 4);
        var turn = site.Range(0f, MathF.Tau);
        var paint = site.AnyPaint();
        for (var i = 0; i < count; i++)
        {
            var angle = turn + i * MathF.Tau / 3f;
            // Drums stand a third of a turn apart, 0.4 from the centre, so two are about 0.69
            // apart.
            var at = centre + (count == 1 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.4f);
            var d = MapKit.BarrelRadius * 2;
            site.Prop("Barrel", at, 0f, new Vector3(d, MapKit.BarrelHeight, d), Surface.Paint);
            site.Batches.Add(Surface.Paint, MapKit.Barrel, MapSite.Pose(at, site.Range(0, 360f)), paint);
        }
    }
}
