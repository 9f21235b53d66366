using Engine;

namespace Game.Content;

/// <summary>The menu scene: everything before a level, as panels switched on and off.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        scene.Create("Menu Root");
    }
}
