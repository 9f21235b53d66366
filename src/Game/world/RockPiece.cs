using System.Numerics;

namespace Game.World;

/// <summary>A boulder half sunk in the ground, sometimes with a smaller one against it.</summary>
public static class RockPiece
{
    public static void Build(MapSite site, Vector3 centre)
    {
        Place(site, centre, site.Range(1.1f, 1.6f));
        if (site.Random.NextDouble() < 0.5)
            Place(site, centre + new Vector3(site.Range(-1.2f, 1.2f), 0, site.Range(-1.2f, 1.2f)), site.Range(0.5f, 0.8f));
    }

    static void Place(MapSite site, Vector3 at, float size)
    {
        var scale = new Vector3(size * site.Range(1f, 1.3f), size * site.Range(0.6f, 0.9f), size * site.Range(0.8f, 1.1f));
        var yaw = site.Range(0, 360f);
        var sunk = scale.Y * 0.25f;
        site.Batches.Add(Surface.Rock, MapKit.Rock, Matrix4x4.CreateScale(scale) * MapSite.Pose(at - new Vector3(0, sunk, 0), yaw));
        // The collider keeps inside the rounded sides.
        site.Prop("Rock", at, yaw, new Vector3(scale.X * 1.5f, scale.Y - sunk, scale.Z * 1.5f), Surface.Rock);
    }
}
