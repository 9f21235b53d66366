/*
 * Ties each map's scene, texts, keys, layout, palette and theme into one row, so a map is
 * described in a single place. LoadingScreen and Unlocker are factories: each call makes a new
 * component. All must stay below the four rows, because static fields are set from top to bottom
 * and it would otherwise collect nulls.
 */
using Engine;
using Engine.Assets;
using Game.Core;
using Game.Frontend;
using Game.Missions;
using Game.World;

namespace Game.Maps;

/// <summary>One row per map: its scene, its names, and the components that belong to it.</summary>
public sealed record MapInfo(
    string Scene,
    string DisplayName,
    string Tagline,
    MapKeys Keys,
    Func<Component> LoadingScreen,
    Func<Component> Unlocker,
    string[] Tips,
    MapLayout Layout,
    MapPalette Palette,
    MapTheme Theme,
    FootSurface Footing,
    bool SecondHud = false)
{
    /// <summary>
    /// Setting up these rows reads all four layouts and themes, so a layout that throws stops the
    /// whole table from loading, not just its own map.
    /// </summary>
    public static readonly MapInfo Aztec = new(SceneNames.Aztec, "Aztec", "Jungle temple ruins",
        MapKeys.Aztec, () => new Loading(), () => new onlyaztechcomplete(),
        new[] { "Stay off the bridges when the jungle goes quiet.", "Stone stops bullets; leaves do not." },
        AztecLayout.Layout, MapPalette.Aztec, AztecTheme.Theme, FootSurface.Stone);

    public static readonly MapInfo Dust = new(SceneNames.Dust, "Dust", "A desert town at noon",
        MapKeys.Dust, () => new loading1(), () => new dustcomplete(),
        new[] { "Keep the sun at your back on the long street.", "Crates stop bullets. Use them." },
        DustLayout.Layout, MapPalette.Dust, DustTheme.Theme, FootSurface.Sand);

    public static readonly MapInfo City = new(SceneNames.City, "City", "Streets and blocks",
        MapKeys.City, () => new loading2(), () => new onlydecitycomplete(),
        new[] { "Parked cars make good cover, briefly.", "Check the corners of every block." },
        CityLayout.Layout, MapPalette.City, CityTheme.Theme, FootSurface.Stone);

    /// <summary>
    /// This row alone sets SecondHud; the others take the default, false.
    /// </summary>
    public static readonly MapInfo Nuke = new(SceneNames.Nuke, "Nuke", "An industrial yard",
        MapKeys.Nuke, () => new loading3(), () => new nukecomplete(),
        new[] { "Containers hide more than cargo.", "The yard is wide open: move from cover to cover." },
        NukeLayout.Layout, MapPalette.Nuke, NukeTheme.Theme, FootSurface.Metal, SecondHud: true);

    /// <summary>In the order of the map-selection panel's buttons newlevel1 to newlevel4.</summary>
    public static readonly MapInfo[] All = { Aztec, Dust, City, Nuke };
}
