using Engine;

namespace Game.Content;

/// <summary>The build list. The game opens on "Menu".</summary>
public static class GameScenes
{
    public const string Menu = "Menu";

    public static void RegisterAll()
    {
        Runtime.Register(Menu, MenuScene.Build);
        Runtime.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Runtime.Register(ShowcaseScene.AxesName, ShowcaseScene.BuildAxes);
    }
}
