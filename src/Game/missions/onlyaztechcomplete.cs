using Game.Core;

namespace Game.Missions;

/// <summary>Unlocks the next level of the aztec map after a win.</summary>
public sealed class onlyaztechcomplete : LevelUnlocker
{
    protected override MapKeys Map => MapKeys.Aztec;
    protected override bool LogsLevel => true;
}
