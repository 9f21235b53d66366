using Engine;
using Engine.Host;
using Engine.Storage;
using Game;
using Game.Content;

namespace App;

/// <summary>Sets up the data folder, log, store and scenes, then runs the frame loop.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions o)
    {
        var dataDir = DataFolder.Resolve(o.DataDir, GameInfo.DataDirVariable, GameInfo.DataFolderName);
        Log.OpenFile(Path.Combine(dataDir, "game.log"));
        Log.Info($"{GameInfo.Title} starting; data folder '{dataDir}'");
        Prefs.Use(SqlitePrefStore.Open(Path.Combine(dataDir, "prefs.db")));
        Rng.Reseed(o.Seed);

        GameScenes.RegisterAll();
        Runtime.OpenNow(GameScenes.Menu);
        var ran = HeadlessHost.Run(o.Frames);
        Log.Info($"stopped after {ran} frames in scene '{Runtime.Current?.Name}'");
        Prefs.UseMemory(); // closes the save file cleanly
        Log.CloseFile();
        return 0;
    }
}
