/*
 * Holds the look of a street-grid city as one shared MapTheme, created once by a static
 * initializer. The constructor arguments give the surfaces, sky, fog, trees, buildings and paint
 * colours; the initializer block after them sets the grade and the street extras: pavement width,
 * ground markings and the plaza. Textures are read through lambdas, so building the theme touches
 * none of them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.World;
using Game.Assets;

namespace Game.Maps;

/// <summary>A grid of brick and concrete blocks over asphalt: kerbed pavements, lamps, parked cars and a paved square.</summary>
public static class CityTheme
{
    /// <summary>
    /// Glass and Marking give only a tint and no texture. Low and tall buildings share the Tower
    /// style, so brick Wall against concrete TallWall has to carry the difference. The plaza is a
    /// rectangle of literal cell numbers: it does not follow the grid, so a change to the layout
    /// means checking it here too.
    /// </summary>
    public static readonly MapTheme Theme = new(
        Seed: 3303,
        Looks: new Dictionary<Surface, SurfaceLook>
        {
            [Surface.Ground] = new(() => Textures.Concrete, 4f, new Rgba(120, 120, 126)),
            [Surface.Pavement] = new(() => Textures.Concrete, 2f, new Rgba(200, 198, 192)),
            [Surface.Wall] = new(() => Textures.Bricks, 3f, Rgba.White),
            [Surface.TallWall] = new(() => Textures.Concrete, 4f, new Rgba(205, 210, 222)),
            [Surface.Trim] = new(() => Textures.Concrete, 2f, new Rgba(192, 190, 186)),
            [Surface.Glass] = new(Tint: new Rgba(62, 86, 112)),
            [Surface.Wood] = new(() => Textures.Crate, 1f, Rgba.White),
            [Surface.Paint] = new(() => Textures.Metal, 2f, Rgba.White),
            [Surface.Foliage] = new(() => Textures.Noise, 3f, new Rgba(120, 176, 86)),
            [Surface.Bark] = new(() => Textures.Noise, 1f, new Rgba(150, 120, 90)),
            [Surface.Marking] = new(Tint: new Rgba(236, 236, 226)),
        },
        Sky: new SkyLook(
            SunDirection: new Vector3(-0.45f, -0.6f, 0.35f),
            Sun: new Color4(1f, 0.97f, 0.92f),
            Ambient: new Color4(0.38f, 0.4f, 0.45f),
            SkyTop: new Color4(0.35f, 0.5f, 0.75f),
            SkyHorizon: new Color4(0.78f, 0.8f, 0.84f),
            Fog: new Color4(0.7f, 0.73f, 0.78f),
            FogStart: 40f, FogEnd: 300f) { CloudCover = 0.45f, CloudColor = new Color4(0.95f, 0.96f, 1f) },
        Trees: TreeKind.Broadleaf,
        LowBuildings: BuildingStyle.Tower,
        TallBuildings: BuildingStyle.Tower,
        Lights: StreetLights.Lamps,
        PaintColors: new Rgba[] { new(170, 40, 36), new(40, 70, 140), new(220, 220, 215), new(35, 35, 38), new(160, 165, 170), new(220, 180, 40) })
    {
        // Cool: a blue cast and a little less colour.
        Grade = new ColourGrade(new Color4(0.93f, 0.99f, 1.08f), Saturation: 0.9f, Knee: 0.8f),
        PavementWidth = 1.2f,
        GroundMarkings = true,
        Plaza = new CellRect(13, 12, 10, 4),
    };
}
