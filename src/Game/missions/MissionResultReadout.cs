using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;

namespace Game.Missions;

/// <summary>
/// What a result panel tells the player: why the mission failed and when, or what the win was worth,
/// with the kills, the time taken, the balance after the pay and a line that says what was paid: the time bonus
/// beside it is shown and never paid, so the line calls it a score.
/// </summary>
public sealed class MissionResultReadout : Component
{
    public Label? reasonText, killsText, timeTakenText, balanceText, paidText;

    HudText reasonOut, killsOut, timeOut, balanceOut, paidOut;
    Mission mission = null!;

    protected override void OnCreate() => mission = Mission.Of(Scene);

    /// <summary>Seconds of the mission clock spent, whole.</summary>
    public static int SecondsTaken => (int)(GameController.MissionSeconds - MathF.Max(0f, GameController.timeCount));

    /// <summary>Time ran out or the player fell, and when.</summary>
    public static string FailureReason(int secondsTaken, bool timeRanOut) =>
        timeRanOut ? "Time ran out: the clock reached 00:00."
            : "You were killed " + Clock(secondsTaken) + " into the mission.";

    /// <summary>What the win paid into the balance, and that the time score is not money.</summary>
    public static string Paid(int coins) =>
        coins.ToString(CultureInfo.InvariantCulture) + " coins paid. The time score is not paid.";

    protected override void OnUpdate()
    {
        var taken = SecondsTaken;
        var timeRanOut = GameController.timeCount <= 0f;
        reasonOut.Set(reasonText, ((long)taken << 1) | (timeRanOut ? 1L : 0L), static k => FailureReason((int)(k >> 1), (k & 1) == 1));
        var total = GameController.TotalEnemies;
        var killed = mission.Killed;
        killsOut.Set(killsText, ((long)total << 32) | (uint)killed, static k => (int)(uint)k + " of " + (int)(k >> 32));
        timeOut.Set(timeTakenText, taken, static t => Clock((int)t));
        balanceOut.Set(balanceText, Prefs.GetInt(SaveKeys.TotalCoins), static v => v.ToString(CultureInfo.InvariantCulture) + " coins");
        paidOut.Set(paidText, MissionState.missionCompleteBonus, static v => Paid((int)v));
    }

    static string Clock(int seconds) => MissionClockText.Format(seconds);
}
