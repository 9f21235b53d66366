using Game.Missions;

namespace Game.Core;

/// <summary>
/// Every process-wide value of the game in one place, with one reset. The components keep their own names
/// for them (<c>GameController.timeCount</c>, <c>SliderController.dogSelection</c>, ...), which read and write
/// these fields. Nothing here is reset by a scene load: each owner clears its own values where the game's
/// rules say so (the HUD at its start, the controller when it is enabled), so the values that outlive a
/// level, such as the bonuses of the last win, the last mission's flags and the menu-entry flag, do.
/// </summary>
public static class MissionState
{
    /// <summary>The latest level's mission: the HUD classes' flags read and write it, and a run report at the menu still sees how the last level ended.</summary>
    public static Mission Mission = new();

    /// <summary>The HUD's flags as the player's own readouts ask them: is any of pause, lost or won set.</summary>
    public readonly struct HudFlags
    {
        readonly Mission mission;
        public HudFlags(Mission mission) => this.mission = mission;
        public bool Any => !mission.Running;
    }

    public static HudFlags Gui => new(Mission);

    /// <summary>Seconds left on the mission clock.</summary>
    public static float timeCount;
    /// <summary>Enemies tagged "Flesh" when the controller was enabled.</summary>
    public static int TotalEnemies;

    /// <summary>The bonuses of the last won mission, shown by the HUD.</summary>
    public static int missionCompleteBonus;
    public static int timeBonus;

    /// <summary>The unlock steps' own bonus fields, which the game never uses.</summary>
    public static int unlockerMissionCompleteBonus, unlockerTimeBonus;

    /// <summary>The menu-entry flag: false at process start, cleared by the level HUD's "Menu" buttons.</summary>
    public static bool dogSelection;

    /// <summary>The armory's chosen tab (health or weapons), kept for the whole run.</summary>
    public static bool IsHealth, IsWeapon;

    /// <summary>The map purchase screen's map on show, the scene name it keeps for it, and the price of the last confirmation opened.</summary>
    public static int BIKEIndex;
    public static string loadedLevelName = "";
    public static int BIKECost;

    /// <summary>The auto-fire switch: on unless the player turns it off in the settings.</summary>
    public static bool AutoFire;
    /// <summary>Radius of the capsule swept between two waypoints to decide whether they are linked.</summary>
    public static float kLineOfSightCapsuleRadius;
    public const float LineOfSightRadius = 0.25f;

    /// <summary>The scene fade's class-wide "fade out now" flag; each new fade clears it.</summary>
    public static bool endStarting;
    /// <summary>Enemy soldiers the squad has killed since the process started, for the run report.</summary>
    public static int friendlyKills;

    /// <summary>Back to the values of a fresh process; the App does it at start, tests and benchmarks before each run.</summary>
    public static void Reset()
    {
        Mission = new Mission();
        timeCount = 0f;
        TotalEnemies = 0;
        missionCompleteBonus = 0;
        timeBonus = 0;
        unlockerMissionCompleteBonus = unlockerTimeBonus = 0;
        dogSelection = false;
        IsHealth = IsWeapon = false;
        BIKEIndex = 0;
        loadedLevelName = "";
        BIKECost = 0;
        endStarting = false;
        friendlyKills = 0;
        AutoFire = true;
        kLineOfSightCapsuleRadius = LineOfSightRadius;
    }

    static MissionState() => Reset();
}
