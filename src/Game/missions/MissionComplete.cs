using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Missions;

/// <summary>
/// The reward step of a won mission: pays the level's bonus and advances "SelectLevel". Placed on the
/// mission-complete panel beside the map's unlock step; <see cref="Settle"/> runs both as the panel opens.
/// </summary>
public sealed class MissionComplete : Component
{
    public static int missionCompleteBonus { get => MissionState.missionCompleteBonus; set => MissionState.missionCompleteBonus = value; }
    public static int timeBonus { get => MissionState.timeBonus; set => MissionState.timeBonus = value; }

    /// <summary>
    /// The win's payoff for the steps <paramref name="panel"/> carries: the reward first, then the unlock, which
    /// reads the level the reward advanced, whatever order they were placed in; one batch, so a stop between
    /// them cannot leave a paid level locked.
    /// </summary>
    public static void Settle(GameObject panel)
    {
        using (Prefs.Batch())
        {
            if (panel.Get<MissionComplete>() != null) Reward();
            panel.Get<LevelUnlocker>()?.Unlock();
        }
    }

    static void Reward()
    {
        missionCompleteBonus = 0;
        timeBonus = (int)GameController.timeCount / 10;
        var s = Prefs.GetInt(SaveKeys.SelectLevel);
        var (coins, gold) = MissionBonus.For(s);
        missionCompleteBonus = coins;
        if (coins != 0) Prefs.Add(SaveKeys.TotalCoins, coins);
        if (gold != 0) Prefs.Add(SaveKeys.Gold, gold);
        if (Prefs.GetInt(SaveKeys.SelectLevel) <= 15) Prefs.SetInt(SaveKeys.SelectLevel, Prefs.GetInt(SaveKeys.SelectLevel) + 1);
        Log.Info($"mission complete; SelectLevel now {Prefs.GetInt(SaveKeys.SelectLevel)}");
    }
}
