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
    public static readonly MapInfo Aztec = Shipped("aztec", SceneNames.Aztec, MapKeys.Aztec, () => new onlyaztechcomplete()) with
    {
        Loading = () => new Loading(), Grid = () => new LevelSelection_Script(),
        Card = new(3, "De_Aztec", "Only_de_aztec", "dog4", Catalogue.Maps[3]),
    };

    public static readonly MapInfo Dust = Shipped("dust", SceneNames.Dust, MapKeys.Dust, () => new dustcomplete()) with
    {
        Loading = () => new loading1(), Grid = () => new dedustlevel(),
        Card = new(1, "De_Dust", "Only_de_dust", "dog2", Catalogue.Maps[1]),
    };

    public static readonly MapInfo City = Shipped("city", SceneNames.City, MapKeys.City, () => new onlydecitycomplete()) with
    {
        Loading = () => new loading2(), Grid = () => new decitylevel(),
        Card = new(0, " City ", "Only_de_city", "dog1", null),
    };

    public static readonly MapInfo Nuke = Shipped("nuke", SceneNames.Nuke, MapKeys.Nuke, () => new nukecomplete()) with
    {
        SecondHud = true, Loading = () => new loading3(), Grid = () => new nukelevel(),
        Card = new(2, "De_Nuke", "Only_de_nuke", "dog3", Catalogue.Maps[2]),
    };

    /// <summary>A shipped front: its looks and layout from its map file, its scene, keys and unlock step from the game.</summary>
    static MapInfo Shipped(string id, string scene, MapKeys keys, Func<Component> unlocker)
    {
        var d = ShippedMaps.Draft(id, keys.GridLevels);
        return new MapInfo(scene, d.DisplayName, d.Tagline, keys, unlocker, d.Tips, d.Layout, d.Palette, d.Theme, d.Footing,
            Ambience: d.Ambience);
    }

    /// <summary>In the order of the map-selection panel's buttons newlevel1 to newlevel4.</summary>
    public static readonly MapInfo[] All = { Aztec, Dust, City, Nuke };

    /// <summary>The maps with a card, in carousel order: index n at entry n.</summary>
    public static readonly MapInfo[] Carousel = All.Where(m => m.Card != null).OrderBy(m => m.Card!.Index).ToArray();

    /// <summary>The card at a carousel index, or null outside the carousel.</summary>
    public static CarouselCard? CardAt(int index) => index >= 0 && index < Carousel.Length ? Carousel[index].Card : null;

    public LoadingScreen MakeLoadingScreen() => Loading?.Invoke() ?? new MapLoadingScreen(Scene);

    public LevelGrid MakeGrid() => Grid?.Invoke() ?? new PlainLevelGrid();
}
