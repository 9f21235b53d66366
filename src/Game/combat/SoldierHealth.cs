using Engine;
using Engine.Physics;
using Game.Platform;

namespace Game.Combat;

/// <summary>
/// A soldier's hit points. At death the soldier stops counting at once (no "Flesh" tag, no collider for
/// aim rays, no behaviour), falls, and is removed a few seconds later.
/// </summary>
public sealed class SoldierHealth : Component, IDamageReceiver
{
    public float hitPoints = 100f;
    public float removeDelay = 4f;

    public bool IsDead { get; private set; }
    public double LastHitTime { get; private set; } = double.NegativeInfinity;
    /// <summary>The last hit taken: after death, the one that killed. His figure flinches and falls by it.</summary>
    public Hit LastHit { get; private set; }

    /// <summary>The "ApplyDamage" message: the hit, whoever sent it.</summary>
    public void ApplyDamage(Hit hit) => TakeHit(hit);

    public void ApplyDamage(float amount) => TakeHit(Hit.Of(amount));

    public bool TakeHit(Hit hit)
    {
        if (IsDead) return false;
        hitPoints -= hit.Amount;
        LastHitTime = Time.Now;
        LastHit = hit;
        if (!(hitPoints <= 0f)) return false;
        Die();
        Scene.Service<KillFeed>().Tell(new Kill(GameObject, hit.Attacker));
        return true;
    }

    void Die()
    {
        IsDead = true;
        GameObject.Tag = GameObject.Untagged;
        Get<CharacterMover>()?.Remove();
        var ai = Get<AI>();
        if (ai != null)
        {
            ai.cfire();
            ai.Remove();
        }
        Get<AmmoDrop>()?.Drop();
        Scene.Remove(GameObject, removeDelay);
    }
}
