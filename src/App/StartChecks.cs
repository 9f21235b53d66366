using Engine;
using Game.DevTools;
using Game.Scenes;

namespace App;

/// <summary>The scene, the view spot and the staged pose, checked before the data folder is touched: a typo leaves nothing behind.</summary>
public static class StartChecks
{
    /// <summary>False, with one log line, when the run cannot start as asked.</summary>
    public static bool SceneAndView(LaunchOptions o)
    {
        GameScenes.RegisterAll();
        var sceneName = o.Scene ?? GameScenes.Menu;
        if (Runtime.IndexOf(sceneName) < 0)
        {
            Log.Error($"scene '{sceneName}' is not in the build list; known: {string.Join(", ", Runtime.BuildList)}");
            return false;
        }
        return (o.View == null || ViewSpot.Use(o.View)) && (o.Pose == null || PoseStage.Use(o.Pose));
    }
}
