using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Missions;

/// <summary>The unlock step shared by the four maps: stores 1 under the key of the level after the one just won.</summary>
public abstract class LevelUnlocker : Component
{
    public static int missionCompleteBonus;
    public static int timeBonus;

    protected abstract MapKeys Map { get; }
    protected virtual bool LogsLevel => false;

    protected override void OnEnable()
    {
        if (LogsLevel) Log.Info($"unlocking after SelectLevel {Prefs.GetInt(SaveKeys.SelectLevel)}");
        var n = Prefs.GetInt(SaveKeys.SelectLevel) + 1;
        Prefs.SetInt(Map.Level(n), 1);
    }
}
