using Engine.Assets;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A map's dressing on top of its layout and palette: what each surface looks like, the light, the trees,
/// how buildings are detailed, and the street furniture. The seed makes every build of a map the same.
/// </summary>
public sealed record MapTheme(
    int Seed,
    IReadOnlyDictionary<Surface, SurfaceLook> Looks,
    SkyLook Sky,
    TreeKind Trees,
    BuildingStyle LowBuildings,
    BuildingStyle TallBuildings,
    StreetLights Lights,
    Rgba[] PaintColors)
{
    /// <summary>Pavement around blocks, in metres inside their cells; streets keep their full width.</summary>
    public float PavementWidth { get; init; }

    /// <summary>Painted lines on the ground: lane dashes in the streets, yard lines around sheds and stacks.</summary>
    public bool GroundMarkings { get; init; }

    /// <summary>Cells paved as a square (column, row, columns, rows); empty for none.</summary>
    public CellRect? Plaza { get; init; }

    /// <summary>The map's own light over everything drawn: its tint, saturation, contrast and highlight roll-off.</summary>
    public ColourGrade Grade { get; init; } = ColourGrade.Neutral;

    public SurfaceLook LookOf(Surface s) => Looks.TryGetValue(s, out var look) ? look : Plain;

    static readonly SurfaceLook Plain = new();
}
