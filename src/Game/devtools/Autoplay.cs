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
        if (Enabled) return;
        Enabled = true;
        Runtime.SceneOpened += AddPilot;
        if (Runtime.Current != null) AddPilot(Runtime.Current);
    }

    public static void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        Runtime.SceneOpened -= AddPilot;
    }

    static void AddPilot(Scene scene) => scene.Create("Autoplay Pilot").Add<AutoplayPilot>();
}
