/*
 * Single and Stack each register a prop and draw crate meshes with the same position and yaw, so
 * the two must change together.
 */
using System.Numerics;

namespace Game.World;

/// <summary>Wooden crates: a single one (sometimes with a small one beside it) or a stack two high.</summary>
public static class CratePiece
{
    const float S = MapKit.CrateSize;

    public static void Single(MapSite site, Vector3 centre)
    {
        var yaw = site.Range(-20f, 20f);
        var at = centre + new Vector3(site.Range(-0.6f, 0.6f), 0, site.Range(-0.6f, 0.6f));
        Place(site, at, yaw, S);
        if (site.Random.NextDouble() < 0.4)
        {
            var small = S * 0.65f;
            // Half of each crate plus 0.05 separates the centres, and turning the offset by the
            // big crate's yaw keeps the small one beside its side face.
            var beside = at + Vector3.Transform(new Vector3(S * 0.5f + small * 0.5f + 0.05f, 0, 0), Engine.MathX.Yaw(yaw));
            Place(site, beside, yaw + site.Range(-15f, 15f), small);
        }
    }

    public static void Stack(MapSite site, Vector3 centre)
    {
        var yaw = site.Random.Next(4) * 90f + site.Range(-5f, 5f);
        // One prop, two crates wide, deep and high, covers all eight crates drawn below.
        site.Prop("Crate Stack", centre, yaw, new Vector3(2 * S, 2 * S, 2 * S), Surface.Wood);
        var pose = MapSite.Pose(centre, yaw);
        for (var level = 0; level < 2; level++)
            for (var i = 0; i < 4; i++)
            {
                // i % 2 picks the X side and i / 2 the Z side, so i = 3 lands at +0.5, +0.5 crate.
                var local = new Vector3((i % 2 - 0.5f) * S, level * S + S * 0.5f, (i / 2 - 0.5f) * S);
                var twist = level == 1 ? Matrix4x4.CreateRotationY(site.Range(-0.12f, 0.12f)) : Matrix4x4.Identity;
                // Order matters: the twist comes before the move, so each upper crate turns about
                // its own centre and not the stack's.
                site.Batches.Add(Surface.Wood, MapKit.Crate, Matrix4x4.CreateScale(S * 0.99f) * twist * Matrix4x4.CreateTranslation(local) * pose);
            }
    }

    static void Place(MapSite site, Vector3 at, float yaw, float size)
    {
        site.Prop("Crate", at, yaw, new Vector3(size), Surface.Wood);
        site.Batches.Add(Surface.Wood, MapKit.Crate, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size * 0.5f, 0) * MapSite.Pose(at, yaw));
    }
}
