using Game.Core;

namespace Game.Missions;

/// <summary>Unlocks the next level of a front that has no unlock component of its own.</summary>
public sealed class MapUnlocker(MapKeys keys) : LevelUnlocker
{
    protected override MapKeys Map => keys;
}
