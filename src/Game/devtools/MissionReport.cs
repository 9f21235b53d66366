/*
 * Hooks a handler to the run report's closing event, so the saved progress, game flags and scene
 * counts are read when the report closes, not when Install is called.
 */
using Engine;
using Engine.Host;
using Engine.Storage;
using Game.Core;
using Game.Missions;
using Game.Player;

namespace Game.DevTools;

/// <summary>What a run's exit report tells about the mission, for tests and bug reports.</summary>
public static class MissionReport
{
    public static void Install()
    {
        // Removing first does nothing when the handler is absent, and keeps a repeated Install
        // from adding each entry twice.
        RunReport.Closing -= Add;
        RunReport.Closing += Add;
    }

    static void Add()
    {
        RunReport.Add("SelectLevel", Prefs.GetInt(SaveKeys.SelectLevel));
        RunReport.Add("TotalCoins", Prefs.GetInt(SaveKeys.TotalCoins));
        RunReport.Add("pause", GuiController.pause);
        RunReport.Add("gameOver", GuiController.gameOver);
        RunReport.Add("missionComplete", GuiController.missionComplete);
        RunReport.Add("timeCount", Math.Round(GameController.timeCount, 2));
        RunReport.Add("TotalEnemies", GameController.TotalEnemies);
        var scene = Runtime.Current;
        // With no scene open this reports 0, just as a scene without tagged objects does.
        RunReport.Add("Flesh", scene?.CountWithTag(Tags.Flesh) ?? 0);
        var player = scene?.Find(Tags.PlayerObject)?.Get<PlayerCharacter>();
        // Without a scene, player or character the entry is left out, so a missing "hitPoints"
        // differs from 0.
        if (player != null) RunReport.Add("hitPoints", Math.Round(player.hitPoints, 2));
        RunReport.Add("friendlyKills", Combat.FriendlySoldier.Kills);
        RunReport.Add("difficulty", Combat.Difficulty.Current.Name);
        NavigationAidsReport.Add(scene);
    }
}
