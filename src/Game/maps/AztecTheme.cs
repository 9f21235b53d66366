/*
 * Builds the single MapTheme value that dresses a jungle ruin map: a table from surface kind to
 * look, then the sky, fog, trees, building styles and colour grade. A static initializer creates
 * it once, so whoever reads the field shares one instance. Each texture sits in a lambda, which
 * puts off reading it until the look is used rather than while the theme is built.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.World;
using Game.Assets;

namespace Game.Maps;

/// <summary>Temple ruins in the jungle: mossy stone, a wading river, thick leaves, green light and a close fog.</summary>
public static class AztecTheme
{
    /// <summary>
    /// Bed, walls, trim and rock share the stone texture, so mainly their tints tell them apart.
    /// Pavement, Glass and Marking have no entry, unlike in the city theme, so a lookup of those
    /// finds nothing here.
    /// </summary>
    public static readonly MapTheme Theme = new(
        Seed: 2202,
        Looks: new Dictionary<Surface, SurfaceLook>
        {
            [Surface.Ground] = new(() => Textures.Sand, 5f, new Rgba(150, 185, 112)),
            [Surface.Bed] = new(() => Textures.Stone, 2f, new Rgba(120, 112, 90)),
            [Surface.Wall] = new(() => Textures.Stone, 3f, new Rgba(192, 198, 176)),
            [Surface.TallWall] = new(() => Textures.Stone, 4f, new Rgba(186, 186, 166)),
            [Surface.Trim] = new(() => Textures.Stone, 2f, new Rgba(160, 166, 140)),
            [Surface.Wood] = new(() => Textures.Crate, 1f, new Rgba(190, 170, 140)),
            [Surface.Paint] = new(() => Textures.Metal, 2f, Rgba.White),
            [Surface.Foliage] = new(() => Textures.Noise, 3f, new Rgba(96, 170, 72)),
            [Surface.Bark] = new(() => Textures.Noise, 1f, new Rgba(160, 130, 96)),
            [Surface.Rock] = new(() => Textures.Stone, 2f, new Rgba(176, 180, 164)),
        },
        Sky: new SkyLook(
            SunDirection: new Vector3(0.3f, -0.75f, 0.4f),
            Sun: new Color4(0.86f, 0.95f, 0.74f),
            Ambient: new Color4(0.3f, 0.38f, 0.3f),
            SkyTop: new Color4(0.4f, 0.55f, 0.55f),
            SkyHorizon: new Color4(0.62f, 0.72f, 0.62f),
            Fog: new Color4(0.5f, 0.62f, 0.5f),
            FogStart: 18f, FogEnd: 170f) { CloudCover = 0.5f, CloudColor = new Color4(0.92f, 0.95f, 0.9f) },
        Trees: TreeKind.Jungle,
        LowBuildings: BuildingStyle.Ruin,
        TallBuildings: BuildingStyle.Temple,
        Lights: StreetLights.None,
        PaintColors: new Rgba[] { new(110, 96, 70), new(80, 90, 70) })
    {
        // Humid: a green cast and rich leaves.
        Grade = new ColourGrade(new Color4(0.95f, 1.03f, 0.92f), Saturation: 1.1f, Knee: 0.8f),
    };
}
