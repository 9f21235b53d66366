using Game.Core;

namespace Game.Missions;

/// <summary>Unlocks the next level of the city map after a win.</summary>
public sealed class onlydecitycomplete : LevelUnlocker
{
    protected override MapKeys Map => MapKeys.City;
}
