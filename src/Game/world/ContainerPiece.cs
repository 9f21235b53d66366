/*
 * Fits a centred grid of one container size into each rectangle, then stacks and places each slot.
 * Place adds the mesh and its matching solid box.
 */
using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>
/// Shipping containers packed into each rectangle of 'K' cells along its long side, in rows across it,
/// with some rows stacked two high.
/// </summary>
public static class ContainerPiece
{
    const float Gap = 0.3f;

    public static void Build(MapSite site)
    {
        foreach (var rect in CellRect.Cover(site.Layout, c => c == MapLayout.Container))
        {
            var (min, max) = rect.Extent(site.Layout);
            var alongX = max.X - min.X >= max.Z - min.Z;
            var length = alongX ? max.X - min.X : max.Z - min.Z;
            var across = alongX ? max.Z - min.Z : max.X - min.X;
            var longOne = length >= MapKit.LongContainer.X + Gap;
            var size = longOne ? MapKit.LongContainer : MapKit.ShortContainer;
            // A gap is kept at both ends as well as between boxes: 6 m boxes in 13 m give 12.7 /
            // 6.3, cut to 2. At least one is placed even when it does not fit.
            var count = Math.Max(1, (int)((length - Gap) / (size.X + Gap)));
            var rows = Math.Max(1, (int)((across - Gap) / (size.Z + Gap)));
            var centre = (min + max) * 0.5f;
            for (var i = 0; i < count; i++)
                for (var j = 0; j < rows; j++)
                {
                    // Centres the row on the rectangle: three boxes sit at -1, 0 and 1 spacings,
                    // two at -0.5 and 0.5.
                    var a = (i - (count - 1) * 0.5f) * (size.X + Gap);
                    var b = (j - (rows - 1) * 0.5f) * (size.Z + Gap);
                    // A one-cell rectangle stays one high and draws no random number.
                    var levels = rect.Cols * rect.Rows > 1 && site.Random.NextDouble() < 0.5 ? 2 : 1;
                    for (var level = 0; level < levels; level++)
                        Place(site, centre + (alongX ? new Vector3(a, level * size.Y, b) : new Vector3(b, level * size.Y, a)), alongX, longOne);
                }
        }
    }

    static void Place(MapSite site, Vector3 at, bool alongX, bool longOne)
    {
        var size = longOne ? MapKit.LongContainer : MapKit.ShortContainer;
        site.Batches.Add(Surface.Paint, MapKit.ContainerOf(longOne), MapSite.Pose(at, alongX ? 0f : 90f), site.AnyPaint());
        // The solid box is given by its corners and not turned by the pose, so X and Z are swapped
        // by hand for the 90 degree case.
        var half = alongX ? new Vector3(size.X, 0, size.Z) * 0.5f : new Vector3(size.Z, 0, size.X) * 0.5f;
        site.Solid(at - half, at + half + new Vector3(0, size.Y, 0), Surface.Paint);
    }
}
