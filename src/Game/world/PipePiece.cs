/*
 * Covers the layout's pipe cells with rectangles and builds one run in each, all measured from the
 * rectangle's centre. Pipes and frames go to the batches as drawing only, while a single solid box
 * per run handles movement and bullets.
 */
using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>A pipe run: two pipes along each rectangle of 'i' cells, carried on frames every cell.</summary>
public static class PipePiece
{
    const float Radius = 0.22f;
    const float FrameHeight = 1.75f;
    const float Spread = 0.35f;
    static readonly float[] pipeHeights = { 0.8f, 1.4f };

    public static void Build(MapSite site)
    {
        var cell = site.Layout.CellSize;
        foreach (var rect in CellRect.Cover(site.Layout, c => c == MapLayout.Pipe))
        {
            var (min, max) = rect.Extent(site.Layout);
            // A run follows its longer side; a square one runs along x.
            var alongX = rect.Cols >= rect.Rows;
            var centre = (min + max) * 0.5f;
            var length = alongX ? max.X - min.X : max.Z - min.Z;
            var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
            var lie = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2) : Matrix4x4.CreateRotationX(MathF.PI / 2);
            var tint = site.Palette.Prop;
            for (var k = 0; k < pipeHeights.Length; k++)
            {
                var offset = across * (k == 0 ? -Spread : Spread) + new Vector3(0, pipeHeights[k], 0);
                // The scale comes before the turn, so it stretches the mesh along its own y axis,
                // which is then laid along the run. Pipes stop 0.2 metres short of each end.
                site.Batches.Add(Surface.Paint, MapKit.Pipe, Matrix4x4.CreateScale(Radius, length - 0.4f, Radius) * lie * Matrix4x4.CreateTranslation(centre + offset), tint);
            }
            var frames = (int)MathF.Round(length / cell);
            for (var i = 0; i < frames; i++)
            {
                // Spaces frames evenly about the centre: three cells give offsets of -1, 0 and 1
                // cell, two give -0.5 and 0.5.
                var at = centre + along * ((i - (frames - 1) * 0.5f) * cell);
                foreach (var side in new[] { -1f, 1f })
                {
                    var post = at + across * (side * (Spread + 0.4f));
                    site.Batches.Box(Surface.Trim, post - new Vector3(0.08f, 0, 0.08f), post + new Vector3(0.08f, FrameHeight, 0.08f));
                }
                var bar = across * (Spread + 0.48f) + along * 0.08f;
                site.Batches.Box(Surface.Trim, at - bar + new Vector3(0, FrameHeight - 0.12f, 0), at + bar + new Vector3(0, FrameHeight, 0));
                site.Batches.Box(Surface.Trim, at - bar + new Vector3(0, 0.5f, 0), at + bar + new Vector3(0, 0.6f, 0));
            }
            // Matches the shortened pipes lengthwise and reaches 0.85 metres across, just past the
            // posts' outer faces at 0.83.
            var reach = across * (Spread + 0.5f) + along * (length * 0.5f - 0.2f);
            site.Solid(centre - reach, centre + reach + new Vector3(0, FrameHeight, 0), Surface.Paint);
        }
    }
}
