using Engine;

namespace Game.Combat;

/// <summary>A soldier's death: who fell and whose hit did it (null for a bare amount).</summary>
public readonly record struct Kill(GameObject Victim, GameObject? Attacker);

/// <summary>
/// The level's one "killed" notification. A soldier tells it once, when his hit points run out and he has
/// already stopped counting (no "Flesh" tag); the enemy count, the squad's tally and the rewards listen
/// here instead of watching tags (the crosshair's kill mark has the answer of the hit itself). One per
/// scene (<c>Scene.Service&lt;KillFeed&gt;()</c>).
/// </summary>
public sealed class KillFeed
{
    public event Action<Kill>? Killed;

    public void Tell(Kill kill) => Killed?.Invoke(kill);
}
