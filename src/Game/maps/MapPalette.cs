using Engine.Assets;

namespace Game.Maps;

/// <summary>A map's colours and heights, read by its builder and its picture.</summary>
public sealed record MapPalette(
    Rgba Ground, Rgba Building, Rgba TallBuilding, Rgba Roof, Rgba Wall, Rgba Water, Rgba Wood,
    Rgba Foliage, Rgba Prop, Rgba Container,
    float BuildingHeight, float TallHeight, float LowWallHeight, float BoundaryHeight)
{
    /// <summary>How tall a layout character stands, in metres (0 for open ground).</summary>
    public float HeightOf(char c) => MapCells.HeightOf(c, this);
}
