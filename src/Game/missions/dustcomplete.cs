using Game.Core;

namespace Game.Missions;

/// <summary>Unlocks the next level of the dust map after a win.</summary>
public sealed class dustcomplete : LevelUnlocker
{
    protected override MapKeys Map => MapKeys.Dust;
}
