using Engine;
using Engine.Assets;
using Game.Core;
using Game.Economy;
using Game.Frontend;
using Game.Missions;
using Game.World;

namespace Game.Maps;

/// <summary>
/// One row per map: its scene, its names, and the components that belong to it. The menu's map buttons,
/// level grids and loading screens, the map purchase screen and the level scenes are all built from these
/// rows; a map without a grid or loading component of its own gets the plain ones, and one without a card
/// stays off the map purchase screen.
/// </summary>
public sealed record MapInfo(
    string Scene,
    string DisplayName,
    string Tagline,
    MapKeys Keys,
    Func<Component> Unlocker,
    string[] Tips,
    MapLayout Layout,
    MapPalette Palette,
    MapTheme Theme,
    FootSurface Footing,
    bool SecondHud = false,
    Func<LoadingScreen>? Loading = null,
    Func<LevelGrid>? Grid = null,
    CarouselCard? Card = null,
    AmbienceKind Ambience = AmbienceKind.Desert)
{
    public static readonly MapInfo Aztec = new(SceneNames.Aztec, "Aztec", "Jungle temple ruins",
        MapKeys.Aztec, () => new onlyaztechcomplete(),
        new[] { "Stay off the bridges when the jungle goes quiet.", "Stone stops bullets; leaves do not." },
        AztecLayout.Layout, MapPalette.Aztec, AztecTheme.Theme, FootSurface.Stone,
        Loading: () => new Loading(), Grid: () => new LevelSelection_Script(),
        Card: new(3, "De_Aztec", "Only_de_aztec", "dog4", Catalogue.Maps[3]), Ambience: AmbienceKind.Jungle);

    public static readonly MapInfo Dust = new(SceneNames.Dust, "Dust", "A desert town at noon",
        MapKeys.Dust, () => new dustcomplete(),
        new[] { "Keep the sun at your back on the long street.", "Crates stop bullets. Use them." },
        DustLayout.Layout, MapPalette.Dust, DustTheme.Theme, FootSurface.Sand,
        Loading: () => new loading1(), Grid: () => new dedustlevel(),
        Card: new(1, "De_Dust", "Only_de_dust", "dog2", Catalogue.Maps[1]));

    public static readonly MapInfo City = new(SceneNames.City, "City", "Streets and blocks",
        MapKeys.City, () => new onlydecitycomplete(),
        new[] { "Parked cars make good cover, briefly.", "Check the corners of every block." },
        CityLayout.Layout, MapPalette.City, CityTheme.Theme, FootSurface.Stone,
        Loading: () => new loading2(), Grid: () => new decitylevel(),
        Card: new(0, " City ", "Only_de_city", "dog1", null), Ambience: AmbienceKind.City);

    public static readonly MapInfo Nuke = new(SceneNames.Nuke, "Nuke", "An industrial yard",
        MapKeys.Nuke, () => new nukecomplete(),
        new[] { "Containers hide more than cargo.", "The yard is wide open: move from cover to cover." },
        NukeLayout.Layout, MapPalette.Nuke, NukeTheme.Theme, FootSurface.Metal, SecondHud: true,
        Loading: () => new loading3(), Grid: () => new nukelevel(),
        Card: new(2, "De_Nuke", "Only_de_nuke", "dog3", Catalogue.Maps[2]), Ambience: AmbienceKind.Yard);

    /// <summary>In the order of the map-selection panel's buttons newlevel1 to newlevel4.</summary>
    public static readonly MapInfo[] All = { Aztec, Dust, City, Nuke };

    /// <summary>The maps with a card, in carousel order: index n at entry n.</summary>
    public static readonly MapInfo[] Carousel = All.Where(m => m.Card != null).OrderBy(m => m.Card!.Index).ToArray();

    /// <summary>The card at a carousel index, or null outside the carousel.</summary>
    public static CarouselCard? CardAt(int index) => index >= 0 && index < Carousel.Length ? Carousel[index].Card : null;

    public LoadingScreen MakeLoadingScreen() => Loading?.Invoke() ?? new MapLoadingScreen(Scene);

    public LevelGrid MakeGrid() => Grid?.Invoke() ?? new PlainLevelGrid();
}
