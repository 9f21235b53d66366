using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Economy;

/// <summary>In every level: switches on as many of the placed team soldiers as the team in force brings.</summary>
public sealed class botControl : Component
{
    /// <summary>The level's team soldiers, inactive until chosen; five are needed for the largest team.</summary>
    public GameObject?[] bots = Array.Empty<GameObject?>();

    protected override void OnStart()
    {
        var team = TeamOffer.BySoldiers(Prefs.GetInt(SaveKeys.Bots));
        if (team == null) return;
        if (bots.Length < team.Soldiers) Log.Warn($"the level has {bots.Length} team soldiers, the team in force needs {team.Soldiers}");
        for (var i = 0; i < Math.Min(team.Soldiers, bots.Length); i++) bots[i]?.SetActive(true);
    }
}
