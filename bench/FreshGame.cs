using Engine;
using Engine.Storage;
using Game.Controls;
using Game.Core;
using Game.Scenes;

namespace Bench;

/// <summary>A clean engine, an empty store, the game's scenes and controls: where every in-process level bench starts.</summary>
public static class FreshGame
{
    public static void Start()
    {
        Runtime.Reset();
        Runtime.ClearBuildList();
        Prefs.UseMemory();
        Rng.Reseed(1);
        MissionState.Reset();
        GameScenes.RegisterAll();
        Bindings.Apply();
    }
}
