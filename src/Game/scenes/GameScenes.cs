using Engine;
using Game.Maps;

namespace Game.Scenes;

/// <summary>The build list. The game opens on "Menu".</summary>
public static class GameScenes
{
    public const string Menu = Core.SceneNames.Menu;

    public static void RegisterAll() => RegisterAll(MapInfo.All);

    /// <summary>The menu around these maps, and a level scene for each.</summary>
    public static void RegisterAll(IReadOnlyList<MapInfo> maps)
    {
        Runtime.Register(Menu, MenuScene.For(maps));
        foreach (var map in maps) Runtime.Register(map.Scene, LevelScene.For(map));
    }
}
