using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>
/// A plank bridge over each rectangle of '~' cells, spanning its long side, a hand's height above the banks so
/// it is walked onto without a step. Low kerb logs run along its edges; nothing stands higher, so a patrol line
/// across it stays clear.
/// </summary>
public static class BridgePiece
{
    public const float DeckTop = 0.1f;
    const float Plank = 0.3f;
    const float KerbHeight = 0.3f;

    public static void Build(MapSite site)
    {
        foreach (var rect in CellRect.Cover(site.Layout, c => c == MapLayout.Bridge))
        {
            var (min, max) = rect.Extent(site.Layout);
            var alongX = rect.Cols >= rect.Rows;
            var span = alongX ? max.X - min.X : max.Z - min.Z;
            var width = alongX ? max.Z - min.Z : max.X - min.X;
            var centre = (min + max) * 0.5f;
            var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
            var plankSize = along * (Plank - 0.03f) + across * width + new Vector3(0, 0.08f, 0);
            for (var s = -span * 0.5f + Plank * 0.5f; s < span * 0.5f; s += Plank)
                site.Batches.Box(Surface.Wood, Matrix4x4.CreateTranslation(centre + along * s + new Vector3(0, DeckTop - 0.04f, 0)), plankSize,
                    site.Random.NextDouble() < 0.3 ? new Engine.Assets.Rgba(200, 190, 175) : null);
            foreach (var side in new[] { -0.5f, 0f, 0.5f })
            {
                var at = centre + across * (side * (width - 0.6f)) + new Vector3(0, DeckTop - 0.2f, 0);
                site.Batches.Box(Surface.Wood, Matrix4x4.CreateTranslation(at), along * span + across * 0.3f + new Vector3(0, 0.24f, 0));
            }
            site.Ground(min with { Y = DeckTop - 0.3f }, max with { Y = DeckTop }, Surface.Wood);
            foreach (var side in new[] { -1f, 1f })
            {
                var edge = centre + across * (side * (width * 0.5f - 0.15f));
                var half = along * (span * 0.5f) + across * 0.15f;
                var a = edge - half + new Vector3(0, DeckTop, 0);
                var b = edge + half + new Vector3(0, DeckTop + KerbHeight - 0.1f, 0);
                site.Batches.Box(Surface.Wood, Vector3.Min(a, b), Vector3.Max(a, b));
                site.Solid(Vector3.Min(a, b), Vector3.Max(a, b), Surface.Wood);
            }
            // Piles down into the river bed under each edge.
            for (var s = -span * 0.5f + 1f; s < span * 0.5f; s += 2.5f)
                foreach (var side in new[] { -1f, 1f })
                {
                    var pile = centre + along * s + across * (side * (width * 0.5f - 0.3f));
                    site.Batches.Box(Surface.Wood, pile - new Vector3(0.15f, -GroundPiece.BedLevel, 0.15f), pile + new Vector3(0.15f, DeckTop - 0.2f, 0.15f));
                }
        }
    }
}
