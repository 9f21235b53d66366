/*
 * Holds the flat colours and heights that the MapCells legend reads through its delegates, so one
 * legend serves maps that look different. HeightOf finds the character's kind there and asks it
 * for a height under this palette. Some kinds ignore the palette, such as a crate at 1.2 m, and an
 * unknown character gives 0.
 */
using Engine.Assets;

namespace Game.Maps;

/// <summary>A map's colours and heights, read by its builder and its picture.</summary>
public sealed record MapPalette(
    Rgba Ground, Rgba Building, Rgba TallBuilding, Rgba Roof, Rgba Wall, Rgba Water, Rgba Wood,
    Rgba Foliage, Rgba Prop, Rgba Container,
    float BuildingHeight, float TallHeight, float LowWallHeight, float BoundaryHeight)
{
    /// <summary>
    /// On the map picture a building's edge pixels are its colour times 0.8, cut to whole bytes:
    /// 196, 160, 110 becomes 156, 128, 88.
    /// </summary>
    public static readonly MapPalette Dust = new(
        Ground: new(205, 178, 128), Building: new(196, 160, 110), TallBuilding: new(184, 146, 98), Roof: new(214, 186, 140),
        Wall: new(176, 140, 96), Water: new(60, 110, 130), Wood: new(128, 92, 56), Foliage: new(86, 112, 52),
        Prop: new(120, 96, 70), Container: new(150, 70, 50),
        BuildingHeight: 6f, TallHeight: 9f, LowWallHeight: 1.4f, BoundaryHeight: 9f);

    /// <summary>
    /// Low walls of 2.2 m are the tallest of the four maps, just under a crate stack's 2.4 m.
    /// </summary>
    public static readonly MapPalette Aztec = new(
        Ground: new(92, 112, 60), Building: new(128, 126, 112), TallBuilding: new(112, 112, 100), Roof: new(140, 138, 120),
        Wall: new(118, 116, 100), Water: new(46, 96, 104), Wood: new(110, 80, 50), Foliage: new(40, 92, 38),
        Prop: new(100, 100, 92), Container: new(90, 90, 80),
        BuildingHeight: 5f, TallHeight: 10f, LowWallHeight: 2.2f, BoundaryHeight: 10f);

    /// <summary>
    /// Tall buildings rise 4 m above the 14 m boundary. Prop colours the cars and barrels red on
    /// the picture.
    /// </summary>
    public static readonly MapPalette City = new(
        Ground: new(96, 96, 100), Building: new(150, 140, 128), TallBuilding: new(120, 128, 140), Roof: new(80, 82, 88),
        Wall: new(130, 126, 120), Water: new(50, 80, 110), Wood: new(110, 84, 60), Foliage: new(70, 110, 60),
        Prop: new(160, 40, 36), Container: new(60, 90, 140),
        BuildingHeight: 10f, TallHeight: 18f, LowWallHeight: 1.2f, BoundaryHeight: 14f);

    public static readonly MapPalette Nuke = new(
        Ground: new(118, 116, 108), Building: new(150, 154, 150), TallBuilding: new(136, 142, 140), Roof: new(104, 108, 110),
        Wall: new(128, 128, 122), Water: new(50, 80, 90), Wood: new(126, 94, 60), Foliage: new(80, 100, 60),
        Prop: new(170, 150, 60), Container: new(40, 100, 150),
        BuildingHeight: 7f, TallHeight: 11f, LowWallHeight: 1.5f, BoundaryHeight: 10f);

    /// <summary>How tall a layout character stands, in metres (0 for open ground).</summary>
    public float HeightOf(char c) => MapCells.HeightOf(c, this);
}
