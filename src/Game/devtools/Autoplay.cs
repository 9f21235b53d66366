using Engine;
using Game.Maps;

namespace Game.DevTools;

/// <summary>
/// The game playing itself, through the same buttons a player presses: a demo for players and the
/// end-to-end run for us. Every scene that opens gets a pilot.
/// </summary>
public static class Autoplay
{
    public static bool Enabled { get; private set; }
    /// <summary>The map the pilot picks on the map-selection page.</summary>
    public static MapInfo Map { get; set; } = MapInfo.Dust;

    public static void Enable()
    {
        Enabled = true;
        // A runtime reset drops every handler, so a second run in one process subscribes afresh.
        Runtime.SceneOpened -= AddPilot;
        Runtime.SceneOpened += AddPilot;
        if (Runtime.Current is { } scene && scene.Find(PilotName) == null) AddPilot(scene);
    }

    public static void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        Runtime.SceneOpened -= AddPilot;
    }

    const string PilotName = "Autoplay Pilot";

    static void AddPilot(Scene scene) => scene.Create(PilotName).Add<AutoplayPilot>();
}
