/*
 * Pays for a won level each time it is enabled: it reads SelectLevel, looks up the reward in
 * MissionBonus, adds it to the saved balances and moves SelectLevel on. LevelHud shows the two
 * static bonuses.
 */
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Missions;

/// <summary>The reward step, when the mission-complete panel opens: pays the level's bonus and advances "SelectLevel".</summary>
public sealed class MissionComplete : Component
{
    public static int missionCompleteBonus { get => MissionState.missionCompleteBonus; set => MissionState.missionCompleteBonus = value; }
    public static int timeBonus { get => MissionState.timeBonus; set => MissionState.timeBonus = value; }

    protected override void OnEnable()
    {
        missionCompleteBonus = 0;
        // The cast comes before the integer division: 125.7 seconds left become 125, then 12.
        timeBonus = (int)GameController.timeCount / 10;
        var s = Prefs.GetInt(SaveKeys.SelectLevel);
        var (coins, gold) = MissionBonus.For(s);
        missionCompleteBonus = coins;
        if (coins != 0) Prefs.Add(SaveKeys.TotalCoins, coins);
        if (gold != 0) Prefs.Add(SaveKeys.Gold, gold);
        // Advances no further than 16. LevelUnlocker reads the same key, so the level it unlocks
        // depends on which of the two is enabled first.
        if (Prefs.GetInt(SaveKeys.SelectLevel) <= 15) Prefs.SetInt(SaveKeys.SelectLevel, Prefs.GetInt(SaveKeys.SelectLevel) + 1);
        Log.Info($"mission complete; SelectLevel now {Prefs.GetInt(SaveKeys.SelectLevel)}");
    }
}
