using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>An arch over a street: two piers at the street's sides, a lintel on top and stepped corners that read as a curve.</summary>
public static class ArchPiece
{
    const float Depth = 1.6f;
    const float PierWidth = 0.9f;
    const float Spring = 3.0f;
    const float Crown = 3.6f;

    public static void Build(MapSite site, int col, int row)
    {
        var layout = site.Layout;
        var centre = layout.Centre(col, row);
        var half = layout.CellSize * 0.5f;
        var height = site.Palette.HeightOf(MapLayout.Arch);
        // The street passes along x when both its ends are open; otherwise along z.
        var alongX = site.Open(col - 1, row) && site.Open(col + 1, row);
        void Piece(float across0, float across1, float y0, float y1)
        {
            var min = alongX ? centre + new Vector3(-Depth * 0.5f, y0, across0) : centre + new Vector3(across0, y0, -Depth * 0.5f);
            var max = alongX ? centre + new Vector3(Depth * 0.5f, y1, across1) : centre + new Vector3(across1, y1, Depth * 0.5f);
            site.Batches.Box(Surface.Wall, min, max);
            site.Solid(min, max);
        }
        Piece(-half, -half + PierWidth, 0, Crown);
        Piece(half - PierWidth, half, 0, Crown);
        Piece(-half, half, Crown, height);
        // Stepped haunches under the lintel.
        Piece(-half + PierWidth, -half + PierWidth + 0.5f, Spring, Crown);
        Piece(half - PierWidth - 0.5f, half - PierWidth, Spring, Crown);
        Piece(-half + PierWidth + 0.5f, -half + PierWidth + 0.9f, Spring + 0.35f, Crown);
        Piece(half - PierWidth - 0.9f, half - PierWidth - 0.5f, Spring + 0.35f, Crown);
        var band = alongX ? new Vector3(Depth * 0.5f + 0.08f, 0, half) : new Vector3(half, 0, Depth * 0.5f + 0.08f);
        site.Batches.Box(Surface.Trim, centre - band + new Vector3(0, height - 0.35f, 0), centre + band + new Vector3(0, height, 0));
    }
}
