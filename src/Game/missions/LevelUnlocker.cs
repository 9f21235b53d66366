using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Missions;

/// <summary>
/// The unlock step shared by the four maps, placed on the mission-complete panel: stores 1 under the key of
/// the level after the one just won. <see cref="MissionComplete.Settle"/> runs it after the reward step.
/// </summary>
public abstract class LevelUnlocker : Component
{
    public static int missionCompleteBonus { get => MissionState.unlockerMissionCompleteBonus; set => MissionState.unlockerMissionCompleteBonus = value; }
    public static int timeBonus { get => MissionState.unlockerTimeBonus; set => MissionState.unlockerTimeBonus = value; }

    protected abstract MapKeys Map { get; }
    protected virtual bool LogsLevel => false;

    public void Unlock()
    {
        if (LogsLevel) Log.Info($"unlocking after SelectLevel {Prefs.GetInt(SaveKeys.SelectLevel)}");
        var n = Prefs.GetInt(SaveKeys.SelectLevel) + 1;
        Prefs.SetInt(Map.Level(n), 1);
    }
}
