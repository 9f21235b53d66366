/*
 * Holds one MapTheme as plain data, built once by a static initialiser. The constructor takes the
 * surface looks, sky, building styles and paints, and the object initialiser after it sets the
 * grade and turns ground markings on. Textures are given as getters, so building the theme fetches
 * no picture.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.World;
using Game.Assets;

namespace Game.Maps;

/// <summary>An industrial yard under a pale sky: concrete with yard lines, metal sheds, painted containers and floodlight masts.</summary>
public static class NukeTheme
{
    /// <summary>
    /// One instance is shared by all who read it. A variant should be made using a with expression,
    /// as MapGenerator does, but that copy is shallow: the Looks dictionary and PaintColors array
    /// stay shared and must not be edited in place.
    /// </summary>
    public static readonly MapTheme Theme = new(
        Seed: 4404,
        Looks: new Dictionary<Surface, SurfaceLook>
        {
            [Surface.Ground] = new(() => Textures.Concrete, 4f, new Rgba(178, 175, 168)),
            [Surface.Wall] = new(() => Textures.Metal, 3f, new Rgba(200, 206, 200)),
            [Surface.TallWall] = new(() => Textures.Metal, 4f, new Rgba(186, 196, 198)),
            [Surface.Trim] = new(() => Textures.Concrete, 2f, new Rgba(190, 190, 186)),
            [Surface.Wood] = new(() => Textures.Crate, 1f, Rgba.White),
            [Surface.Paint] = new(() => Textures.Metal, 2f, Rgba.White),
            [Surface.Marking] = new(Tint: new Rgba(230, 190, 40)),
        },
        Sky: new SkyLook(
            SunDirection: new Vector3(0.5f, -0.55f, -0.4f),
            Sun: new Color4(0.92f, 0.94f, 1f),
            Ambient: new Color4(0.4f, 0.42f, 0.46f),
            SkyTop: new Color4(0.5f, 0.56f, 0.64f),
            SkyHorizon: new Color4(0.8f, 0.8f, 0.78f),
            Fog: new Color4(0.72f, 0.73f, 0.74f),
            FogStart: 30f, FogEnd: 260f) { CloudCover = 0.68f, CloudColor = new Color4(0.8f, 0.82f, 0.85f) },
        Trees: TreeKind.Broadleaf,
        LowBuildings: BuildingStyle.Warehouse,
        TallBuildings: BuildingStyle.Warehouse,
        Lights: StreetLights.Floodlights,
        PaintColors: new Rgba[] { new(40, 100, 150), new(160, 50, 40), new(50, 110, 70), new(200, 110, 40), new(120, 125, 130), new(200, 170, 50) })
    {
        // Grey: the colour drained, the paint of the containers the only thing that stands out.
        Grade = new ColourGrade(new Color4(0.98f, 0.99f, 1.01f), Saturation: 0.7f, Knee: 0.8f),
        GroundMarkings = true,
    };
}
