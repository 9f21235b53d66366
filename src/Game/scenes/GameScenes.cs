using Engine;
using Game.Maps;

namespace Game.Scenes;

/// <summary>The build list. The game opens on "Menu".</summary>
public static class GameScenes
{
    public const string Menu = Core.SceneNames.Menu;

    public static void RegisterAll() => RegisterAll(MapInfo.All);

    /// <summary>The menu around these maps and the random front, and a level scene for each.</summary>
    public static void RegisterAll(IReadOnlyList<MapInfo> maps) => RegisterAll(Fronts.Of(maps));

    /// <summary>The menu around these fronts, and a level scene for each that can be played.</summary>
    public static void RegisterAll(Fronts fronts)
    {
        Runtime.Register(Menu, MenuScene.For(fronts));
        foreach (var map in fronts.Rows) Runtime.Register(map.Scene, LevelScene.For(map));
        Runtime.Register(RandomFront.Id, scene => RandomLevel(scene, fronts.Random));
    }

    // The town is made when its level opens, from the seed of that moment.
    static void RandomLevel(Scene scene, RandomFront random)
    {
        if (random.Map is { } map)
        {
            LevelScene.Build(scene, map);
            return;
        }
        Log.Warn($"the random front cannot be played ({random.Problem}); back to the menu");
        Runtime.LoadScene(Menu);
    }
}
