using Engine;

namespace Game.World;

/// <summary>Marks a place where a soldier may be put at the start of a level.</summary>
public sealed class SpawnPost : Component
{
    /// <summary>A guard post: the soldier stands watch here instead of walking the patrol.</summary>
    public bool standWatch;
}
