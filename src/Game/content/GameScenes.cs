/*
 * Pairs each scene name with the method that builds it: the menu, the two showcase scenes, and one
 * scene for each entry in the map list.
 */
using Engine;

namespace Game.Content;

/// <summary>The build list. The game opens on "Menu".</summary>
public static class GameScenes
{
    public const string Menu = Core.SceneNames.Menu;

    public static void RegisterAll()
    {
        Runtime.Register(Menu, MenuScene.Build);
        Runtime.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Runtime.Register(ShowcaseScene.AxesName, ShowcaseScene.BuildAxes);
        foreach (var map in MapInfo.All) Runtime.Register(map.Scene, LevelScene.For(map));
    }
}
