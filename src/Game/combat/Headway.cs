using System.Numerics;

namespace Game.Combat;

/// <summary>
/// Whether a walker is getting anywhere: at checks some seconds apart, how far he came since the last one.
/// The squad and the bot each keep one (the bot a second, longer one for walking to and fro).
/// </summary>
public struct Headway
{
    Vector3 from;
    double checkAt;

    /// <summary>A check has been made since the watch began.</summary>
    public readonly bool Started => checkAt > 0;

    /// <summary>
    /// At a check that is due: true when he came less than <paramref name="distance"/> across the ground since
    /// the last one; the next check is <paramref name="seconds"/> later. False between checks.
    /// </summary>
    public bool Stalled(Vector3 here, double now, float distance, float seconds)
    {
        if (now < checkAt) return false;
        var moved = new Vector3(here.X - from.X, 0f, here.Z - from.Z).Length();
        Restart(here, now, seconds);
        return moved < distance;
    }

    /// <summary>Counts from here: the next check is <paramref name="seconds"/> later.</summary>
    public void Restart(Vector3 here, double now, float seconds)
    {
        from = here;
        checkAt = now + seconds;
    }
}
