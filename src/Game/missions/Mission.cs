using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Missions;

/// <summary>Where a level's mission stands, in the order a HUD lets them show: a pause over an end, a loss over a win.</summary>
public enum MissionPhase { Playing, Paused, Lost, Won }

/// <summary>
/// A level's mission: paused or not, lost, won (a loss and a win raised within the same two seconds both
/// stand), and the kills told by the level's kill feed. One per scene; the HUDs, the controller and the
/// result panel listen to <see cref="Changed"/> or read it. The HUD classes' static flags (<c>GuiController.pause</c>,
/// <c>Envfourgui.gameOver</c>, ...) read and write the latest level's mission, which the one home holds.
/// </summary>
public sealed class Mission
{
    bool paused, lost, won;

    /// <summary>After any of the three flags changed.</summary>
    public event Action<Mission>? Changed;

    public bool Paused => paused;
    public bool Lost => lost;
    public bool Won => won;
    /// <summary>Neither paused nor ended: the rules and the clock run.</summary>
    public bool Running => !(paused || lost || won);
    public MissionPhase Phase => paused ? MissionPhase.Paused : lost ? MissionPhase.Lost : won ? MissionPhase.Won : MissionPhase.Playing;

    /// <summary>Enemies killed since the census; what the HUD's count and the win read.</summary>
    public int Killed { get; private set; }

    public string strGameOverReason = "";

    /// <summary>The scene's mission, which from now on is the one the HUD classes' flags speak for.</summary>
    public static Mission Of(Scene scene)
    {
        var mission = scene.Service<Mission>();
        if (!mission.joined)
        {
            mission.joined = true;
            scene.Service<KillFeed>().Killed += mission.Count;
        }
        MissionState.Mission = mission;
        return mission;
    }

    bool joined;

    void Count(Kill kill) => Killed++;

    /// <summary>The census was taken again: no kills since.</summary>
    public void Recount() => Killed = 0;

    public void SetPaused(bool value) => Set(ref paused, value);
    public void SetLost(bool value) => Set(ref lost, value);
    public void SetWon(bool value) => Set(ref won, value);

    /// <summary>Paused with time stopped; <paramref name="who"/> goes to the log.</summary>
    public void Pause(string who)
    {
        SetPaused(true);
        TimeControl.Stop(who);
    }

    public void Resume(string who)
    {
        SetPaused(false);
        TimeControl.Run(who);
    }

    /// <summary>A level starting: no pause and no end, whatever was set before its HUD came up.</summary>
    public void Clear()
    {
        paused = lost = won = false;
        Changed?.Invoke(this);
    }

    void Set(ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        Changed?.Invoke(this);
    }
}
