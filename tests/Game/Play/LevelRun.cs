using Engine;
using Engine.Storage;
using Game.Core;
using Game.Missions;
using Game.Player;
using Game.Scenes;
using Game.Controls;

namespace Tests.Game.Play;

/// <summary>Base for whole-level runs: the real map scenes, headless, at the fixed frame delta and seed.</summary>
public abstract class LevelRun : EngineFixture
{
    protected LevelRun()
    {
        MissionState.Reset();
        GameScenes.RegisterAll();
        Bindings.Apply();
    }

    protected static Scene OpenLevel(string scene, int selectLevel = 0)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, selectLevel);
        return Runtime.OpenNow(scene);
    }

    protected static GameObject Player => Runtime.Current!.Find(Tags.PlayerObject)!;

    protected static void LetTheBotPlay() => Player.Get<BotBrain>()!.Enabled = true;

    /// <summary>Steps frames until the condition holds or the game time runs out; the frames stepped.</summary>
    protected static int PlayUntil(Func<bool> done, float seconds, Action? eachFrame = null)
    {
        var frames = 0;
        while (frames < seconds / Dt && !done())
        {
            Runtime.Step(Dt);
            eachFrame?.Invoke();
            frames++;
        }
        return frames;
    }

    protected static int SoldiersLeft => Runtime.Current!.CountWithTag(Tags.Flesh);
}
