/*
 * Describes a desert town's look in one MapTheme that a static initializer builds once and its
 * readers share. Surface looks pair a deferred texture lookup with a tint, while the sky, fog and
 * grade values together give the warm haze, so a change to one of these colours should be weighed
 * against the others.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.World;
using Game.Assets;

namespace Game.Maps;

/// <summary>The desert town in a late sun: sand, plastered sandstone, palms, and a warm haze down the long streets.</summary>
public static class DustTheme
{
    /// <summary>
    /// The sun comes in low: a drop of 0.36 against a vector length of about 0.93 puts it near 23
    /// degrees above the horizon. Wall and TallWall use the same plaster at the same 3f, so the
    /// slightly darker tint alone separates them.
    /// </summary>
    public static readonly MapTheme Theme = new(
        Seed: 1101,
        Looks: new Dictionary<Surface, SurfaceLook>
        {
            [Surface.Ground] = new(() => Textures.Sand, 4f, new Rgba(250, 240, 225)),
            [Surface.Wall] = new(() => Textures.Plaster, 3f, new Rgba(240, 220, 190)),
            [Surface.TallWall] = new(() => Textures.Plaster, 3f, new Rgba(228, 205, 170)),
            [Surface.Trim] = new(() => Textures.Plaster, 2f, new Rgba(212, 186, 146)),
            [Surface.Wood] = new(() => Textures.Crate, 1f, Rgba.White),
            [Surface.Paint] = new(() => Textures.Metal, 2f, Rgba.White),
            [Surface.Foliage] = new(() => Textures.Noise, 2f, new Rgba(150, 170, 90)),
            [Surface.Bark] = new(() => Textures.Noise, 1f, new Rgba(200, 165, 120)),
            [Surface.Rock] = new(() => Textures.Stone, 2f, new Rgba(225, 200, 160)),
        },
        Sky: new SkyLook(
            SunDirection: new Vector3(0.7f, -0.36f, 0.5f),
            Sun: new Color4(1f, 0.88f, 0.7f),
            Ambient: new Color4(0.44f, 0.39f, 0.34f),
            SkyTop: new Color4(0.36f, 0.55f, 0.82f),
            SkyHorizon: new Color4(0.92f, 0.84f, 0.7f),
            Fog: new Color4(0.88f, 0.8f, 0.66f),
            FogStart: 25f, FogEnd: 230f) { CloudCover = 0.18f, CloudColor = new Color4(1f, 0.97f, 0.92f) },
        Trees: TreeKind.Palm,
        LowBuildings: BuildingStyle.Sandstone,
        TallBuildings: BuildingStyle.Sandstone,
        Lights: StreetLights.None,
        PaintColors: new Rgba[] { new(150, 62, 40), new(82, 96, 62), new(62, 82, 112), new(170, 140, 70) })
    {
        // Dry and warm: the blue taken out of the light.
        Grade = new ColourGrade(new Color4(1.06f, 1f, 0.86f), Saturation: 1.05f, Knee: 0.8f),
    };
}
