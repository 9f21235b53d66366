namespace Game.Platform;

/// <summary>
/// Whatever a bullet of ours can hurt. The shot asks it once and learns whether that hit was the one that
/// killed, rather than comparing tags before and after.
/// </summary>
public interface IDamageReceiver
{
    /// <summary>Takes the hit; true only for the hit that killed.</summary>
    bool TakeHit(Hit hit);
}
