using Game.Core;

namespace Game.Missions;

/// <summary>Unlocks the next level of the nuke map after a win.</summary>
public sealed class nukecomplete : LevelUnlocker
{
    protected override MapKeys Map => MapKeys.Nuke;
}
