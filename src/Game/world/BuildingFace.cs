using System.Numerics;
using Engine.Assets;
using Game.Controls;

namespace Game.World;

/// <summary>
/// One cell's width of a block's outer wall: where it stands on the ground, which way it faces, and whether
/// a street lies in front of it (doors only open onto streets). Details are placed in its own frame.
/// </summary>
public readonly record struct BuildingFace(Vector3 Centre, Vector3 Normal, Vector3 Along, float Width, bool ToOpen)
{
    /// <summary>A box on the face: <paramref name="offset"/> along it, between two heights, between two distances out from the wall.</summary>
    public void Box(MapSite site, Surface surface, float offset, float width, float y0, float y1, float out0, float out1, Rgba? tint = null)
    {
        var c = Centre + Along * offset;
        var a = c - Along * (width * 0.5f) + Normal * out0 + new Vector3(0, y0, 0);
        var b = c + Along * (width * 0.5f) + Normal * out1 + new Vector3(0, y1, 0);
        site.Batches.Box(surface, Vector3.Min(a, b), Vector3.Max(a, b), tint);
    }

    /// <summary>
    /// A flat pane facing out from the wall at <paramref name="out"/> metres: the front of a thin box without the
    /// sides and back, which nobody sees and which cost the window-dense towers a third of the city's triangles.
    /// </summary>
    public void Pane(MapSite site, Surface surface, float offset, float width, float y0, float y1, float @out)
    {
        var c = Centre + Along * offset + Normal * @out + new Vector3(0, (y0 + y1) * 0.5f, 0);
        site.Batches.Panel(surface, c, Normal, width, y1 - y0);
    }
}
