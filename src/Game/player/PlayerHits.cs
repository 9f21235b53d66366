using Engine;

namespace Game.Player;

/// <summary>The player's last bullet that met a soldier, for the mark on the crosshair. One per scene.</summary>
public sealed class PlayerHits
{
    public double LastAt { get; private set; } = double.NegativeInfinity;
    /// <summary>The last one was the hit the soldier needed to die.</summary>
    public bool LastKilled { get; private set; }

    public void Note(bool killed)
    {
        LastAt = Time.Now;
        LastKilled = killed;
    }
}
