using Engine;
using Game.Maps;

namespace Game.Scenes;

/// <summary>The build list. The game opens on "Menu".</summary>
public static class GameScenes
{
    public const string Menu = Core.SceneNames.Menu;

    public static void RegisterAll()
    {
        Runtime.Register(Menu, MenuScene.Build);
        foreach (var map in MapInfo.All) Runtime.Register(map.Scene, LevelScene.For(map));
    }
}
